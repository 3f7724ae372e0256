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

    /// <summary>Rows of found hosts shown at once; Up and Down scroll through more.</summary>
    public const int Rows = 3;

    /// <summary>Seconds between probes while the panel looks for games, so the list follows hosts that come and go.</summary>
    public const float ProbeInterval = 2f;

    public Text? addressText;
    public Text? codeText;
    public Text? statusText;
    public Text? foundText;

    /// <summary>The rows of found hosts, top first.</summary>
    public Button[] rows = Array.Empty<Button>();

    private string address = "";
    private string code = "";
    private bool codeFocused;
    private NetDiscovery? discovery;
    private float searchedFor;
    private float nextProbe;
    private int shownVersion = -1;
    private bool shownNone;

    /// <summary>The address typed so far (ADDRESS[:PORT]).</summary>
    public string Address => address;

    /// <summary>The join code typed so far.</summary>
    public string Code => code;

    /// <summary>The last word shown to the player.</summary>
    public string Status => statusText?.text ?? "";

    public void Open()
    {
        codeFocused = false;
        gameObject.SetActive(true);
        Say("Host a game, or type the host's address and join code.");
    }

    /// <summary>Makes the finder "Find games on this network" uses: one that asks the whole local network, unless a test gives another.</summary>
    internal Func<NetDiscovery> MakeFinder { get; set; } = () => new NetDiscovery();

    /// <summary>The hosts found so far (empty before a search).</summary>
    public NetHostList? Found => discovery?.Hosts;

    public void Close()
    {
        discovery?.Dispose();
        discovery = null;
        shownVersion = -1;
        ShowRows(null);
        if (foundText is not null)
        {
            foundText.text = "";
        }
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

    /// <summary>Asks the local network for hosts, and again every few seconds while the panel shows; they come up as rows to pick.</summary>
    public void Find()
    {
        discovery ??= MakeFinder();
        discovery.Ask();
        searchedFor = 0f;
        nextProbe = ProbeInterval;
        shownNone = false;
        Say("Looking for games on this network…");
    }

    /// <summary>Picks the host of row <paramref name="row"/>: its address fills the field and the code is typed next.</summary>
    public void Pick(int row)
    {
        if (discovery?.Hosts is not { } hosts || !hosts.Select(hosts.FirstShown(Rows) + row))
        {
            return;
        }
        TakeSelected(hosts);
    }

    /// <summary>Moves the selection through the hosts found (Up and Down) and takes the one it lands on.</summary>
    public void MoveSelection(int steps)
    {
        if (discovery?.Hosts is not { Hosts.Count: > 0 } hosts)
        {
            return;
        }
        hosts.Move(steps);
        TakeSelected(hosts);
    }

    private void TakeSelected(NetHostList hosts)
    {
        if (hosts.SelectedHost is not { } host)
        {
            return;
        }
        string picked = host.Address.ToString();
        if (picked != address)
        {
            // Another host has another code: the one typed for the last goes.
            address = picked;
            code = "";
        }
        codeFocused = true;
        Say(!host.SameProtocol ? "That game runs another version of Brisquet."
            : !host.Free ? "That game already has its players."
            : "Type the join code that game's host shows, then Join.");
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
        if (Input.GetKeyDown(Key.Down))
        {
            MoveSelection(1);
        }
        if (Input.GetKeyDown(Key.Up))
        {
            MoveSelection(-1);
        }
        if (discovery is not null)
        {
            Search(Time.UnscaledDeltaTime);
        }
        Show();
    }

    // Probes again now and then, and redraws the rows when the list or its selection changed.
    private void Search(float dt)
    {
        var d = discovery!;
        d.Poll();
        searchedFor += dt;
        nextProbe -= dt;
        if (nextProbe <= 0f)
        {
            nextProbe = ProbeInterval;
            d.Ask();
        }
        var hosts = d.Hosts;
        // A single game found while no address is typed is taken at once, as there is nothing to choose.
        if (hosts.Hosts.Count == 1 && hosts.Selected < 0 && address.Length == 0)
        {
            hosts.Select(0);
            TakeSelected(hosts);
        }
        bool none = hosts.Hosts.Count == 0 && searchedFor >= ProbeInterval;
        if (hosts.Version == shownVersion && none == shownNone)
        {
            return;
        }
        shownVersion = hosts.Version;
        shownNone = none;
        ShowRows(hosts);
        if (foundText is not null)
        {
            foundText.text = hosts.Hosts.Count switch
            {
                0 => none ? "No game found on this network." : "",
                1 => "One game found:",
                _ => $"{hosts.Hosts.Count} games found: click one, or pick with Up and Down",
            };
        }
    }

    // The visible window of the list, the selected host lit.
    private void ShowRows(NetHostList? hosts)
    {
        int first = hosts?.FirstShown(Rows) ?? 0;
        for (int i = 0; i < rows.Length; i++)
        {
            int index = first + i;
            bool shown = hosts is not null && index < hosts.Hosts.Count;
            rows[i].gameObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }
            bool lit = index == hosts!.Selected;
            if (rows[i].gameObject.GetComponent<Image>() is { } image)
            {
                image.color = lit ? HudStyle.Primary : HudStyle.Secondary;
            }
            if (rows[i].transform.Find("Label")?.gameObject.GetComponent<Text>() is { } label)
            {
                label.text = NetHostList.Line(hosts.Hosts[index]);
                label.color = lit ? HudStyle.InkDark : HudStyle.Ink;
            }
        }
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

    /// <summary>Shows <paramref name="text"/> as the panel's word to the player (why a game could not start, say).</summary>
    public void Tell(string text) => Say(text);

    private void Say(string text)
    {
        if (statusText is not null)
        {
            statusText.text = text;
        }
    }
}
