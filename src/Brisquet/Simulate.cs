/*
 * Plays a batch of matches through MatchSimulation and reports on them. Run hands the options
 * over, shows progress from the callback while the matches are played, then writes the finished
 * result as either text or JSON and turns the invariants into the exit code. The report goes to
 * output and the progress to errors, so redirected output holds the report alone. The text comes
 * from WriteSummary and, when levels were given, WriteLevels; ToJson puts the same result into one
 * object.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Brisquet.Game;

namespace Brisquet;

/// <summary>
/// The simulate verb: headless matches of the computer against itself, with a progress line on a
/// terminal, the figures of every match and the invariants checked. Exit code 1 when one broke.
/// </summary>
public static class Simulate
{
    public static int Run(SimulateOptions options, TextWriter output, TextWriter errors, bool showProgress)
    {
        int done = 0;
        var result = MatchSimulation.Run(options.Matches, options.Seed, record =>
        {
            // Counts the matches reported so far, which need not agree with record.Index, the
            // number of the match that has just ended.
            done++;
            if (showProgress)
            {
                // The leading \r rewrites the same terminal line each time, and the trailing
                // blanks cover what a slightly longer text left behind.
                errors.Write(FormattableString.Invariant(
                    $"\rsimulating: {done}/{options.Matches} matches done, the last {record.Index} ({record.Score[0]}-{record.Score[1]}, {record.SimulatedSeconds:0} s)   "));
            }
        }, options.Parallel, options.Levels);
        if (showProgress)
        {
            // Blanks out the progress line and returns to its start, so the report doesn't begin
            // behind leftover text when both streams share a terminal.
            errors.Write("\r" + new string(' ', 72) + "\r");
        }

        if (options.Json)
        {
            // The JSON gets its levels object on the same condition that brings the level lines
            // into the text.
            output.WriteLine(ToJson(result, options.Levels is not null));
        }
        else
        {
            WriteSummary(result, output);
            if (options.Levels is not null)
            {
                WriteLevels(result, output);
            }
        }
        return ExitCode(result);
    }

    /// <summary>0 when every invariant held, 1 when one broke.</summary>
    public static int ExitCode(SimulationResult result) => result.AllInvariantsHold ? 0 : 1;

    /// <summary>
    /// Writes one line per match, one line of totals, then the verdict on the invariants. The
    /// invariant culture keeps the decimal point a point on every machine, so the lines can be
    /// compared or parsed.
    /// </summary>
    public static void WriteSummary(SimulationResult result, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        foreach (var m in result.Matches)
        {
            output.WriteLine(string.Format(inv,
                "match {0,3}  seed {1,-6} {2}-{3}  goals {4}  turns {5} ({6} full, moves per turn {7})  moves {8}  respawns pitch {9} boundary {10} resting {11}  longest idle {12:0.0} s  AAA!! {13}  {14:0.0} s simulated",
                m.Index, m.Seed, m.Score[0], m.Score[1], DescribeGoals(m), m.Turns, m.CompletedTurns,
                DescribeMovesPerTurn(m), m.Moves, m.RespawnsField, m.RespawnsBoundary, m.RespawnsResting, m.LongestIdleSeconds,
                m.NoCapFound, m.SimulatedSeconds));
        }
        output.WriteLine(string.Format(inv,
            "{0} matches in {1:0.00} s: {2:0.00} matches per second, {3:0} times real time ({4:0} simulated s), {5:0.#} bytes allocated per frame after warm-up",
            result.Matches.Count, result.WallSeconds, result.MatchesPerSecond, result.SimulatedSecondsPerWallSecond,
            result.SimulatedSeconds, result.BytesAllocatedPerFrame));
        // The sentence spells out what was checked and takes the idle limit from MatchMonitor, so
        // that figure follows the constant; the other rules are plain text and need editing by
        // hand when a check changes.
        if (result.AllInvariantsHold)
        {
            output.WriteLine("invariants: all hold (every full turn had two moves, scores equal the goals counted, "
                + "one final whistle with the clock at 0 and no turn after it, no body NaN or outside the boundary for longer than a step, "
                + $"no body asleep in the air, never more than {MatchMonitor.MaxIdleSeconds:0} s of open play without a move)");
            return;
        }
        output.WriteLine($"invariants: {result.ViolationCount} broken");
        foreach (var v in result.Violations)
        {
            output.WriteLine($"  {v}");
        }
        // Violations may list fewer entries than ViolationCount counts: with 25 broken and 20
        // listed, the last line says 5 more.
        if (result.ViolationCount > result.Violations.Count)
        {
            output.WriteLine($"  ... and {result.ViolationCount - result.Violations.Count} more");
        }
    }

    /// <summary>One line per computer level: wins, draws, losses, goals for and against.</summary>
    public static void WriteLevels(SimulationResult result, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        foreach (var l in LevelStanding.Of(result.Matches))
        {
            // A level without a match shows 0 %, as dividing by its zero matches would give no
            // number. The 100.0 comes first to keep the division out of whole numbers: 3 wins in 8
            // give 37.5.
            output.WriteLine(string.Format(inv, "level {0,-6} played {1}  won {2} ({3:0.0} %)  drawn {4}  lost {5}  goals {6}-{7}",
                ComputerLevels.Name(l.Level), l.Played, l.Wins, l.Played == 0 ? 0 : 100.0 * l.Wins / l.Played, l.Draws, l.Losses,
                l.GoalsFor, l.GoalsAgainst));
        }
    }

    /// <summary>
    /// Lists the goals in the order of the record, by the side credited and not the side of the
    /// scorer. Sides count from 0 and are printed from 1, so a goal for side 0 followed by an own
    /// goal credited to side 1 reads P1,P2(own).
    /// </summary>
    private static string DescribeGoals(MatchRecord m)
    {
        if (m.Goals.Count == 0)
        {
            return "none";
        }
        var sb = new StringBuilder();
        foreach (var g in m.Goals)
        {
            if (sb.Length > 0)
            {
                sb.Append(',');
            }
            sb.Append('P').Append(g.CreditedSide + 1);
            if (g.OwnGoal)
            {
                sb.Append("(own)");
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// The index into TurnsByMoves is the number of moves in a turn and the entry is how many turns
    /// had that many. Empty entries are left out, so 0, 2, 14, 1 reads 1:2 2:14 3+:1, and a match
    /// with no turns counted gives a dash.
    /// </summary>
    private static string DescribeMovesPerTurn(MatchRecord m)
    {
        var sb = new StringBuilder();
        for (int moves = 0; moves < m.TurnsByMoves.Length; moves++)
        {
            if (m.TurnsByMoves[moves] == 0)
            {
                continue;
            }
            if (sb.Length > 0)
            {
                sb.Append(' ');
            }
            sb.Append(moves == 3 ? "3+" : moves.ToString(CultureInfo.InvariantCulture)).Append(':').Append(m.TurnsByMoves[moves]);
        }
        return sb.Length == 0 ? "-" : sb.ToString();
    }

    /// <summary>The whole run as one JSON object.</summary>
    public static string ToJson(SimulationResult result, bool levels = false)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the last bytes into the
        // buffer; reading the buffer before that could cut the JSON short.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("matches");
            foreach (var m in result.Matches)
            {
                w.WriteStartObject();
                w.WriteNumber("index", m.Index);
                w.WriteNumber("seed", m.Seed);
                w.WriteStartArray("score");
                w.WriteNumberValue(m.Score[0]);
                w.WriteNumberValue(m.Score[1]);
                w.WriteEndArray();
                w.WriteStartArray("goals");
                foreach (var g in m.Goals)
                {
                    w.WriteStartObject();
                    // A goal without a scorer keeps the key with a null, so each goal object has
                    // the same keys.
                    if (g.ScorerSide is int s)
                    {
                        w.WriteNumber("scorerSide", s);
                    }
                    else
                    {
                        w.WriteNull("scorerSide");
                    }
                    w.WriteNumber("creditedSide", g.CreditedSide);
                    w.WriteBoolean("ownGoal", g.OwnGoal);
                    w.WriteNumber("clock", Math.Round(g.ClockLeft, 3));
                    w.WriteNumber("frame", g.Frame);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteNumber("ownGoals", m.OwnGoals);
                w.WriteStartArray("statistics");
                foreach (var side in m.Sides)
                {
                    w.WriteStartObject();
                    w.WriteNumber("shots", side.Shots);
                    w.WriteNumber("goals", side.Goals);
                    w.WriteNumber("ownGoals", side.OwnGoals);
                    w.WriteNumber("pressing", Math.Round(side.Pressing, 3));
                    w.WriteNumber("shotsTouchingBall", side.ShotsOnBall);
                    w.WriteNumber("possession", Math.Round(side.Possession, 3));
                    w.WriteStartArray("goalClocks");
                    foreach (float clock in side.GoalClocks)
                    {
                        w.WriteNumberValue(Math.Round(clock, 3));
                    }
                    w.WriteEndArray();
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteNumber("turns", m.Turns);
                w.WriteNumber("completedTurns", m.CompletedTurns);
                w.WriteNumber("moves", m.Moves);
                w.WriteStartArray("turnsByMoves");
                // Zero entries are written too, unlike in the text summary, because a reader finds
                // the number of moves only from the position in the array.
                foreach (int t in m.TurnsByMoves)
                {
                    w.WriteNumberValue(t);
                }
                w.WriteEndArray();
                w.WriteNumber("respawnsField", m.RespawnsField);
                w.WriteNumber("respawnsBoundary", m.RespawnsBoundary);
                w.WriteNumber("respawnsResting", m.RespawnsResting);
                w.WriteNumber("longestIdleSeconds", Math.Round(m.LongestIdleSeconds, 3));
                w.WriteNumber("noCapFound", m.NoCapFound);
                w.WriteNumber("simulatedSeconds", Math.Round(m.SimulatedSeconds, 3));
                w.WriteNumber("frames", m.Frames);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            // Without levels the key is left out altogether, so a reader must test for it and not
            // expect an empty object.
            if (levels)
            {
                w.WriteStartObject("levels");
                foreach (var l in LevelStanding.Of(result.Matches))
                {
                    w.WriteStartObject(ComputerLevels.Name(l.Level));
                    w.WriteNumber("wins", l.Wins);
                    w.WriteNumber("draws", l.Draws);
                    w.WriteNumber("losses", l.Losses);
                    w.WriteNumber("goalsFor", l.GoalsFor);
                    w.WriteNumber("goalsAgainst", l.GoalsAgainst);
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            // Utf8JsonWriter throws on NaN and infinity, so the figures given to it have to be
            // finite; rounding only shortens them.
            w.WriteNumber("wallSeconds", Math.Round(result.WallSeconds, 3));
            w.WriteNumber("simulatedSecondsPerWallSecond", Math.Round(result.SimulatedSecondsPerWallSecond, 1));
            w.WriteNumber("bytesAllocatedPerFrame", Math.Round(result.BytesAllocatedPerFrame, 2));
            w.WriteStartArray("invariantViolations");
            foreach (var v in result.Violations)
            {
                w.WriteStringValue(v);
            }
            // The remainder goes into the same array as one more string, so the array's length is
            // not the number of violations: 25 broken with 20 listed make 21 entries.
            if (result.ViolationCount > result.Violations.Count)
            {
                w.WriteStringValue($"... and {result.ViolationCount - result.Violations.Count} more");
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
