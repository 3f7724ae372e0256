using System.Net;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The main menu's "Network game" panel: host a game (its join code then shows), or join one by the host's
/// address and join code, typed in or picked from the hosts found on the local network. The window's
/// <see cref="NetworkPlay"/> service then follows the session to the kick-off.
/// </summary>
public sealed class NetworkMenu : Behaviour
{
    public const string PanelName = "NetworkPanel";

    public Text? addressText;
    public Text? codeText;
    public Text? statusText;
    public Text? foundText;

    private string address = "";
    private string code = "";
    private bool codeFocused;
    private NetDiscovery? discovery;
    private float discoveryLeft;

    /// <summary>The address typed so far (ADDRESS[:PORT]).</summary>
    public string Address => address;

    /// <summary>The join code typed so far.</summary>
    public string Code => code;

    /// <summary>The last word shown to the player.</summary>
    public string Status => statusText?.text ?? "";

    public void Open()
    {
        gameObject.SetActive(true);
        Say("Host a game, or type the host's address and join code.");
    }

    public void Close()
    {
        discovery?.Dispose();
        discovery = null;
        gameObject.SetActive(false);
    }

    protected override void OnDestroy() => discovery?.Dispose();

    public void FocusAddress() => codeFocused = false;

    public void FocusCode() => codeFocused = true;

    /// <summary>Starts hosting on the usual port; the join code shows on the screen while the host waits.</summary>
    public void Host()
    {
        if (World.GetService<NetworkPlay>() is not { } play)
        {
            Say("Network play needs the game's window.");
            return;
        }
        var session = NetSession.Host(new NetSettings { Team = "Spain", Seed = Random.Range(int.MinValue, int.MaxValue) }, Log, out string? error);
        if (session is null)
        {
            Say($"Cannot host: {error}.");
            return;
        }
        Say($"Join code {session.JoinCode}");
        play.Begin(session);
    }

    /// <summary>Joins the host at the typed address with the typed code.</summary>
    public void Join()
    {
        if (World.GetService<NetworkPlay>() is not { } play)
        {
            Say("Network play needs the game's window.");
            return;
        }
        if (NetSession.ParseAddress(address) is not { } to)
        {
            Say("Type the host's address, such as 192.168.1.20 or 192.168.1.20:47020.");
            return;
        }
        if (code.Length != NetSession.CodeLength)
        {
            Say($"Type the {NetSession.CodeLength}-letter join code the host shows.");
            return;
        }
        Say($"Calling {to}…");
        play.Begin(NetSession.Join(new NetSettings { Team = "Germany" }, to, code, Log));
    }

    /// <summary>Asks the local network for hosts; the first that has room fills the address.</summary>
    public void Find()
    {
        discovery ??= new NetDiscovery();
        discovery.Broadcast();
        discoveryLeft = 2f;
        Say("Looking for games on this network…");
    }

    protected override void Update()
    {
        Type(Input.Typed);
        if (Input.GetKeyDown(Key.Backspace))
        {
            Erase();
        }
        if (Input.GetKeyDown(Key.Tab))
        {
            codeFocused = !codeFocused;
        }
        if (Input.GetKeyDown(Key.Enter))
        {
            Join();
        }
        if (discovery is not null)
        {
            discovery.Poll();
            discoveryLeft -= Time.UnscaledDeltaTime;
            if (discovery.Found.Count > 0 && foundText is not null)
            {
                var best = discovery.Found[0];
                foundText.text = $"Found: {best.Name} at {best.Address}" + (best.Free ? "" : " (busy)");
                if (address.Length == 0)
                {
                    address = best.Address.ToString();
                }
            }
            else if (discoveryLeft <= 0 && foundText is not null)
            {
                foundText.text = "No game found on this network.";
            }
        }
        Show();
    }

    /// <summary>Adds typed characters to the focused field: an address takes letters, digits, '.', ':', '-', '[' and ']'; a code its alphabet.</summary>
    public void Type(ReadOnlySpan<char> typed)
    {
        foreach (char raw in typed)
        {
            char c = char.ToUpperInvariant(raw);
            if (codeFocused)
            {
                if (code.Length < NetSession.CodeLength && NetSession.CodeAlphabet.Contains(c))
                {
                    code += c;
                }
            }
            else if (address.Length < 64 && (char.IsAsciiLetterOrDigit(raw) || raw is '.' or ':' or '-' or '[' or ']'))
            {
                address += raw;
            }
        }
    }

    public void Erase()
    {
        if (codeFocused && code.Length > 0)
        {
            code = code[..^1];
        }
        else if (!codeFocused && address.Length > 0)
        {
            address = address[..^1];
        }
    }

    private void Show()
    {
        if (addressText is not null)
        {
            addressText.text = (address.Length > 0 ? address : "host address") + (codeFocused ? "" : "_");
        }
        if (codeText is not null)
        {
            codeText.text = (code.Length > 0 ? code : "code") + (codeFocused ? "_" : "");
        }
    }

    private void Say(string text)
    {
        if (statusText is not null)
        {
            statusText.text = text;
        }
    }
}
