namespace Brisquet.Engine;

public sealed partial class World
{
    private bool systemOrderDirty;

    // Per hook, in that hook's order, only the systems that handle it: most systems handle one or two.
    private readonly EngineSystem[][] systemsByHook = NoSystemsByHook();

    // Per system type, a bit for each hook it overrides (types never change what they override).
    private static readonly global::System.Collections.Concurrent.ConcurrentDictionary<Type, int> hooksByType = new();

    private enum SystemHook
    {
        InputSampled,
        PhysicsStep,
        Animate,
        RenderOverlay,
        EndOfFrame,
        SceneUnloaded,
    }

    /// <summary>
    /// Runs one hook on every system. Each pass walks a snapshot, so a system added during the pass
    /// joins from the next pass on.
    /// Input goes to the highest overlay layer first, drawing to the lowest first; ties keep the order of adding.
    /// <paramref name="step"/> is the physics step's length, for that hook only.
    /// </summary>
    private void RunSystems(SystemHook hook, float step = 0f)
    {
        RefreshSystemOrder();
        var list = systemsByHook[(int)hook];
        var profile = hook is SystemHook.PhysicsStep or SystemHook.Animate or SystemHook.InputSampled or SystemHook.RenderOverlay ? Profile : null;
        for (int i = 0; i < list.Length; i++)
        {
            var s = list[i];
            long t = profile is null ? 0 : global::System.Diagnostics.Stopwatch.GetTimestamp();
            try
            {
                switch (hook)
                {
                    case SystemHook.InputSampled: s.OnInputSampled(); break;
                    case SystemHook.PhysicsStep: s.PhysicsStep(step); break;
                    case SystemHook.Animate: s.Animate(); break;
                    case SystemHook.RenderOverlay: s.RenderOverlay(); break;
                    case SystemHook.EndOfFrame: s.EndOfFrame(); break;
                    case SystemHook.SceneUnloaded: s.SceneUnloaded(); break;
                }
            }
            catch (Exception e) when (CatchCallbackExceptions)
            {
                Log.Error($"{s.GetType().Name}.{hook} failed: {e}");
            }
            if (profile is not null)
            {
                profile.Lap(s.ProfileName(hook switch { SystemHook.PhysicsStep => 0, SystemHook.Animate => 1, SystemHook.InputSampled => 2, _ => 3 }), t);
            }
        }
    }

    private void RefreshSystemOrder()
    {
        if (!systemOrderDirty)
        {
            return;
        }
        systemOrderDirty = false;
        var byAdd = systems.ToArray();
        var forOverlay = SortedByLayer(byAdd, ascending: true);
        var forInput = SortedByLayer(byAdd, ascending: false);
        foreach (var hook in Enum.GetValues<SystemHook>())
        {
            var order = hook switch
            {
                SystemHook.InputSampled => forInput,
                SystemHook.RenderOverlay => forOverlay,
                _ => byAdd,
            };
            int bit = 1 << (int)hook;
            systemsByHook[(int)hook] = Array.FindAll(order, s => (HooksOf(s.GetType()) & bit) != 0);
        }
    }

    private static EngineSystem[][] NoSystemsByHook()
    {
        var lists = new EngineSystem[Enum.GetValues<SystemHook>().Length][];
        Array.Fill(lists, Array.Empty<EngineSystem>());
        return lists;
    }

    /// <summary>The hooks a system type overrides, as bits by <see cref="SystemHook"/>.</summary>
    private static int HooksOf(Type type) => hooksByType.GetOrAdd(type, static t =>
    {
        const global::System.Reflection.BindingFlags Flags = global::System.Reflection.BindingFlags.Instance | global::System.Reflection.BindingFlags.Public | global::System.Reflection.BindingFlags.NonPublic;
        int bits = 0;
        foreach (var hook in Enum.GetValues<SystemHook>())
        {
            string name = hook == SystemHook.InputSampled ? nameof(EngineSystem.OnInputSampled) : hook.ToString();
            var method = t.GetMethod(name, Flags, hook == SystemHook.PhysicsStep ? new[] { typeof(float) } : Type.EmptyTypes);
            if (method is not null && method.DeclaringType != typeof(EngineSystem))
            {
                bits |= 1 << (int)hook;
            }
        }
        return bits;
    });

    // A stable insertion sort: systems are few and change rarely.
    private static EngineSystem[] SortedByLayer(EngineSystem[] source, bool ascending)
    {
        var result = (EngineSystem[])source.Clone();
        for (int i = 1; i < result.Length; i++)
        {
            var s = result[i];
            int j = i;
            while (j > 0 && (ascending ? result[j - 1].OverlayLayer > s.OverlayLayer : result[j - 1].OverlayLayer < s.OverlayLayer))
            {
                result[j] = result[j - 1];
                j--;
            }
            result[j] = s;
        }
        return result;
    }
}
