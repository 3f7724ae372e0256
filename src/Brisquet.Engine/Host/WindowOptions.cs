namespace Brisquet.Engine;

/// <summary>How the window host opens its window.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Brisquet";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Resizable { get; init; } = true;
    public bool VSync { get; init; } = true;
    public bool AntiAliasing { get; init; } = true;

    /// <summary>0 runs as fast as the machine allows.</summary>
    public int TargetFrameRate { get; init; } = 60;

    /// <summary>The window's icon, or null for the system's own.</summary>
    public WindowIcon? Icon { get; init; }

    /// <summary>False keeps the game silent without touching the sound device.</summary>
    public bool Audio { get; init; } = true;
}
