using System.Globalization;
using System.Numerics;
using Raylib_cs;

/// <summary>
/// What every visual check does with the frame on screen: saves it as a PNG and prints "shot NAME FILE", with
/// "point NAME LABEL X Y" lines where the window tests look, and reports a failed check on standard error.
/// </summary>
internal static class WindowShot
{
    /// <summary>Saves the frame on screen to <paramref name="file"/> and prints its shot line (with <paramref name="note"/> after it).</summary>
    public static void Save(string name, string file, string note = "", params (string label, Vector2 at)[] points)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        Console.WriteLine($"shot {name} {file}{note}");
        foreach (var (label, at) in points)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"point {name} {label} {at.X:0} {at.Y:0}"));
        }
    }

    /// <summary>Says why a check failed; false, for the check to return.</summary>
    public static bool Fail(string why)
    {
        Console.Error.WriteLine(why);
        return false;
    }
}
