namespace Brisquet.Engine;

/// <summary>A host activity that only records what it is asked, for tests; it can pretend to be a television.</summary>
public sealed class RecordingActivity : IHostActivity
{
    private readonly List<Intent> started = new();
    private readonly BridgeRecorder recorder;

    public RecordingActivity(BridgeRecorder recorder) => this.recorder = recorder;

    /// <summary>The mode type its interface-mode service reports.</summary>
    public int modeType = UiModeManager.UI_MODE_TYPE_NORMAL;

    public IReadOnlyList<Intent> Started => started;

    public int MovedToBack { get; private set; }

    public void startActivity(Intent intent)
    {
        recorder.Record($"startActivity({intent.action})");
        started.Add(intent);
    }

    public object? getSystemService(string name)
    {
        recorder.Record($"getSystemService({name})");
        return name == UiModeManager.ServiceName ? new UiModeManager(modeType, recorder) : null;
    }

    public bool moveTaskToBack(bool nonRoot)
    {
        recorder.Record($"moveTaskToBack({(nonRoot ? "true" : "false")})");
        MovedToBack++;
        return true;
    }
}
