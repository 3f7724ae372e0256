using Brisquet.Engine;

namespace Brisquet.Game.Tests.Regression;

/// <summary>
/// The HUD reads the pause binding every frame; building the binding's key name on each read once cost a
/// match 136 bytes a frame.
/// </summary>
public sealed class BindingReadsTests
{
    [Fact]
    public void ReadingBindingsEveryFrameAllocatesNothingAndARebindingIsSeenAtOnce()
    {
        var s = new PlayerSettings();
        s.KeyFor(GameAction.Pause);
        s.ButtonFor(GameAction.Pause);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            s.KeyFor(GameAction.Pause);
            s.ButtonFor(GameAction.Pause);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        s.BindKey(GameAction.Pause, Key.P);
        Assert.Equal(Key.P, s.KeyFor(GameAction.Pause));
        s.ResetBindings();
        Assert.Equal(Bindings.DefaultKey(GameAction.Pause), s.KeyFor(GameAction.Pause));
    }
}
