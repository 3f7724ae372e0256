namespace Brisquet.Engine;

/// <summary>
/// The 32 object layers of the project, by name and number. Layers 0 to 5 are built in;
/// the rest are free for the game to name once at start-up.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int RaycastPane = 3;
    public const int UI = 5;
    public const int Count = 32;

    private static readonly string[] names = CreateNames();
    private static readonly object gate = new();

    private static string[] CreateNames()
    {
        var n = new string[Count];
        Array.Fill(n, "");
        n[Default] = "Default";
        n[1] = "TransparentFX";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[RaycastPane] = "Raycast Pane";
        n[4] = "Water";
        n[UI] = "UI";
        return n;
    }

    /// <summary>Names a free layer; naming a layer again with the same name is harmless.</summary>
    public static void Define(int layer, string layerName)
    {
        if (layer is < 0 or >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer));
        }
        lock (gate)
        {
            names[layer] = layerName;
        }
    }

    /// <summary>The number of the layer with this name, or -1.</summary>
    public static int NameToLayer(string layerName)
    {
        lock (gate)
        {
            return Array.IndexOf(names, layerName);
        }
    }

    public static string LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] : "";

    /// <summary>A bit mask with the bits of the named layers set; unknown names are ignored.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0)
            {
                mask |= 1 << l;
            }
        }
        return mask;
    }

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>The mask that ray casts use when given none: every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);
}
