/*
 * Checks NetHostList, which turns answers heard from hosts into a list a player can choose from.
 * Heard adds or refreshes an entry and DropStale removes those not heard lately, with the time
 * passed in by the caller, so the tests need no real waiting. Selected is an index, -1 for none,
 * and has to be kept right as entries go.
 */
using System.Net;
using Brisquet.Game;

namespace Brisquet.Game.Tests.network;

/// <summary>The list of hosts found on the local network: one entry per address, stale ones dropped, a selection that stays on its host.</summary>
public sealed class NetHostListTests
{
    /// <summary>
    /// The last number of the address tells hosts apart. Two calls with the same number make
    /// separate but equal endpoints, which the list must treat as one host.
    /// </summary>
    private static NetHostFound At(int last, string name = "pc", bool free = true, bool same = true) =>
        new(name, new IPEndPoint(IPAddress.Parse($"192.168.1.{last}"), 47020), free, same);

    private static string[] Names(NetHostList l) => l.Hosts.Select(h => h.Name).ToArray();

    [Fact]
    public void The_newest_answer_of_an_address_replaces_the_older_in_its_place()
    {
        var l = new NetHostList();
        Assert.True(l.Heard(At(1, "a"), 0));
        Assert.True(l.Heard(At(2, "b"), 0.5));
        int version = l.Version;
        // Heard returns true only when an entry is added, so an update gives false even though it
        // changes the name and the Version.
        Assert.False(l.Heard(At(1, "a now busy", free: false), 1));
        Assert.Equal(new[] { "a now busy", "b" }, Names(l));
        Assert.False(l.Hosts[0].Free);
        Assert.NotEqual(version, l.Version);

        // The same answer again changes nothing on screen, but keeps its host fresh.
        version = l.Version;
        Assert.False(l.Heard(At(2, "b"), 5.4));
        Assert.Equal(version, l.Version);
        // At 6.2 the first host was last heard 5.2 s ago and goes. The second would be 5.7 s old,
        // but its repeated answer at 5.4 makes it 0.8 s old, so it stays.
        Assert.Equal(1, l.DropStale(6.2));
        Assert.Equal(new[] { "b" }, Names(l));
    }

    // Hosts 1..4 heard at 0, 1, 2, 3; the selection on host `select`; at `now` the stale go.
    [Theory]
    [InlineData(3, 5.5, new[] { "h2", "h3", "h4" }, "h3")]
    [InlineData(1, 5.5, new[] { "h2", "h3", "h4" }, "h2")]
    [InlineData(4, 7.5, new[] { "h4" }, "h4")]
    [InlineData(2, 7.5, new[] { "h4" }, "h4")]
    [InlineData(4, 9.5, new string[0], null)]
    [InlineData(0, 6.5, new[] { "h3", "h4" }, null)]
    public void Stale_hosts_go_and_the_selection_stays_on_its_host_or_the_next(int select, double now, string[] left, string? selected)
    {
        var l = new NetHostList();
        for (int i = 1; i <= 4; i++)
        {
            l.Heard(At(i, $"h{i}"), i - 1);
        }
        // Hosts are numbered from 1 in the cases but from 0 in the list, and 0 here leaves nothing
        // selected.
        if (select > 0)
        {
            Assert.True(l.Select(select - 1));
        }
        // At 5.5 host 1 is 5.5 s old and goes, while host 2 at 4.5 s stays. If host 1 was
        // selected, the selection passes to host 2, and with no host left it becomes null.
        l.DropStale(now);
        Assert.Equal(left, Names(l));
        Assert.Equal(selected, l.SelectedHost?.Name);
    }

    [Fact]
    public void Moving_selects_the_first_then_steps_within_the_list_and_the_rows_follow()
    {
        var l = new NetHostList();
        l.Move(1);
        Assert.Equal(-1, l.Selected);
        for (int i = 1; i <= 5; i++)
        {
            l.Heard(At(i, $"h{i}"), 0);
        }
        Assert.Equal(0, l.FirstShown(3));
        l.Move(1);
        Assert.Equal(0, l.Selected);
        var seen = new List<(int Selected, int First)>();
        foreach (int step in new[] { 1, 1, 1, 1, 1, -1, -1, -1, -1, -1 })
        {
            l.Move(step);
            seen.Add((l.Selected, l.FirstShown(3)));
        }
        // The selection stops at both ends, 4 and 0. With three rows the first shown is the
        // selection minus 2, but not below 0, so selecting 3 shows rows 1 to 3.
        Assert.Equal(new[] { (1, 0), (2, 0), (3, 1), (4, 2), (4, 2), (3, 1), (2, 0), (1, 0), (0, 0), (0, 0) }, seen);
        Assert.False(l.Select(5));
        Assert.Equal(0, l.Selected);
    }

    [Fact]
    public void Answers_beyond_the_most_kept_wait_until_some_go_stale()
    {
        var l = new NetHostList();
        for (int i = 0; i < NetHostList.MaxHosts; i++)
        {
            Assert.True(l.Heard(At(i + 1), 0));
        }
        // A full list turns a new address away instead of pushing out a host that is still fresh.
        Assert.False(l.Heard(At(200), 1));
        Assert.Equal(NetHostList.MaxHosts, l.Hosts.Count);
        l.DropStale(NetHostList.StaleSeconds + 0.5);
        Assert.Empty(l.Hosts);
        Assert.True(l.Heard(At(200), 6));
    }

    /// <summary>
    /// Control characters are removed but the printable ones after them stay, so an escape sequence
    /// is left as plain "[2J". A name with nothing left becomes "?", and one of 36 characters is
    /// cut to 32.
    /// </summary>
    [Theory]
    [InlineData("den-pc", true, true, "den-pc · 192.168.1.7:47020")]
    [InlineData("den-pc", false, true, "den-pc · 192.168.1.7:47020 (busy)")]
    [InlineData("den-pc", true, false, "den-pc · 192.168.1.7:47020 (another version)")]
    [InlineData("bad\u001b[2Jname\n", true, true, "bad[2Jname · 192.168.1.7:47020")]
    [InlineData("\u0007\u0008", true, true, "? · 192.168.1.7:47020")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456789", true, true, "abcdefghijklmnopqrstuvwxyz012345 · 192.168.1.7:47020")]
    public void A_line_shows_the_name_as_safe_text_the_address_and_why_it_cannot_be_joined(string name, bool free, bool same, string line) =>
        Assert.Equal(line, NetHostList.Line(At(7, name, free, same)));
}
