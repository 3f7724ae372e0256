namespace Brisquet.Engine;

/// <summary>The device's interface mode as the phone reports it: normal, television, and so on.</summary>
public sealed class UiModeManager
{
    /// <summary>The name under which the host activity hands out this service.</summary>
    public const string ServiceName = "uimode";

    public const int UI_MODE_TYPE_NORMAL = 1;
    public const int UI_MODE_TYPE_TELEVISION = 4;

    private readonly int modeType;
    private readonly BridgeRecorder? recorder;

    public UiModeManager(int modeType, BridgeRecorder? recorder = null)
    {
        this.modeType = modeType;
        this.recorder = recorder;
    }

    public int getCurrentModeType()
    {
        recorder?.Record("getCurrentModeType()");
        return modeType;
    }
}
