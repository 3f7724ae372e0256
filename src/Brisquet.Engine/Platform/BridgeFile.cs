namespace Brisquet.Engine;

/// <summary>A file on the device, named by its path (the bridge's counterpart of a Java file).</summary>
public sealed class BridgeFile
{
    public BridgeFile(string path) => this.path = path;

    public string path { get; }

    public string getAbsolutePath() => Path.GetFullPath(path);

    public override string ToString() => path;
}
