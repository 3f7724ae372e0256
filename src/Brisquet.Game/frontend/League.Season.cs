/*
 * Moves the league screen between its start, set-up, season and champion modes, with Current
 * naming the one in force. StartSeasonScreen picks the first mode from the shared LeagueSession,
 * and the button handlers and Update pick the later ones. Each Show method sets Current, switches
 * panels and rewrites texts found by path under this transform. Update polls the session each
 * frame and compares it with the shown... fields, so the screen is rebuilt only when results or a
 * simulation have changed. Team numbers are indexes into countries, and the drawn matches refer to
 * the same indexes, so the list's order must hold from the draw until the Season is built.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Brisquet.Engine;

namespace Brisquet.Game;

// The season on the league screen: start (continue or new), the set-up of a new season, the season
// itself (table, results, the next match, the round played out) and the champion.
public sealed partial class League
{
    /// <summary>
    /// SetTab uses both names as child names under LeagueScene.TabsPath too, so a renamed tab needs
    /// its button object renamed with it.
    /// </summary>
    private const string TableTab = "Table";
    private const string ResultsTab = "Results";

    /// <summary>
    /// Start assigns it before the first FillRows, because HighlightedTeam reads it while the rows
    /// are being decorated.
    /// </summary>
    private LeagueSession session = null!;
    /// <summary>
    /// An index into countries, not a table position; it must stay in range because RefreshSetup
    /// and OnClickSwapIn index with it directly.
    /// </summary>
    private int setupPlayer;
    private string setupLevel = LeagueComputer.Easy;
    private string tab = TableTab;
    /// <summary>
    /// What the screen last drew, for Update to compare with the session. No count can equal -1, so
    /// a field holding it always reads as out of date.
    /// </summary>
    private int shownResults = -1;
    private bool shownSimulating;
    private int shownDone = -1;
    private float shownProgress = -1f;
    /// <summary>
    /// Compared by reference in FollowSelector, so the label is rebuilt only when another sprite is
    /// selected.
    /// </summary>
    private Sprite? shownSelection;
    private WorldTeams? selector;
    /// <summary>
    /// Keeps the last summary for ShowChampion to fall back on when FinishSeason returns null;
    /// starting a new season clears it.
    /// </summary>
    private SeasonSummary? champion;
    private AudioSource? click;

    // True while the table shows the draw made at start, which a new season then keeps.
    private bool freshDraw;

    /// <summary>
    /// Set at the top of ShowSetup, before any row is filled, since HighlightedTeam chooses between
    /// the set-up's team and the season's player by it.
    /// </summary>
    public LeagueMode Current { get; private set; } = LeagueMode.Start;

    /// <summary>The tab shown: "Table" or "Results".</summary>
    public string Tab => tab;

    /// <summary>The player's team in the set-up.</summary>
    public int SetupPlayer => setupPlayer;

    /// <summary>
    /// OnClickLevel stores only levels that LeagueComputer.IsKnown accepts, and ShowSetup falls
    /// back to Easy for any other value.
    /// </summary>
    public string SetupLevel => setupLevel;

    /// <summary>The team whose row is lit: the player's.</summary>
    private int HighlightedTeam => Current == LeagueMode.Setup ? setupPlayer : session.Current?.Player ?? -1;

    /// <summary>
    /// Runs last in Start, once countries and matches are drawn. A finished season is tested first,
    /// so it leads to the champion even when a match has just been played.
    /// </summary>
    private void StartSeasonScreen()
    {
        click = GetComponent<AudioSource>();
        // Start has just drawn the teams and turns, so a new season can use them until
        // ShowSeasonTable replaces countries.
        freshDraw = true;
        ShowNotice(session.TakeNotice());
        var season = session.Current;
        if (season is { IsOver: true })
        {
            ShowChampion();
        }
        else if (season is not null && (session.PendingMatchDone || session.Simulation is not null))
        {
            // Back from a league match (or a round still being played out): straight to the season.
            session.PendingMatchDone = false;
            ShowSeason();
        }
        else
        {
            ShowStart();
        }
    }

    /// <summary>
    /// Escape wins over everything else, then the set-up follows the flag strip, and only the
    /// season mode watches the session. The start and champion modes change by button alone.
    /// </summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            World.Scenes.LoadScene(LeagueScene.BackScene);
            return;
        }
        if (Current == LeagueMode.Setup)
        {
            FollowSelector();
            return;
        }
        if (Current != LeagueMode.Season || session.Current is not { } season)
        {
            return;
        }
        // A new result or a simulation starting or ending needs the full rebuild; a simulation
        // that has merely moved on takes the cheaper ShowProgress branch below.
        if (season.Results.Count != shownResults || (session.Simulation is not null) != shownSimulating)
        {
            // The champion waits until no simulation is left, even if the season already counts as
            // over.
            if (season.IsOver && session.Simulation is null)
            {
                ShowChampion();
                return;
            }
            // Records the new count and simulation state, so the next frame's comparison is equal
            // and the rebuild does not repeat.
            RefreshSeason();
        }
        else if (session.Simulation is { } sim && (sim.Done != shownDone || MathF.Abs(sim.Progress - shownProgress) >= 0.01f))
        {
            ShowProgress(sim);
        }
    }

    // The swap button names the flag the strip has selected, as the player scrolls it.
    private void FollowSelector()
    {
        var selected = Selector?.SelectedCountry;
        if (!ReferenceEquals(selected, shownSelection))
        {
            shownSelection = selected;
            SetText(LeagueScene.SetupPanel + "/SwapIn/Label", selected is null ? "Swap in" : $"Swap in {selected.name}");
        }
    }

    /// <summary>
    /// Looked up on first use and then kept; while the lookup gives null, each access tries again.
    /// </summary>
    private WorldTeams? Selector => selector ??= transform.Find(LeagueScene.SelectorPath)?.gameObject.GetComponent<WorldTeams>();

    // ---- the modes ----

    private void ShowStart()
    {
        Current = LeagueMode.Start;
        ShowPanels(start: true);
        var season = session.Current;
        SetText(LeagueScene.StartPanel + "/Heading", season is null ? "A season of ten" : $"Season {season.Number}");
        SetText(LeagueScene.StartPanel + "/Info", season is null
            ? "Ten countries, each playing every other once. You play your matches against the computer; the rest are played out."
            : $"You play as {season.PlayerCountry}. {RoundText(season)}, {PositionText(season)}.");
        SetActive(LeagueScene.StartPanel + "/Continue", season is not null);
        SetText(LeagueScene.StartPanel + "/History", HistoryText(session.File.History));
        SetText(LeagueScene.TabsPath + "/Round", season is null ? "" : RoundText(season));
        // With no season the table is left as it stands: the opening draw, or the final table
        // after a champion.
        if (season is not null)
        {
            ShowSeasonTable(season);
            // The index is capped at the last round, so with nine rounds it never passes 8 even
            // when CurrentRound does.
            ShowRound(season, Math.Min(season.CurrentRound, season.Rounds.Count - 1));
        }
        SetTab(TableTab);
    }

    private void ShowSetup()
    {
        Current = LeagueMode.Setup;
        ShowPanels(setup: true);
        // Once a season's table has been shown, countries holds that season's teams while matches
        // still holds the earlier draw, so both are made anew. An untouched draw is kept, so the
        // teams already on screen stay.
        if (!freshDraw || countries.Count < 2)
        {
            countries = CreateLeague(ChooseCountries(Continent, LeagueSize));
            // Must follow the new list, because the draw takes its size from countries.Count and
            // stores indexes into it.
            GenerateMatches();
        }
        freshDraw = true;
        // Reset before RefreshSetup, which reads countries[setupPlayer].
        setupPlayer = 0;
        if (!LeagueComputer.IsKnown(setupLevel))
        {
            setupLevel = LeagueComputer.Easy;
        }
        Selector?.Init();
        SetText(LeagueScene.TabsPath + "/Round", "New season");
        RefreshSetup();
        ShowFirstTurn();
        SetTab(TableTab);
    }

    /// <summary>
    /// Rebuilds the rows in draw order, so a row's position is its team number plus one, and a
    /// click on it passes that number to ChoosePlayerTeam.
    /// </summary>
    private void RefreshSetup()
    {
        FillRows(countries.Select((c, i) => (i, c)).ToList(), clickable: true);
        SetText(LeagueScene.SetupPanel + "/Choice",
            $"You play as {countries[setupPlayer].country}. Pick a row, or a flag below and swap it in for that row.");
        // Forgetting the last sprite makes FollowSelector write the swap label again for a
        // selected flag, even if it is the same one.
        shownSelection = null;
        FollowSelector();
        foreach (var level in LeagueComputer.Names)
        {
            var b = transform.Find(LeagueScene.SetupPanel + "/Levels/" + level);
            if (b?.gameObject.GetComponent<Image>() is { } img)
            {
                img.color = level == setupLevel ? HudStyle.Primary : HudStyle.Secondary;
            }
            if (b?.Find("Label")?.gameObject.GetComponent<Text>() is { } label)
            {
                label.color = level == setupLevel ? HudStyle.InkDark : HudStyle.Ink;
            }
        }
    }

    private void ShowSeason()
    {
        Current = LeagueMode.Season;
        ShowPanels(next: true);
        // Called before the refresh, so that any simulation or results it leaves in the session
        // are already part of what RefreshSeason draws and records.
        session.PlayRestOfRound();
        RefreshSeason();
    }

    /// <summary>
    /// Needs a current season: callers check or begin one first. It redraws both tabs whichever is
    /// showing, so switching between them never reveals old scores.
    /// </summary>
    private void RefreshSeason()
    {
        var season = session.Current!;
        shownResults = season.Results.Count;
        shownSimulating = session.Simulation is not null;
        ShowSeasonTable(season);
        ShowResults(season);
        // CurrentRound may lie past the end once the season is over; the cap then keeps the last
        // round on view.
        int round = Math.Min(season.CurrentRound, season.Rounds.Count - 1);
        ShowRound(season, round);
        SetText(LeagueScene.TabsPath + "/Round", RoundText(season));

        string next = LeagueScene.NextPanel;
        SetText(next + "/Heading", $"Round {round + 1} of {season.Rounds.Count}");
        var mine = season.PlayerFixtureOf(round);
        // Play is offered only for an unplayed match of the player's, with no simulation running
        // and the season still open. OnClickPlay tests the session again, so hiding the button is
        // not the only guard.
        bool toPlay = mine is { } m && !season.IsPlayed(m) && session.Simulation is null && !season.IsOver;
        // Null means the player has no fixture in this round, as happens to one team per turn when
        // the league has an odd size.
        if (mine is { } f)
        {
            string home = season.Teams[f.Home], away = season.Teams[f.Away];
            SetImage(next + "/HomeFlag", FlagOf(World, home));
            SetImage(next + "/AwayFlag", FlagOf(World, away));
            var played = season.ResultOf(f);
            SetText(next + "/Match", played is { } r ? $"{home}  {r.HomeGoals} - {r.AwayGoals}  {away}" : $"{home}  v  {away}");
            SetText(next + "/Label", played is null ? "Your match" : "Your match, played");
        }
        else
        {
            SetText(next + "/Match", $"{season.PlayerCountry} rests this round");
        }
        SetText(next + "/Level", $"Computer: {season.Level}");
        SetActive(next + "/Play", toPlay);
        // Forces ShowProgress to write its status line, which the code here may have to restore
        // after another text stood there.
        shownDone = -1;
        if (session.Simulation is { } sim)
        {
            ShowProgress(sim);
        }
        else
        {
            SetActive(next + "/Progress", false);
            SetText(next + "/Status", toPlay ? $"You are {PositionText(season)}." : "");
        }
    }

    /// <summary>
    /// Called from RefreshSeason and from Update, there when Done changes or Progress has moved
    /// 0.01 since the last drawing. Small steps add up: after drawing 0.30, a value of 0.305 is
    /// skipped and 0.311 is drawn.
    /// </summary>
    private void ShowProgress(RoundSimulation sim)
    {
        string next = LeagueScene.NextPanel;
        // The bar follows the matches' clocks; the text changes only when a match ends.
        shownProgress = sim.Progress;
        if (transform.Find(next + "/Progress/Fill")?.gameObject.GetComponent<RectTransform>() is { } fill)
        {
            // Only the width follows progress, so 0.5 gives half of ProgressWidth; the height is
            // kept.
            fill.sizeDelta = new Vector2(LeagueScene.ProgressWidth * shownProgress, fill.sizeDelta.Y);
        }
        SetActive(next + "/Progress", true);
        if (sim.Done != shownDone)
        {
            shownDone = sim.Done;
            SetText(next + "/Status", $"Playing the other matches of the round: {shownDone} of {sim.Total} played");
        }
    }

    /// <summary>
    /// The table and results are drawn before FinishSeason is called, so they do not depend on what
    /// it does to the session's current season.
    /// </summary>
    private void ShowChampion()
    {
        if (session.Current is { } finished)
        {
            // The final table stays behind the champion's card.
            ShowSeasonTable(finished);
            ShowResults(finished);
        }
        // A call that yields no new summary shows the remembered one again.
        var summary = session.FinishSeason() ?? champion;
        champion = summary;
        Current = LeagueMode.Champion;
        // The card is switched on over the panels already showing, without ShowPanels, which
        // always hides it; the next mode's ShowPanels call therefore closes it.
        transform.Find(LeagueScene.ChampionPath)?.gameObject.SetActive(true);
        if (summary is null)
        {
            return;
        }
        string card = LeagueScene.ChampionPath + "/Card";
        SetText(card + "/Country", summary.Champion);
        SetImage(card + "/Flag", FlagOf(World, summary.Champion));
        SetText(card + "/Heading", $"Season {summary.Number} champions");
        SetText(card + "/Standing", summary.Champion == summary.PlayerCountry
            ? $"You won the league with {summary.PlayerCountry}: {summary.PlayerPoints} points."
            : $"You finished {Ordinal(summary.PlayerPosition)} with {summary.PlayerCountry}: {summary.PlayerPoints} points.");
        SetText(card + "/History", HistoryText(session.File.History));
    }

    /// <summary>
    /// Panels not named in the call are hidden, so a mode passes just its own. The Results tab
    /// needs a season and stays hidden in the set-up even if one is in progress.
    /// </summary>
    private void ShowPanels(bool start = false, bool setup = false, bool next = false)
    {
        SetActive(LeagueScene.StartPanel, start);
        SetActive(LeagueScene.SetupPanel, setup);
        SetActive(LeagueScene.NextPanel, next);
        SetActive(LeagueScene.ChampionPath, false);
        SetActive(LeagueScene.TabsPath + "/Results", !setup && session.Current is not null);
    }

    // ---- buttons ----

    public void OnClickContinue()
    {
        Click();
        if (session.Current is not null)
        {
            ShowSeason();
        }
    }

    public void OnClickNewSeason()
    {
        Click();
        ShowSetup();
    }

    /// <summary>In the set-up: the player plays as this team of the draw.</summary>
    public void ChoosePlayerTeam(int team)
    {
        // The mode is checked because team numbers refer to the set-up's list, and the range
        // because setupPlayer is later used as an index unchecked.
        if (Current != LeagueMode.Setup || team < 0 || team >= countries.Count)
        {
            return;
        }
        Click();
        setupPlayer = team;
        RefreshSetup();
    }

    /// <summary>
    /// In the set-up: the country of the flag strips takes the place of the player's row (the draw stays);
    /// a country already in the league becomes the player's instead.
    /// </summary>
    public void OnClickSwapIn()
    {
        if (Current != LeagueMode.Setup)
        {
            return;
        }
        Click();
        var selected = Selector?.SelectedCountry?.name;
        if (selected is null)
        {
            return;
        }
        // Keeps a country from entering the league twice: if the player holds row 2 and the chosen
        // country is already number 5, the player becomes 5 and no entry changes.
        int already = countries.FindIndex(c => c.country == selected);
        if (already >= 0)
        {
            setupPlayer = already;
        }
        else
        {
            // The new entry takes the same index, so the drawn turns remain valid and only the
            // name behind that number differs.
            countries[setupPlayer] = new LeagueEntry(selected);
        }
        RefreshSetup();
        // The first round is printed by country name, so it must be rewritten after a swap.
        ShowFirstTurn();
    }

    public void OnClickLevel(string level)
    {
        Click();
        if (LeagueComputer.IsKnown(level))
        {
            setupLevel = level;
        }
        RefreshSetup();
    }

    public void OnClickStartSeason()
    {
        if (Current != LeagueMode.Setup)
        {
            return;
        }
        Click();
        // The names are passed in the order of countries, because setupPlayer and the pairs in
        // matches are positions in that list; sorting it here would change who meets whom.
        var season = new Season(session.File.NextNumber, Random.Range(1, int.MaxValue), countries.Select(c => c.country).ToList(), setupPlayer,
            setupLevel, matches);
        // Has to come before ShowSeason, which works on session.Current.
        session.Begin(season);
        // Drops the previous summary, so it cannot appear as this season's champion.
        champion = null;
        ShowSeason();
    }

    /// <summary>Plays the player's match of the round: to the match scene, which returns here at the end.</summary>
    public void OnClickPlay()
    {
        if (Current != LeagueMode.Season || session.Current is not { } season || session.Simulation is not null)
        {
            return;
        }
        Click();
        var f = season.PlayerFixtureOf(season.CurrentRound);
        // Covers a round without a fixture for the player and one whose match already has a
        // result; neither leaves the screen.
        if (f is null || season.IsPlayed(f.Value))
        {
            return;
        }
        // Set before the scene changes, since the session carries the fixture across and this
        // screen does not.
        session.PendingMatch = f;
        World.Scenes.LoadScene(LeagueScene.MatchSceneName);
    }

    public void OnClickChampionDone()
    {
        Click();
        // ShowStart hides the champion's card through ShowPanels.
        ShowStart();
    }

    public void OnClickTab(string which)
    {
        Click();
        SetTab(which);
    }

    private void SetTab(string which)
    {
        // Any name other than "Results" selects the table, so an unknown tab cannot leave both
        // views hidden.
        tab = which == ResultsTab ? ResultsTab : TableTab;
        bool results = tab == ResultsTab;
        SetActive(LeagueScene.ResultsPath, results);
        SetActive("Scroll View", !results);
        SetActive("Header", !results);
        foreach (var (name, on) in new[] { (TableTab, !results), (ResultsTab, results) })
        {
            var b = transform.Find(LeagueScene.TabsPath + "/" + name);
            if (b?.gameObject.GetComponent<Image>() is { } img)
            {
                img.color = on ? HudStyle.Primary : HudStyle.Secondary;
            }
            if (b?.Find("Label")?.gameObject.GetComponent<Text>() is { } label)
            {
                label.color = on ? HudStyle.InkDark : HudStyle.Ink;
            }
        }
        if (results && session.Current is { } season)
        {
            ShowResults(season);
        }
    }

    // ---- the views ----

    private void ShowSeasonTable(Season season)
    {
        // countries is about to be replaced by the season's teams, which no longer belong to the
        // start-up draw; ShowSetup must then draw again.
        freshDraw = false;
        var table = season.Table();
        // Puts the standings back into team-number order, so countries[t] is team t. If team 3
        // leads, it is the first row of the table but stays at index 3 here. Every team must have
        // a row, or First throws.
        countries = Enumerable.Range(0, season.Teams.Count).Select(t => table.First(r => r.Team == t).ToEntry()).ToList();
        FillRows(table.Select(r => (r.Team, r.ToEntry())).ToList(), clickable: false);
    }

    /// <summary>The fixtures of a round beneath the table, with the scores of those played.</summary>
    private void ShowRound(Season season, int round)
    {
        SetHeading(LeagueScene.FixturesHeadingPath, $"Round {round + 1}");
        var lines = new StringBuilder();
        foreach (var f in season.FixturesOf(round))
        {
            if (lines.Length > 0)
            {
                lines.Append('\n');
            }
            lines.Append(FixtureLine(season, f));
            // The mark goes on the player's own fixture, whether home or away.
            if (f.Involves(season.Player))
            {
                lines.Append("   (you)");
            }
        }
        SetText(LeagueScene.FixturesPath, lines.ToString());
    }

    /// <summary>
    /// Shared by the round list and the results tab, so a played match reads the same in both;
    /// without a result the goals are left out.
    /// </summary>
    private static string FixtureLine(Season season, Fixture f) => season.ResultOf(f) is { } r
        ? $"{season.Teams[f.Home]}  {r.HomeGoals} - {r.AwayGoals}  {season.Teams[f.Away]}"
        : $"{season.Teams[f.Home]}  -  {season.Teams[f.Away]}";

    /// <summary>The second tab: every round with a result, its played fixtures a line each.</summary>
    private void ShowResults(Season season)
    {
        var content = transform.Find(LeagueScene.ResultsContentPath);
        if (content is null)
        {
            return;
        }
        // Counts down because DestroyImmediate removes the child at once, and going up would skip
        // the one that moves into its place.
        for (int i = content.childCount - 1; i >= 0; i--)
        {
            World.DestroyImmediate(content.GetChild(i).gameObject);
        }
        var lines = new List<(string text, bool heading, bool player)>();
        for (int r = 0; r < season.Rounds.Count; r++)
        {
            // Rounds with no played fixture get no heading; one that is partly played lists just
            // the fixtures that have a result.
            var played = season.FixturesOf(r).Where(season.IsPlayed).ToList();
            if (played.Count == 0)
            {
                continue;
            }
            lines.Add(($"Round {r + 1}", true, false));
            foreach (var f in played)
            {
                lines.Add((FixtureLine(season, f), false, f.Involves(season.Player)));
            }
        }
        if (lines.Count == 0)
        {
            lines.Add(("No match has been played yet.", false, false));
        }
        var rect = RectTransform.Of(content.gameObject);
        // The first line starts 4 below the top, so the extra 8 leaves 4 at each end: three lines
        // fill 3 × ResultLineHeight + 8.
        rect.sizeDelta = new Vector2(rect.sizeDelta.X, LeagueScene.ResultLineHeight * lines.Count + 8);
        for (int i = 0; i < lines.Count; i++)
        {
            var (text, heading, player) = lines[i];
            var line = UiBuilder.Text($"Line {i + 1}", content, UiBuilder.TopLeft, new Vector2(heading ? 24 : 60, -4 - LeagueScene.ResultLineHeight * i),
                new Vector2(LeagueEntryTemplate.Width - 80, LeagueScene.ResultLineHeight), text, heading ? HudStyle.BodySize : HudStyle.SmallSize + 1,
                bold: heading || player, heading || player ? HudStyle.Primary : HudStyle.Ink, TextAlign.MiddleLeft);
            // The lines are only for reading, so they are kept out of pointer hits.
            line.raycastTarget = false;
        }
    }

    private void ShowNotice(string? message)
    {
        SetText(LeagueScene.NoticePath, message ?? "");
    }

    // ---- texts ----

    private static string RoundText(Season season) => season.IsOver
        ? "Season over"
        : $"Round {season.CurrentRound + 1} of {season.Rounds.Count}";

    /// <summary>
    /// Finds the player's place by scanning the table in order: index 3 becomes position 4, giving
    /// "4th with 7 points". The table must have at least one row, as table[pos - 1] is read in any
    /// case.
    /// </summary>
    private static string PositionText(Season season)
    {
        var table = season.Table();
        int pos = 1;
        for (int i = 0; i < table.Count; i++)
        {
            if (table[i].Team == season.Player)
            {
                pos = i + 1;
            }
        }
        var row = table[pos - 1];
        return $"{Ordinal(pos)} with {row.Points} {(row.Points == 1 ? "point" : "points")}";
    }

    /// <summary>
    /// Lists at most five seasons, starting from the end of the history. Reverse here is the LINQ
    /// one, which yields a new sequence and leaves the stored list in its order.
    /// </summary>
    private static string HistoryText(IReadOnlyList<SeasonSummary> history)
    {
        if (history.Count == 0)
        {
            return "None yet.";
        }
        var sb = new StringBuilder();
        foreach (var h in history.Reverse().Take(5))
        {
            if (sb.Length > 0)
            {
                sb.Append('\n');
            }
            sb.Append(CultureInfo.InvariantCulture, $"Season {h.Number}: {h.Champion} champions; you, {h.PlayerCountry}, {Ordinal(h.PlayerPosition)} ({h.PlayerPoints} pts)");
        }
        return sb.ToString();
    }

    public static string Ordinal(int n)
    {
        // The last two digits are tested first, because 11, 12 and 13 break the last-digit rule:
        // 21 gives "21st" and 23 "23rd", but 11 gives "11th" and 112 "112th".
        string suffix = (n % 100) is 11 or 12 or 13 ? "th" : (n % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
        return n.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    // ---- helpers ----

    private void Click() => click?.Play();

    private void SetHeading(string path, string text) => SetText(path, text);

    /// <summary>
    /// A path that is missing or has no Text is passed over silently, so a misspelt path shows up
    /// only as a text that never changes.
    /// </summary>
    private void SetText(string path, string text)
    {
        if (transform.Find(path)?.gameObject.GetComponent<Text>() is { } t)
        {
            t.text = text;
        }
    }

    private void SetImage(string path, Sprite? sprite)
    {
        if (transform.Find(path)?.gameObject.GetComponent<Image>() is { } img)
        {
            img.sprite = sprite;
            // Without a sprite the image is switched off, so a country with no flag leaves nothing
            // drawn; a later flag switches it on again.
            img.enabled = sprite is not null;
        }
    }

    private void SetActive(string path, bool on) => transform.Find(path)?.gameObject.SetActive(on);
}
