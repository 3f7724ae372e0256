/*
 * Each Texture holds one of these modes, starting with Clamp.
 */
namespace Brisquet.Engine;

public enum TextureWrap
{
    Clamp,
    Repeat,
}
