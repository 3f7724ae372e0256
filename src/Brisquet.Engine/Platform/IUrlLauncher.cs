namespace Brisquet.Engine;

/// <summary>Opens a web address in the system's browser.</summary>
public interface IUrlLauncher
{
    /// <summary>Opens an absolute http or https address; false (and a log line) when it could not.</summary>
    bool Open(Uri address);
}
