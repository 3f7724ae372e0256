namespace Brisquet.Engine;

/// <summary>Keeps the calls made through the phone bridge, in order, so tests can read them back.</summary>
public sealed class BridgeRecorder
{
    private readonly List<string> calls = new();

    public IReadOnlyList<string> Calls => calls;

    public void Record(string call) => calls.Add(call);

    public void Clear() => calls.Clear();
}
