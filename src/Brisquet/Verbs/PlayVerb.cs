using System.CommandLine;
using System.CommandLine.Parsing;
using Brisquet.Game;

namespace Brisquet;

/// <summary>
/// The root verb: play in a window, for N frames, save a screenshot, or run headless.
/// `brisquet [--scene NAME] [--seed S] [--frames N] [--screenshot PATH] [--headless] [--quality high|low] [--quick-match]`.
/// </summary>
public sealed class PlayVerb
{
    public Option<bool> Headless { get; } = new("--headless")
    {
        Description = "Build the scene and run --frames frames with no window.",
    };

    public Option<int> Frames { get; } = new("--frames")
    {
        Description = "Run N frames, then exit (0 or more).",
        HelpName = "N",
    };

    public Option<string?> Screenshot { get; } = new("--screenshot")
    {
        Description = "Save the last of --frames frames as a PNG file.",
        HelpName = "PATH",
    };

    public Option<string?> Scene { get; } = new("--scene")
    {
        Description = "The scene to start in (Splash when not given).",
        HelpName = "NAME",
    };

    public Option<bool> QuickMatch { get; } = new("--quick-match")
    {
        Description = "Start a two-player match with the last chosen countries, with no menus.",
    };

    public Option<int> Seed { get; } = new("--seed")
    {
        Description = "Seed of the game's random numbers.",
        HelpName = "S",
    };

    public Option<string?> Quality { get; } = new("--quality")
    {
        Description = "Drawing quality: high (shadows, anti-aliasing) or low (neither); kept over the settings file's for this run.",
        HelpName = "high|low",
    };

    /// <summary>Adds the play options, their checks and the play action to the root command.</summary>
    public PlayVerb(RootCommand root)
    {
        root.Options.Add(Headless);
        root.Options.Add(Frames);
        root.Options.Add(Screenshot);
        root.Options.Add(Scene);
        root.Options.Add(Seed);
        root.Options.Add(QuickMatch);
        root.Options.Add(Quality);
        Quality.AcceptOnlyFromAmong("high", "low");
        Frames.AtLeast(0);
        Screenshot.IsPath();
        root.Validators.Add(Check);
        root.SetAction(result => Brisquet.Play.Run(Read(result), result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
    }

    // The checks that tie options together; a verb after the root options brings its own.
    private void Check(CommandResult r)
    {
        bool headless, screenshot, quick, scene;
        int? frames;
        try
        {
            headless = r.GetValue(Headless);
            frames = r.GetResult(Frames) is null ? null : r.GetValue(Frames);
            screenshot = r.GetResult(Screenshot) is not null;
            quick = r.GetValue(QuickMatch);
            scene = r.GetResult(Scene) is not null;
        }
        catch (InvalidOperationException)
        {
            return; // an option's own error (a missing or malformed value) is the one to report
        }
        if (headless && frames is null)
        {
            r.AddError("--headless needs --frames N");
        }
        else if (headless && screenshot)
        {
            r.AddError("--screenshot needs a window; drop --headless");
        }
        else if (screenshot && frames is not > 0)
        {
            r.AddError("--screenshot needs --frames N with N of 1 or more");
        }
        else if (quick && scene)
        {
            r.AddError("--quick-match plays the match scene; drop --scene");
        }
    }

    /// <summary>The play options of a parsed command line.</summary>
    public PlayOptions Read(ParseResult result)
    {
        return new PlayOptions
        {
            Headless = result.GetValue(Headless),
            Frames = result.GetResult(Frames) is null ? null : result.GetValue(Frames),
            Screenshot = result.GetValue(Screenshot),
            Scene = result.GetValue(Scene),
            Seed = result.GetValue(Seed),
            QuickMatch = result.GetValue(QuickMatch),
            SeedGiven = result.GetResult(Seed) is not null,
            Quality = GraphicsSettings.ParseQuality(result.GetValue(Quality)),
        };
    }
}
