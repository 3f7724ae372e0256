namespace Brisquet.Engine;

/// <summary>Opens nothing and remembers every address it was given: the launcher of tests and headless runs.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    private readonly List<Uri> opened = new();

    public IReadOnlyList<Uri> Opened => opened;

    /// <summary>When true every address fails to open, as on a machine with no browser opener.</summary>
    public bool Fails { get; set; }

    public bool Open(Uri address)
    {
        opened.Add(address);
        return !Fails;
    }
}
