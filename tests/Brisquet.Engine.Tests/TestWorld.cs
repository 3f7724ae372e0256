/*
 * Wires a World to a capturing log, scripted input and a headless host. Callback exceptions are
 * left uncaught, so a failing callback fails the test; a test of fault handling must turn catching
 * back on.
 */
using Brisquet.Engine;

namespace Brisquet.Engine.Tests;

/// <summary>A fresh world for one test, with exceptions surfacing and the log captured.</summary>
internal sealed class TestWorld
{
    public World World { get; }
    public HeadlessHost Host { get; }
    public CaptureSink LogLines { get; } = new();
    public ScriptedInput Input { get; } = new();

    public TestWorld(int seed = 1)
    {
        World = new World(seed, new Log(LogLines)) { CatchCallbackExceptions = false };
        World.InputSource = Input;
        Host = new HeadlessHost(World);
    }

    public GameObject Make(string name, GameObject? parent = null)
    {
        var go = new GameObject(name, World);
        if (parent is not null)
        {
            // Passing false keeps the local pose under the new parent.
            go.transform.SetParent(parent.transform, false);
        }
        return go;
    }
}
