namespace Brisquet.Engine;

/// <summary>
/// A request to the phone: an action, a type, an address and named extras. The named constants are
/// the phone's own values. An intent made by a <see cref="PhoneBridge"/> reports each call to its recorder.
/// </summary>
public sealed class Intent
{
    public const string ACTION_SEND = "android.intent.action.SEND";
    public const string ACTION_VIEW = "android.intent.action.VIEW";
    public const string ACTION_CHOOSER = "android.intent.action.CHOOSER";
    public const string EXTRA_SUBJECT = "android.intent.extra.SUBJECT";
    public const string EXTRA_TEXT = "android.intent.extra.TEXT";
    public const string EXTRA_STREAM = "android.intent.extra.STREAM";
    public const string EXTRA_INTENT = "android.intent.extra.INTENT";
    public const string EXTRA_TITLE = "android.intent.extra.TITLE";

    private readonly Dictionary<string, object> extras = new(StringComparer.Ordinal);
    private readonly BridgeRecorder? recorder;

    public Intent()
    {
    }

    internal Intent(BridgeRecorder? recorder) => this.recorder = recorder;

    public string? action { get; private set; }
    public string? type { get; private set; }
    public BridgeUri? data { get; private set; }
    public IReadOnlyDictionary<string, object> Extras => extras;

    public Intent setType(string mimeType)
    {
        recorder?.Record($"setType({mimeType})");
        type = mimeType;
        return this;
    }

    public Intent setAction(string value)
    {
        recorder?.Record($"setAction({value})");
        action = value;
        return this;
    }

    public Intent setData(BridgeUri uri)
    {
        recorder?.Record($"setData({uri})");
        data = uri;
        return this;
    }

    public Intent putExtra(string name, string value)
    {
        recorder?.Record($"putExtra({name}, {value})");
        extras[name] = value;
        return this;
    }

    public Intent putExtra(string name, BridgeUri value)
    {
        recorder?.Record($"putExtra({name}, {value})");
        extras[name] = value;
        return this;
    }

    public Intent putExtra(string name, Intent value)
    {
        recorder?.Record($"putExtra({name}, intent {value.action})");
        extras[name] = value;
        return this;
    }

    public string? getStringExtra(string name) => extras.TryGetValue(name, out var v) ? v as string : null;

    /// <summary>An extra of the given kind (an address, an intent), or null.</summary>
    public T? getParcelableExtra<T>(string name) where T : class => extras.TryGetValue(name, out var v) ? v as T : null;

    /// <summary>An intent that lets the user choose the application for <paramref name="target"/>, under a title.</summary>
    public static Intent createChooser(Intent target, string title)
    {
        target.recorder?.Record($"createChooser({title})");
        var chooser = new Intent();
        chooser.action = ACTION_CHOOSER;
        chooser.extras[EXTRA_INTENT] = target;
        chooser.extras[EXTRA_TITLE] = title;
        return chooser;
    }

    public override string ToString() => $"intent {action} {type} {data}".TrimEnd();
}
