using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Platform;

public class DeferredPreferenceStoreTests
{
    [Fact]
    public void Calls_wait_for_the_store_and_what_it_logged_while_opening_reaches_the_world_log_on_the_first_call()
    {
        var lines = new CaptureSink();
        var log = new Log(lines);
        using var release = new ManualResetEventSlim();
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
    public void A_store_that_fails_to_open_fails_the_first_call()
    {
        var store = new DeferredPreferenceStore(_ => throw new InvalidOperationException("no disk"), new Log());

        var e = Assert.Throws<InvalidOperationException>(() => store.HasKey("x"));
        Assert.Equal("no disk", e.Message);
    }
}
