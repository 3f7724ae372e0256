namespace Brisquet.Engine;

/// <summary>
/// The host activity on the desktop. A view of an http or https address opens the browser, a store
/// address ("market://details?id=...") opens the store's web page, other schemes are refused with a log
/// line; a share puts the text (or an image's file path) on the clipboard and says so on screen;
/// going to the background minimises the window; the interface mode is never television.
/// </summary>
public sealed class DesktopActivity : IHostActivity
{
    public const string LinkCopiedMessage = "Link copied to the clipboard";
    public const string FileCopiedMessage = "File path copied to the clipboard";
    public const string LinkNotOpenedMessage = "Could not open the link: its address is copied to the clipboard";
    public const float MessageSeconds = 2f;

    private readonly World world;
    private readonly IUrlLauncher launcher;
    private readonly string storeWebHost;
    private readonly UiModeManager uiMode = new(UiModeManager.UI_MODE_TYPE_NORMAL);

    public DesktopActivity(World world, IUrlLauncher launcher, string storeWebHost)
    {
        this.world = world;
        this.launcher = launcher;
        this.storeWebHost = storeWebHost;
    }

    public void startActivity(Intent intent)
    {
        // The desktop has one way to send: the clipboard, so a chooser goes straight to it.
        if (intent.action == Intent.ACTION_CHOOSER && intent.getParcelableExtra<Intent>(Intent.EXTRA_INTENT) is { } target)
        {
            intent = target;
        }
        switch (intent.action)
        {
            case Intent.ACTION_VIEW:
                View(intent.data);
                break;
            case Intent.ACTION_SEND:
                Send(intent);
                break;
            default:
                world.Log.Warning($"no desktop application handles the action '{intent.action}'");
                break;
        }
    }

    public object? getSystemService(string name) => name == UiModeManager.ServiceName ? uiMode : null;

    public bool moveTaskToBack(bool nonRoot)
    {
        world.Window.Minimize();
        return true;
    }

    /// <summary>
    /// The store's web address for a store address: details and dev pages and searches, on the given host;
    /// null for anything else.
    /// </summary>
    public static Uri? StoreWebAddress(string storeAddress, string webHost)
    {
        if (Uri.CheckHostName(webHost) != UriHostNameType.Dns ||
            !Uri.TryCreate(storeAddress, UriKind.Absolute, out var uri) || uri.Scheme != "market" ||
            uri.AbsolutePath is not ("" or "/") || uri.UserInfo.Length > 0 || !uri.IsDefaultPort)
        {
            return null;
        }
        string? path = uri.Host switch
        {
            "details" => "/store/apps/details",
            "dev" => "/store/apps/dev",
            "search" => "/store/search",
            _ => null,
        };
        if (path is null)
        {
            return null;
        }
        return Uri.TryCreate($"https://{webHost}{path}{uri.Query}", UriKind.Absolute, out var web) ? web : null;
    }

    private void View(BridgeUri? data)
    {
        if (data is null)
        {
            world.Log.Warning("a view without an address was ignored");
            return;
        }
        Uri? address = data.scheme switch
        {
            "http" or "https" => Uri.TryCreate(data.text, UriKind.Absolute, out var web) && SystemUrlLauncher.IsWebAddress(web) ? web : null,
            "market" => StoreWebAddress(data.text, storeWebHost),
            _ => null,
        };
        if (address is null)
        {
            world.Log.Warning($"refused to open an address with the scheme '{data.scheme}'");
            return;
        }
        OpenOrCopy(world, launcher, address);
    }

    /// <summary>
    /// Opens the address in the browser; when nothing can open it (no browser opener installed), copies
    /// the address to the clipboard and says so on screen, so the player can paste it themselves.
    /// </summary>
    public static bool OpenOrCopy(World world, IUrlLauncher launcher, Uri address)
    {
        if (launcher.Open(address))
        {
            return true;
        }
        world.Window.SetClipboardText(address.AbsoluteUri);
        world.System<ToastOverlay>().Show(LinkNotOpenedMessage, MessageSeconds * 2f);
        return false;
    }

    private void Send(Intent intent)
    {
        string? mime = intent.type;
        if (mime == "text/plain" && intent.getStringExtra(Intent.EXTRA_TEXT) is { } text)
        {
            Copy(text, LinkCopiedMessage);
        }
        else if (mime is not null && mime.StartsWith("image/", StringComparison.Ordinal) &&
                 intent.getParcelableExtra<BridgeUri>(Intent.EXTRA_STREAM) is { } stream &&
                 Uri.TryCreate(stream.text, UriKind.Absolute, out var file) && file.IsFile)
        {
            Copy(file.LocalPath, FileCopiedMessage);
        }
        else
        {
            world.Log.Warning($"nothing on the desktop can share '{mime}'");
        }
    }

    private void Copy(string text, string message)
    {
        world.Window.SetClipboardText(text);
        world.System<ToastOverlay>().Show(message, MessageSeconds);
    }
}
