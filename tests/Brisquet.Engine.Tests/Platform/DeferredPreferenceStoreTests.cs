/*
 * Checks a preference store that is opened by a delegate and whose callers wait for that opening
 * at their first call. One test holds the opening back with an event to see when log lines arrive,
 * and the other makes it throw.
 */
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Platform;

public class DeferredPreferenceStoreTests
{
    [Fact]
    public void CallsWaitForTheStoreAndWhatItLoggedWhileOpeningReachesTheWorldLogOnTheFirstCall()
    {
        var lines = new CaptureSink();
        var log = new Log(lines);
        using var release = new ManualResetEventSlim();
        // The delegate blocks until release is set, so the constructor could not return here if it
        // waited for the store to open. The delegate's warning goes to the log it is handed and
        // must not show in the world log yet.
        var store = new DeferredPreferenceStore(storeLog =>
        {
            storeLog.Warning("opened late");
            release.Wait();
            var memory = new MemoryPreferenceStore("pw", storeLog);
            memory.SetBool("tutorial", true, "pw");
            return memory;
        }, log);
        Assert.Empty(lines.Lines);

        release.Set();
        Assert.True(store.GetBool("tutorial", false, "pw"));

        Assert.Equal(new[] { "opened late" }, lines.Messages);
        store.SetBool("sound", true, "pw");
        Assert.True(store.HasKey("sound"));
        Assert.False(store.GetBool("sound", false, "other"));
    }

    [Fact]
    public void AStoreThatFailsToOpenFailsTheFirstCall()
    {
        var store = new DeferredPreferenceStore(_ => throw new InvalidOperationException("no disk"), new Log());

        // Assert.Throws wants the exact type, so the delegate's own exception has to surface, not
        // an AggregateException around it.
        var e = Assert.Throws<InvalidOperationException>(() => store.HasKey("x"));
        Assert.Equal("no disk", e.Message);
    }
}
