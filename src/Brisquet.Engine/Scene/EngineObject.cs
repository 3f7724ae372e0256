namespace Brisquet.Engine;

/// <summary>Base of everything the world owns: a name and a destroyed flag.</summary>
public abstract class EngineObject
{
    public string name = "";

    /// <summary>True once the object has been destroyed at the end of a frame (or immediately).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the object exists: not null and not destroyed.</summary>
    public static bool Exists(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public override string ToString() => $"{name} ({GetType().Name})";
}
