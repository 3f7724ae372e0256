namespace Brisquet.Engine;

/// <summary>The window's icon: 8-bit RGBA pixels, rows from the top.</summary>
public sealed record WindowIcon(int Width, int Height, byte[] Rgba);
