namespace Brisquet.Engine;

/// <summary>
/// The game's way to the phone's runtime: intents, addresses, files, the named constants and the host
/// activity. On the desktop the host activity is a <see cref="DesktopActivity"/>; tests use a
/// <see cref="RecordingActivity"/> and read the calls back from the <see cref="Recorder"/>.
/// </summary>
public sealed class PhoneBridge
{
    public const string IntentClass = "android.content.Intent";
    public const string ContextClass = "android.content.Context";
    public const string ConfigurationClass = "android.content.res.Configuration";

    private static readonly Dictionary<(string, string), object> StaticFields = new()
    {
        [(IntentClass, "ACTION_SEND")] = Intent.ACTION_SEND,
        [(IntentClass, "ACTION_VIEW")] = Intent.ACTION_VIEW,
        [(IntentClass, "ACTION_CHOOSER")] = Intent.ACTION_CHOOSER,
        [(IntentClass, "EXTRA_SUBJECT")] = Intent.EXTRA_SUBJECT,
        [(IntentClass, "EXTRA_TEXT")] = Intent.EXTRA_TEXT,
        [(IntentClass, "EXTRA_STREAM")] = Intent.EXTRA_STREAM,
        [(IntentClass, "EXTRA_INTENT")] = Intent.EXTRA_INTENT,
        [(IntentClass, "EXTRA_TITLE")] = Intent.EXTRA_TITLE,
        [(ContextClass, "UI_MODE_SERVICE")] = UiModeManager.ServiceName,
        [(ConfigurationClass, "UI_MODE_TYPE_NORMAL")] = UiModeManager.UI_MODE_TYPE_NORMAL,
        [(ConfigurationClass, "UI_MODE_TYPE_TELEVISION")] = UiModeManager.UI_MODE_TYPE_TELEVISION,
    };

    private readonly IHostActivity activity;

    public PhoneBridge(IHostActivity activity, BridgeRecorder? recorder = null)
    {
        this.activity = activity;
        Recorder = recorder;
    }

    /// <summary>Where the calls go when recorded (tests), or null.</summary>
    public BridgeRecorder? Recorder { get; }

    /// <summary>The activity hosting the game, taken afresh at each call.</summary>
    public IHostActivity currentActivity
    {
        get
        {
            Recorder?.Record("currentActivity");
            return activity;
        }
    }

    public Intent NewIntent()
    {
        Recorder?.Record("new Intent()");
        return new Intent(Recorder);
    }

    public BridgeFile NewFile(string path)
    {
        Recorder?.Record($"new File({path})");
        return new BridgeFile(path);
    }

    /// <summary>Reads any text as an address; it never fails.</summary>
    public BridgeUri UriParse(string text)
    {
        Recorder?.Record($"Uri.parse({text})");
        return BridgeUri.Parse(text);
    }

    public BridgeUri UriFromFile(BridgeFile file)
    {
        var uri = BridgeUri.FromFile(file);
        Recorder?.Record($"Uri.fromFile({uri})");
        return uri;
    }

    /// <summary>The value of a named static field of a runtime class, or null when there is no such field.</summary>
    public static object? GetStatic(string className, string fieldName) =>
        StaticFields.TryGetValue((className, fieldName), out var v) ? v : null;
}
