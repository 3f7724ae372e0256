namespace Brisquet.Engine;

/// <summary>
/// A preference store opened on another thread. Opening the enciphered file derives its key, which
/// takes a good part of a second on purpose; started at launch, that work overlaps the window opening
/// and the first frames, and the first call that needs the values waits for it. What the store logs
/// while it opens is kept and written to the world's log on that first call, from the calling thread.
/// </summary>
public sealed class DeferredPreferenceStore : IPreferenceStore
{
    private readonly Task<IPreferenceStore> opening;
    private readonly CaptureSink early = new();
    private readonly Log storeLog;
    private readonly Log target;
    private IPreferenceStore? store;

    /// <summary>Starts <paramref name="open"/> on the thread pool with a log of its own.</summary>
    public DeferredPreferenceStore(Func<Log, IPreferenceStore> open, Log log)
    {
        target = log;
        storeLog = new Log(early);
        opening = Task.Run(() => open(storeLog));
    }

    /// <summary>The opened store (waiting for it when it is not open yet).</summary>
    public IPreferenceStore Store
    {
        get
        {
            if (store is null)
            {
                var opened = opening.GetAwaiter().GetResult();
                storeLog.RemoveSink(early);
                foreach (var (level, message) in early.Lines)
                {
                    target.Write(level, message);
                }
                storeLog.AddSink(new ForwardingSink(target));
                store = opened;
            }
            return store;
        }
    }

    public bool HasKey(string key) => Store.HasKey(key);

    public void SetBool(string key, bool value, string password) => Store.SetBool(key, value, password);

    public bool GetBool(string key, bool defaultValue, string password) => Store.GetBool(key, defaultValue, password);

    public void DeleteAll() => Store.DeleteAll();

    public void Save() => Store.Save();
}
