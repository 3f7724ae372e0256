using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brisquet.Engine;

/// <summary>
/// Turns on depth comparison with linear filtering for a depth texture, which Raylib does not offer: the
/// GPU then compares four texels and blends them in one look-up (a soft shadow edge for the price of one
/// sample). The GL entry points come from Raylib's own loader where its library exports them, else from the
/// system's GL library, whose two OpenGL 1.1 calls act on the current context.
/// </summary>
internal static unsafe class GlTextureCompare
{
    private const uint Texture2D = 0x0DE1;
    private const uint CompareMode = 0x884C, CompareRefToTexture = 0x884E, CompareFunc = 0x884D, LessOrEqual = 0x0203;
    private const uint MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;

    private static bool resolved;
    private static delegate* unmanaged<uint, uint, void> bindTexture;
    private static delegate* unmanaged<uint, uint, int, void> texParameteri;

    /// <summary>True when the texture now compares (and filters linearly); false when no GL entry point was found.</summary>
    public static bool TryEnable(uint texture)
    {
        if (!Resolve())
        {
            return false;
        }
        bindTexture(Texture2D, texture);
        texParameteri(Texture2D, CompareMode, (int)CompareRefToTexture);
        texParameteri(Texture2D, CompareFunc, (int)LessOrEqual);
        texParameteri(Texture2D, MinFilter, (int)Linear);
        texParameteri(Texture2D, MagFilter, (int)Linear);
        bindTexture(Texture2D, 0);
        return true;
    }

    private static bool Resolve()
    {
        if (resolved)
        {
            return bindTexture != null && texParameteri != null;
        }
        resolved = true;
        // Raylib's loader keeps each GL function in an exported pointer variable named after it.
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_glBindTexture", out nint bindSlot)
            && NativeLibrary.TryGetExport(raylib, "glad_glTexParameteri", out nint paramSlot)
            && *(nint*)bindSlot != 0 && *(nint*)paramSlot != 0)
        {
            bindTexture = (delegate* unmanaged<uint, uint, void>)*(nint*)bindSlot;
            texParameteri = (delegate* unmanaged<uint, uint, int, void>)*(nint*)paramSlot;
            return true;
        }
        foreach (var name in SystemGlNames())
        {
            if (NativeLibrary.TryLoad(name, out nint gl)
                && NativeLibrary.TryGetExport(gl, "glBindTexture", out nint bind)
                && NativeLibrary.TryGetExport(gl, "glTexParameteri", out nint param))
            {
                bindTexture = (delegate* unmanaged<uint, uint, void>)bind;
                texParameteri = (delegate* unmanaged<uint, uint, int, void>)param;
                return true;
            }
        }
        return false;
    }

    private static string[] SystemGlNames() =>
        OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
        : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
        : new[] { "libGL.so.1", "libGL.so" };
}
