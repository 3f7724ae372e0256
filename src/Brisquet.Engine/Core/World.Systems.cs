namespace Brisquet.Engine;

public sealed partial class World
{
    private EngineSystem[] systemsByAdd = Array.Empty<EngineSystem>();
    private EngineSystem[] systemsForInput = Array.Empty<EngineSystem>();
    private EngineSystem[] systemsForOverlay = Array.Empty<EngineSystem>();
    private bool systemOrderDirty;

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
        var list = hook switch
        {
            SystemHook.InputSampled => systemsForInput,
            SystemHook.RenderOverlay => systemsForOverlay,
            _ => systemsByAdd,
        };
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
        systemsByAdd = systems.ToArray();
        systemsForOverlay = SortedByLayer(systemsByAdd, ascending: true);
        systemsForInput = SortedByLayer(systemsByAdd, ascending: false);
    }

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
