/*
 * Checks the JSON file behind PlayerSettings: round trips, unknown keys, damaged files, unusable
 * values and a second process working on the same file. Each Open builds a new object on the same
 * path, so it knows only what earlier ones wrote to disk. The path is root, then the game's
 * folder, then the file name, which lets RunGame lead a child process to the same file by setting
 * XDG_CONFIG_HOME to root. Dispose removes root with all that is in it.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Brisquet.Engine;
using Brisquet.Game.Tests.window;

namespace Brisquet.Game.Tests.settings;

public sealed class SettingsFileTests : IDisposable
{
    // XDG_CONFIG_HOME of the test, and the game's folder in it.
    private readonly string root = Path.Combine(Path.GetTempPath(), "brisquet-settings-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Must match the folder the game works out from XDG_CONFIG_HOME, or the child process would
    /// read and write another file.
    /// </summary>
    private string folder => Path.Combine(root, UserFolders.AppFolder);
    private readonly CaptureSink sink = new();

    private string File_ => Path.Combine(folder, PlayerSettings.FileName);

    /// <summary>
    /// All objects opened in one test log to the same sink, so a message from any of them can be
    /// found there.
    /// </summary>
    private PlayerSettings Open() => new(File_, new Log(sink));

    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void EveryValueComesBackFromTheFileAsItWasSet()
    {
        var s = Open();
        // A value equal to its default would come back even if it were never written, so these are
        // set away from defaults such as volume 1, sound on, Easy and Pull.
        s.MasterVolume = 0.4f;
        s.EffectsVolume = 0.3f;
        s.CrowdVolume = 0.2f;
        s.SoundOn = false;
        s.WindowMode = WindowMode.Borderless;
        s.VSync = false;
        s.Quality = "Low";
        s.CameraSpeed = 1.5f;
        s.ShowAimArrow = false;
        s.SafeColours = true;
        s.AdvertsOff = true;
        s.CpuLevel = "Hard";
        s.SetControl(2, ControlStyle.Push);
        s.BindKey(GameAction.Shoot, Key.Enter);
        s.BindButton(GameAction.NextCap, PadButton.Y);

        var r = Open();
        Assert.Equal((0.4f, 0.3f, 0.2f, false), (r.MasterVolume, r.EffectsVolume, r.CrowdVolume, r.SoundOn));
        Assert.Equal((WindowMode.Borderless, false, "Low", 1.5f), (r.WindowMode, r.VSync, r.Quality, r.CameraSpeed));
        Assert.Equal((false, true, true, "Hard"), (r.ShowAimArrow, r.SafeColours, r.AdvertsOff, r.CpuLevel));
        // Only player 2 was changed. Player 1 still reads Pull, so the two are stored apart.
        Assert.Equal((ControlStyle.Pull, ControlStyle.Push), (r.Control(1), r.Control(2)));
        Assert.Equal(Key.Enter, r.KeyFor(GameAction.Shoot));
        Assert.Equal(PadButton.Y, r.ButtonFor(GameAction.NextCap));
        Assert.Null(r.LoadProblem);
        Assert.False(File.Exists(File_ + ".tmp"));
    }

    [Fact]
    public void KeysThisBuildDoesNotKnowAreKeptThroughASave()
    {
        // The file is written by hand before a PlayerSettings exists, so its folder has to be
        // created here.
        Directory.CreateDirectory(folder);
        File.WriteAllText(File_, """{ "future.setting": { "nested": [1, 2] }, "volume.master": 0.5 }""");
        var s = Open();
        // Changing one value writes the file again, and that save must carry along the unknown key
        // and the master volume, neither of which was set through this object.
        s.CrowdVolume = 0.1f;

        var saved = JsonNode.Parse(File.ReadAllText(File_))!.AsObject();
        // ToJsonString writes no spaces, so the expected text has none although the input had
        // them.
        Assert.Equal("""{"nested":[1,2]}""", saved["future.setting"]!.ToJsonString());
        Assert.Equal(0.5f, saved["volume.master"]!.GetValue<float>());
        Assert.Equal(0.1f, saved["volume.crowd"]!.GetValue<float>());
    }

    /// <summary>
    /// Four kinds of damage: an object cut off before its closing brace, valid JSON that is an
    /// array instead of an object, control characters, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ \"volume.master\": 0.5 ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001binary")]
    [InlineData("")]
    public void ADamagedFileIsMovedAsideAndTheDefaultsAreUsedWithAMessage(string damaged)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(File_, damaged);
        var s = Open();

        Assert.Equal(1f, s.MasterVolume);
        Assert.NotNull(s.LoadProblem);
        Assert.Equal(File_ + ".damaged", s.MovedAsideTo);
        // The text is moved unchanged, so whatever the player had in it can still be read.
        Assert.Equal(damaged, File.ReadAllText(File_ + ".damaged"));
        Assert.Contains(sink.Lines, l => l.Message.Contains("damaged", StringComparison.Ordinal));

        // The next change writes a fresh, whole file; the damaged one stays for the player.
        s.MasterVolume = 0.25f;
        // A fresh object reads the new value, which shows that moving the damaged file aside did
        // not stop later saves.
        Assert.Equal(0.25f, Open().MasterVolume);
        Assert.True(File.Exists(File_ + ".damaged"));
    }

    [Fact]
    public void TheDamagedFileMessageIsShownOnScreenAtTheFirstFrame()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(File_, "not json");
        var w = new SceneWorld();
        // Open finds the damage before the world has run a frame, so the message has to be kept in
        // the settings until the first step can show it.
        w.World.SetService(Open());
        w.Host.Step();
        Assert.Contains("damaged", w.World.System<ToastOverlay>().CurrentText);
    }

    /// <summary>
    /// A number out of range is replaced, not clamped: -0.5 gives the default 1, where clamping
    /// would give 0. Text in place of a number does the same, and 0.6 shows that a good value gets
    /// through.
    /// </summary>
    [Theory]
    [InlineData("volume.master", "7", 1f)]
    [InlineData("volume.master", "-0.5", 1f)]
    [InlineData("volume.master", "\"loud\"", 1f)]
    [InlineData("volume.master", "0.6", 0.6f)]
    public void AValueOutOfItsRangeReadsAsTheDefault(string key, string json, float expected)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(File_, $"{{ \"{key}\": {json} }}");
        Assert.Equal(expected, Open().MasterVolume);
    }

    [Fact]
    public void ValuesThatNameNothingKnownReadAsTheDefaults()
    {
        Directory.CreateDirectory(folder);
        // The file is valid JSON and each value is a string, as it should be, but none is a name
        // these settings accept. Each one falls back on its own default: Windowed, Easy, Pull,
        // Space and Start.
        File.WriteAllText(File_, """{ "window.mode": "Huge", "cpu.level": "Godlike", "control.1": "Telepathy", "keys.Shoot": "Count", "pad.Pause": "Nope" }""");
        var s = Open();
        Assert.Equal((WindowMode.Windowed, "Easy", ControlStyle.Pull), (s.WindowMode, s.CpuLevel, s.Control(1)));
        Assert.Equal(Key.Space, s.KeyFor(GameAction.Shoot));
        Assert.Equal(PadButton.Start, s.ButtonFor(GameAction.Pause));
    }

    [Fact]
    public void SettingsRoundTripThroughNewProcesses()
    {
        // This process writes; a new game process reads, stores one more value and lists them; this process reads that back.
        Open().CameraSpeed = 0.75f;
        // The child process must read the camera speed written just above, apply both --set
        // options and save.
        var (code, output) = RunGame("settings", "--set", "volume.master=0.3", "--set", "cpu.level=Normal");
        Assert.True(code == 0, output);
        Assert.Contains($"file: {File_}", output);
        Assert.Contains("camera.speed = 0.75", output);
        Assert.Contains("volume.master = 0.3", output);

        var back = Open();
        // The camera speed is checked again because the child saved the file in between and must
        // not have dropped it.
        Assert.Equal((0.3f, "Normal", 0.75f), (back.MasterVolume, back.CpuLevel, back.CameraSpeed));
        // Without options the command only lists, so this third process shows that the level came
        // from the file.
        var (again, listed) = RunGame("settings");
        Assert.Equal(0, again);
        Assert.Contains("cpu.level = Normal", listed);
    }

    /// <summary>
    /// Starts the game in a process of its own, with root as its configuration folder, and returns
    /// its exit code with standard output followed by standard error. Callers use that text as the
    /// failure message.
    /// </summary>
    private (int, string) RunGame(params string[] args)
    {
        // The dotnet command sets DOTNET_HOST_PATH to its own executable, which keeps the child on
        // the same installation. If it is missing or empty, dotnet is looked up on the PATH.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Changes only the child's copy of the environment, so other tests in this process are not
        // affected.
        psi.Environment["XDG_CONFIG_HOME"] = root;
        psi.ArgumentList.Add(DisplayRunner.GameAssembly);
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        string text = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        // ExitCode throws while the process is still running, so the wait must come before it is
        // read.
        Assert.True(p.WaitForExit(TimeSpan.FromMinutes(2)));
        return (p.ExitCode, text);
    }
}
