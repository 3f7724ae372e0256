namespace Brisquet.Engine;

/// <summary>
/// Draws a mesh with a material at its object's transform. Reading <see cref="material"/> (or setting
/// <see cref="color"/>) gives the renderer its own copy of the shared material first, so recolouring one
/// renderer never recolours another that shares the material.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Material? current;
    private bool ownsCopy;

    public Mesh? mesh;

    /// <summary>Whether the mesh casts the sun's shadow (opaque meshes only).</summary>
    public bool castShadows = true;

    // The renderer's part of the sun's shadow map: the pose and mesh it was drawn with, and the texels it covers
    // (x0, y0 inclusive, x1, y1 exclusive), so that a moved caster redraws only its old and new patches.
    internal long shadowStamp = long.MinValue;
    internal int shadowX0, shadowY0, shadowX1, shadowY1;

    /// <summary>The material as assigned, possibly shared with other renderers; never copied.</summary>
    public Material? sharedMaterial
    {
        get => current;
        set
        {
            current = value;
            ownsCopy = false;
        }
    }

    /// <summary>This renderer's own material: the shared one is copied on first read.</summary>
    public Material? material
    {
        get
        {
            if (current is not null && !ownsCopy)
            {
                current = new Material(current);
                ownsCopy = true;
            }
            return current;
        }
        set
        {
            current = value;
            ownsCopy = false;
        }
    }

    /// <summary>The material colour; setting it recolours this renderer alone.</summary>
    public Color color
    {
        get => current?.color ?? Color.White;
        set
        {
            current ??= new Material(Shader.Lit);
            material!.color = value;
        }
    }

    protected internal override void OnAttached() => World.System<RenderRegistry>().Add(this);

    protected internal override void OnDetached() => World.System<RenderRegistry>().Remove(this);
}
