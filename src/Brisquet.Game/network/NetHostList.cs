using System.Net;
using System.Text;

namespace Brisquet.Game;

/// <summary>
/// The hosts found on the local network, as the network panel lists them: one entry per address (the
/// newest answer replaces the older one in its place), in the order they were first heard, entries not
/// heard from for <see cref="StaleSeconds"/> dropped, at most <see cref="MaxHosts"/>. The selection stays
/// on its host while others come and go; when its host goes it moves to the next one.
/// </summary>
public sealed class NetHostList
{
    /// <summary>Seconds without an answer after which a host leaves the list.</summary>
    public const double StaleSeconds = 5;

    /// <summary>Hosts kept at most; answers from more are ignored until some go stale.</summary>
    public const int MaxHosts = 16;

    /// <summary>Characters of a machine's name shown at most.</summary>
    public const int MaxNameLength = 32;

    private readonly List<NetHostFound> hosts = new();
    private readonly List<double> heard = new();
    private IPEndPoint? selected;

    /// <summary>Counts every change of the list or its selection, so that a screen redraws only then.</summary>
    public int Version { get; private set; }

    /// <summary>The hosts, in the order first heard.</summary>
    public IReadOnlyList<NetHostFound> Hosts => hosts;

    /// <summary>The index of the selected host, or −1 when none is.</summary>
    public int Selected => selected is null ? -1 : IndexOf(selected);

    /// <summary>The selected host, or null.</summary>
    public NetHostFound? SelectedHost => Selected is int i and >= 0 ? hosts[i] : null;

    /// <summary>Takes an answer heard at <paramref name="now"/> (seconds); true when it is a host not listed before.</summary>
    public bool Heard(NetHostFound host, double now)
    {
        int i = IndexOf(host.Address);
        if (i >= 0)
        {
            if (hosts[i] != host)
            {
                hosts[i] = host;
                Version++;
            }
            heard[i] = now;
            return false;
        }
        if (hosts.Count >= MaxHosts)
        {
            return false;
        }
        hosts.Add(host);
        heard.Add(now);
        Version++;
        return true;
    }

    /// <summary>Drops the hosts not heard from since <paramref name="now"/> − <see cref="StaleSeconds"/>; returns how many went.</summary>
    public int DropStale(double now)
    {
        int dropped = 0;
        int keepSelected = Selected;
        for (int i = hosts.Count - 1; i >= 0; i--)
        {
            if (now - heard[i] > StaleSeconds)
            {
                hosts.RemoveAt(i);
                heard.RemoveAt(i);
                dropped++;
                if (i < keepSelected)
                {
                    keepSelected--;
                }
                else if (i == keepSelected)
                {
                    // The selected host went: the one that took its place (or the last) is selected.
                    selected = null;
                }
            }
        }
        if (selected is null && keepSelected >= 0 && hosts.Count > 0)
        {
            selected = hosts[Math.Min(keepSelected, hosts.Count - 1)].Address;
        }
        if (dropped > 0)
        {
            Version++;
        }
        return dropped;
    }

    /// <summary>Selects the host <paramref name="steps"/> down the list (up when negative), staying within it; the first when none was selected.</summary>
    public void Move(int steps)
    {
        if (hosts.Count == 0)
        {
            return;
        }
        int from = Selected;
        int to = from < 0 ? 0 : Math.Clamp(from + steps, 0, hosts.Count - 1);
        selected = hosts[to].Address;
        Version++;
    }

    /// <summary>Selects the host at <paramref name="index"/>; false when there is none there.</summary>
    public bool Select(int index)
    {
        if (index < 0 || index >= hosts.Count)
        {
            return false;
        }
        selected = hosts[index].Address;
        Version++;
        return true;
    }

    /// <summary>The first of <paramref name="rows"/> rows shown, so that the selected host is among them.</summary>
    public int FirstShown(int rows)
    {
        int s = Selected;
        return s < rows ? 0 : s - rows + 1;
    }

    /// <summary>
    /// A host's line in the list: its machine's name (control characters dropped, at most
    /// <see cref="MaxNameLength"/> characters, as another machine chose it), its address, and why it cannot be joined.
    /// </summary>
    public static string Line(NetHostFound host)
    {
        var name = new StringBuilder(MaxNameLength);
        foreach (char c in host.Name)
        {
            if (name.Length == MaxNameLength)
            {
                break;
            }
            if (!char.IsControl(c) && !char.IsSurrogate(c))
            {
                name.Append(c);
            }
        }
        string shown = name.ToString().Trim();
        string why = !host.SameProtocol ? " (another version)" : !host.Free ? " (busy)" : "";
        return $"{(shown.Length > 0 ? shown : "?")} · {host.Address}{why}";
    }

    private int IndexOf(IPEndPoint address)
    {
        for (int i = 0; i < hosts.Count; i++)
        {
            if (hosts[i].Address.Equals(address))
            {
                return i;
            }
        }
        return -1;
    }
}
