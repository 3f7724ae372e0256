/*
 * Turns a SeasonFile into JSON text and back, and keeps that text on disk or in a field. Load
 * reads the text through ReadText, then hands it to Parse; both report trouble by throwing, and
 * Load turns the expected exceptions into an empty SeasonFile with a message by way of Damaged.
 * Save goes through Serialize, whose property names and nesting must stay in step with Parse and
 * ParseSeason. Parse checks the shape of the draw itself and leaves the results to the Season
 * constructor, which records them one by one.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Keeps the season in one file (in the player's data folder, XDG_DATA_HOME/brisquet): JSON with a
/// format name and a version, written atomically (a temporary file beside it, flushed, then moved over
/// it). A file that cannot be read, is too large, names another format or a newer version, or holds a
/// season that does not add up is moved aside and reported; the game then starts anew. Without a path
/// the store keeps the same text in memory (tests, headless runs).
/// </summary>
public sealed class SeasonStore
{
    public const string FileName = "season.json";
    public const string Format = "brisquet-season";
    /// <summary>
    /// Serialize writes this number and Parse accepts no other, higher or lower, so raising it
    /// makes files already saved count as damaged unless Parse learns to read them.
    /// </summary>
    public const int Version = 1;

    /// <summary>A larger file is not read into memory: it is damaged.</summary>
    public const long MaxBytes = 1 << 20;

    /// <summary>
    /// The saved text when Path is null; null until something is saved, which Load takes as no
    /// season yet.
    /// </summary>
    private string? memory;

    public SeasonStore(string? path) => Path = path;

    /// <summary>The file; null for a store in memory.</summary>
    public string? Path { get; }

    /// <summary>Where the last damaged file was moved, if one was.</summary>
    public string? LastMovedAside { get; private set; }

    /// <summary>Reads the file; a damaged one is moved aside unless <paramref name="moveAside"/> is false (a look that changes nothing).</summary>
    public SeasonLoad Load(bool moveAside = true)
    {
        string? text;
        // Reading and parsing have separate handlers because they fail differently.
        // InvalidDataException is named here since ReadText throws it for a folder or an oversized
        // file, and it is not an IOException.
        try
        {
            text = ReadText();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return Damaged($"it could not be read ({e.Message})", moveAside);
        }
        // No file, or nothing saved in memory, is the normal first start: an empty SeasonFile and
        // no message.
        if (text is null)
        {
            return new SeasonLoad(new SeasonFile(), null);
        }
        // Parse and the JSON reader signal bad content in several ways: JsonException for broken
        // syntax, KeyNotFoundException for a missing property, InvalidOperationException for a
        // value of the wrong kind, FormatException for a number that is no int, ArgumentException
        // from Season.Record. A new check in Parse must throw one of the listed types, or it
        // escapes Load.
        try
        {
            return new SeasonLoad(Parse(text), null);
        }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentException or InvalidOperationException
            or KeyNotFoundException or IndexOutOfRangeException or OverflowException)
        {
            return Damaged(e.Message, moveAside);
        }
    }

    public void Save(SeasonFile file)
    {
        // The whole text is made before anything is stored, so a failure while serializing leaves
        // the earlier save as it was.
        string text = Serialize(file);
        if (Path is null)
        {
            memory = text;
            return;
        }
        AtomicFile.Write(Path, Encoding.UTF8.GetBytes(text));
    }

    /// <summary>The text as stored (for tests of a store in memory).</summary>
    public string? MemoryText { get => memory; set => memory = value; }

    private string? ReadText()
    {
        if (Path is null)
        {
            return memory;
        }
        // File.Exists is false for a folder, so without this test a folder at the path would pass
        // for a missing file and no damage would be reported.
        if (Directory.Exists(Path))
        {
            throw new InvalidDataException("a folder is in its place");
        }
        if (!File.Exists(Path))
        {
            return null;
        }
        var info = new FileInfo(Path);
        // The length is checked before reading, so an oversized file never fills memory; one of
        // exactly 1,048,576 bytes is still read.
        if (info.Length > MaxBytes)
        {
            throw new InvalidDataException($"it is {info.Length} bytes long, more than {MaxBytes}");
        }
        return File.ReadAllText(Path, Encoding.UTF8);
    }

    private SeasonLoad Damaged(string why, bool moveAside)
    {
        string where = "";
        // A look only: neither the file, the text in memory nor LastMovedAside changes, so the
        // next Load meets the same damage.
        if (!moveAside)
        {
            return new SeasonLoad(new SeasonFile(), $"The saved season is damaged: {why}.");
        }
        if (Path is null)
        {
            memory = null;
        }
        else
        {
            string aside = Path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
            // The time in the name has whole seconds, so two damaged files within one second would
            // collide. The first keeps the plain name, the next gets "-2", then "-3". Folders
            // count too, since a folder may have been moved aside.
            for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            {
                aside = Path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture) + "-" + n;
            }
            try
            {
                // ReadText also reports a folder in the file's place as damage, and a folder needs
                // Directory.Move.
                if (Directory.Exists(Path))
                {
                    Directory.Move(Path, aside);
                }
                else
                {
                    File.Move(Path, aside);
                }
                LastMovedAside = aside;
                where = $" It was kept as {System.IO.Path.GetFileName(aside)}.";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                where = $" It could not be moved aside ({e.Message}).";
            }
        }
        return new SeasonLoad(new SeasonFile(), $"The saved season was damaged and a new one starts: {why}.{where}");
    }

    // ---- the format ----

    public static string Serialize(SeasonFile file)
    {
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed; leaving this inner block disposes it
        // and flushes, so the buffer may be read only afterwards.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", Format);
            w.WriteNumber("version", Version);
            if (file.Current is { } s)
            {
                w.WriteStartObject("season");
                w.WriteNumber("number", s.Number);
                w.WriteNumber("seed", s.Seed);
                w.WriteStartArray("teams");
                foreach (var t in s.Teams)
                {
                    w.WriteStringValue(t);
                }
                w.WriteEndArray();
                w.WriteNumber("player", s.Player);
                w.WriteString("level", s.Level);
                // The order of rounds and of teams within them carries meaning: a fixture's round
                // and slot are its position here, and Season.SeedOf derives the match seed from
                // both.
                w.WriteStartArray("rounds");
                foreach (var round in s.Rounds)
                {
                    w.WriteStartArray();
                    foreach (int team in round)
                    {
                        w.WriteNumberValue(team);
                    }
                    w.WriteEndArray();
                }
                w.WriteEndArray();
                w.WriteStartArray("results");
                foreach (var r in s.Results)
                {
                    w.WriteStartObject();
                    w.WriteNumber("round", r.Round);
                    w.WriteNumber("home", r.Home);
                    w.WriteNumber("away", r.Away);
                    w.WriteNumber("homeGoals", r.HomeGoals);
                    w.WriteNumber("awayGoals", r.AwayGoals);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            else
            {
                // Written out as null rather than left off, because Parse requires the property to
                // be there.
                w.WriteNull("season");
            }
            w.WriteStartArray("history");
            foreach (var h in file.History)
            {
                w.WriteStartObject();
                w.WriteNumber("number", h.Number);
                w.WriteString("champion", h.Champion);
                w.WriteString("player", h.PlayerCountry);
                w.WriteNumber("position", h.PlayerPosition);
                w.WriteNumber("points", h.PlayerPoints);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads the format back; anything that is not a well-formed, consistent file throws.</summary>
    public static SeasonFile Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        // The kind is tested first because TryGetProperty throws on anything but an object.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.GetString() != Format)
        {
            throw new FormatException("it is not a Brisquet season file");
        }
        // Checked before the rest is read, so another version's layout is reported as such and not
        // as some missing property.
        int version = root.GetProperty("version").GetInt32();
        if (version != Version)
        {
            throw new FormatException($"its format version is {version}, this game reads version {Version}");
        }
        var file = new SeasonFile();
        var season = root.GetProperty("season");
        if (season.ValueKind != JsonValueKind.Null)
        {
            file.Current = ParseSeason(season);
        }
        foreach (var h in root.GetProperty("history").EnumerateArray())
        {
            file.History.Add(new SeasonSummary(h.GetProperty("number").GetInt32(), Name(h, "champion"), Name(h, "player"),
                h.GetProperty("position").GetInt32(), h.GetProperty("points").GetInt32()));
        }
        return file;
    }

    private static Season ParseSeason(JsonElement s)
    {
        var teams = s.GetProperty("teams").EnumerateArray().Select(t => t.GetString() ?? throw new FormatException("a team has no name")).ToArray();
        // Names are compared exactly, so two that differ only in case count as distinct.
        if (teams.Length < 2 || teams.Distinct().Count() != teams.Length || teams.Any(string.IsNullOrWhiteSpace))
        {
            throw new FormatException("its teams are not distinct countries");
        }
        int player = s.GetProperty("player").GetInt32();
        if (player < 0 || player >= teams.Length)
        {
            throw new FormatException($"the player's team {player} is not in the league");
        }
        var rounds = s.GetProperty("rounds").EnumerateArray().Select(r => r.EnumerateArray().Select(x => x.GetInt32()).ToArray()).ToList();
        CheckRounds(teams.Length, rounds);
        // Only a blank level is refused; LeagueComputer.Resolve plays an unknown name as Easy.
        string level = Name(s, "level");
        // This query is lazy: it runs inside the Season constructor, while the JsonDocument held
        // by Parse is still open. A malformed result therefore throws from there, still within
        // Load's handler.
        var results = s.GetProperty("results").EnumerateArray().Select(r => new FixtureResult(r.GetProperty("round").GetInt32(),
            r.GetProperty("home").GetInt32(), r.GetProperty("away").GetInt32(), r.GetProperty("homeGoals").GetInt32(),
            r.GetProperty("awayGoals").GetInt32()));
        // Recording checks each result against the draw (a fixture of it, played once, no negative goals).
        return new Season(s.GetProperty("number").GetInt32(), s.GetProperty("seed").GetInt32(), teams, player, level, rounds, results);
    }

    /// <summary>A single round robin: every round pairs distinct teams, and every pair meets exactly once.</summary>
    private static void CheckRounds(int n, List<int[]> rounds)
    {
        // An even league needs n - 1 rounds; an odd one needs n, as one team sits out each round.
        // Ten teams give 9 rounds of 5 fixtures, five teams give 5 rounds of 2.
        int expected = n % 2 == 0 ? n - 1 : n;
        if (rounds.Count != expected)
        {
            throw new FormatException($"it has {rounds.Count} rounds for {n} teams");
        }
        var met = new HashSet<(int, int)>();
        foreach (var round in rounds)
        {
            if (round.Length % 2 != 0 || round.Length / 2 != n / 2)
            {
                throw new FormatException("a round has the wrong number of fixtures");
            }
            var seen = new HashSet<int>();
            foreach (int t in round)
            {
                if (t < 0 || t >= n || !seen.Add(t))
                {
                    throw new FormatException("a round names a team twice or one that is not in the league");
                }
            }
            for (int i = 0; i < round.Length; i += 2)
            {
                // The smaller number goes first, so 3-1 and 1-3 count as the same pair.
                met.Add((Math.Min(round[i], round[i + 1]), Math.Max(round[i], round[i + 1])));
            }
        }
        // The checks above fix the number of fixtures at n * (n - 1) / 2, so a set of that size
        // means no pair repeats and none is missing. With ten teams that is 45; one repeated pair
        // leaves 44.
        if (met.Count != n * (n - 1) / 2)
        {
            throw new FormatException("its fixtures pair some teams twice");
        }
    }

    private static string Name(JsonElement e, string property)
    {
        // GetString gives null for a JSON null, which is refused like a blank; a number or other
        // kind throws by itself.
        var s = e.GetProperty(property).GetString();
        return string.IsNullOrWhiteSpace(s) ? throw new FormatException($"'{property}' is empty") : s;
    }
}
