using System.Globalization;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Small helpers for the whole game: stepped sine and cosine curves over one turn, searches of the
/// hierarchy by name, clock texts, and the phone's share and view requests with the television check.
/// </summary>
public sealed class Utils : Behaviour
{
    private const string ShareTitle = "Share via";

    private AnimationCurve sin = null!;
    private AnimationCurve cos = null!;

    /// <summary>The single utilities service, kept by the running world, created with its object "Utils" at first use.</summary>
    public static Utils Instance => ServiceSingleton.Get<Utils>("Utils", static u => u.InitTrigonometricFunctions());

    /// <summary>The sine curve at <paramref name="pi"/> full turns (0.25 is a quarter turn).</summary>
    public float Sin(float pi) => sin.Evaluate(pi);

    /// <summary>The cosine curve at <paramref name="pi"/> full turns.</summary>
    public float Cos(float pi) => cos.Evaluate(pi);

    /// <summary>
    /// The first descendant named <paramref name="transformName"/>, depth first with each child tested
    /// before its own subtree; the node itself is tested last. Null when none matches.
    /// </summary>
    public static Transform? FindTransform(Transform node, string transformName)
    {
        for (int i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            if (child.gameObject.name == transformName)
            {
                return child;
            }
            var found = FindTransform(child, transformName);
            if (found is not null)
            {
                return found;
            }
        }
        return node.gameObject.name == transformName ? node : null;
    }

    /// <summary>Every node of the subtree named <paramref name="transformName"/>, in pre-order; null (not empty) when none.</summary>
    public static Transform[]? FindTransforms(Transform node, string transformName)
    {
        var list = new List<Transform>();
        if (node.gameObject.name == transformName)
        {
            list.Add(node);
        }
        for (int i = 0; i < node.childCount; i++)
        {
            var sub = FindTransforms(node.GetChild(i), transformName);
            if (sub is not null)
            {
                list.AddRange(sub);
            }
        }
        return list.Count == 0 ? null : list.ToArray();
    }

    /// <summary>
    /// Seconds as "mm:ss.hh": whole milliseconds (rounded half away from zero), minutes within the hour,
    /// seconds, hundredths. Each part of a negative time carries its own sign.
    /// </summary>
    public static string TimeToString(float seconds)
    {
        Span<char> text = stackalloc char[TimeTextMaxLength];
        return new string(text[..FormatTime(seconds, text)]);
    }

    /// <summary>The longest text <see cref="FormatTime"/> writes ("-59:-59.-99" and a little room).</summary>
    public const int TimeTextMaxLength = 32;

    /// <summary>
    /// Writes the text of <see cref="TimeToString"/> into <paramref name="text"/> (at least
    /// <see cref="TimeTextMaxLength"/> long) without allocating, and returns its length.
    /// </summary>
    public static int FormatTime(float seconds, Span<char> text)
    {
        long ms = (long)Math.Round((double)seconds * 1000.0, MidpointRounding.AwayFromZero);
        var span = TimeSpan.FromTicks(ms * TimeSpan.TicksPerMillisecond);
        int length = 0;
        AppendTwoDigits(text, ref length, span.Minutes);
        text[length++] = ':';
        AppendTwoDigits(text, ref length, span.Seconds);
        text[length++] = '.';
        AppendTwoDigits(text, ref length, span.Milliseconds / 10);
        return length;
    }

    // "{0:00}": at least two digits, a minus sign of its own when negative.
    private static void AppendTwoDigits(Span<char> text, ref int length, int value)
    {
        value.TryFormat(text[length..], out int written, "00", CultureInfo.InvariantCulture);
        length += written;
    }

    /// <summary>Shares a text through the system's chooser.</summary>
    public void ShareText(string subject, string text)
    {
        var bridge = PlatformServices.Bridge(World);
        var intent = bridge.NewIntent();
        intent.setType("text/plain");
        intent.setAction(IntentField("ACTION_SEND"));
        intent.putExtra(IntentField("EXTRA_SUBJECT"), subject);
        intent.putExtra(IntentField("EXTRA_TEXT"), text);
        var activity = bridge.currentActivity;
        var chooser = Intent.createChooser(intent, ShareTitle);
        activity.startActivity(chooser);
    }

    /// <summary>Shares an image file (its absolute path and image subtype, such as png) directly, with no chooser.</summary>
    public void ShareImage(string subject, string text, string absoluteName, string fileType)
    {
        var bridge = PlatformServices.Bridge(World);
        var intent = bridge.NewIntent();
        intent.setType("image/" + fileType);
        intent.setAction(IntentField("ACTION_SEND"));
        intent.putExtra(IntentField("EXTRA_SUBJECT"), subject);
        intent.putExtra(IntentField("EXTRA_TEXT"), text);
        var file = bridge.NewFile(absoluteName);
        var uri = bridge.UriFromFile(file);
        intent.putExtra(IntentField("EXTRA_STREAM"), uri);
        bridge.currentActivity.startActivity(intent);
    }

    /// <summary>Starts the intent named by an action constant (such as "ACTION_VIEW") on an address.</summary>
    public void ExecuteAndroidIntent(string uri, string action)
    {
        var bridge = PlatformServices.Bridge(World);
        var intent = bridge.NewIntent();
        var parsed = bridge.UriParse(uri);
        if (PhoneBridge.GetStatic(PhoneBridge.IntentClass, action) is not string actionValue)
        {
            // As on the phone, an unknown field ends the operation here.
            Log.Warning($"the intent has no action named '{action}'");
            return;
        }
        intent.setAction(actionValue);
        intent.setData(parsed);
        bridge.currentActivity.startActivity(intent);
    }

    /// <summary>True when the device runs in television mode.</summary>
    public bool IsLandscapeMode
    {
        get
        {
            var activity = PlatformServices.Bridge(World).currentActivity;
            var service = activity.getSystemService((string)PhoneBridge.GetStatic(PhoneBridge.ContextClass, "UI_MODE_SERVICE")!);
            if (service is not UiModeManager uiMode)
            {
                return false;
            }
            int modeType = uiMode.getCurrentModeType();
            return modeType == (int)PhoneBridge.GetStatic(PhoneBridge.ConfigurationClass, "UI_MODE_TYPE_TELEVISION")!;
        }
    }

    private void InitTrigonometricFunctions()
    {
        sin = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.25f, 1), new Keyframe(0.5f, 0), new Keyframe(0.75f, -1), new Keyframe(1, 0))
        {
            preWrapMode = CurveWrap.Loop,
            postWrapMode = CurveWrap.Loop,
        };
        cos = new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.25f, 0), new Keyframe(0.5f, -1), new Keyframe(0.75f, 0), new Keyframe(1, 1))
        {
            preWrapMode = CurveWrap.Loop,
            postWrapMode = CurveWrap.Loop,
        };
    }

    private static string IntentField(string name) => (string)PhoneBridge.GetStatic(PhoneBridge.IntentClass, name)!;
}
