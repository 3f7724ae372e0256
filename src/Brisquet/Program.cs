using Brisquet;
using Brisquet.Engine;
using Brisquet.Game;

if (args.Length > 0 && args[0] == Simulate.Verb)
{
    return Simulate.Run(args[1..], Console.Out, Console.Error, showProgress: !Console.IsErrorRedirected);
}

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine($"brisquet: {e.Message}");
    return 2;
}

if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

using var fileLog = new FileSink(Path.Combine(UserFolders.State, "brisquet.log"));
var log = new Log(new ConsoleSink(), fileLog);
var world = new World(options.Seed, log);
GameScenes.RegisterAll(world);
if (!options.Headless)
{
    // A window run uses the desktop's browser and the enciphered preference file; headless runs keep the twins.
    PlatformServices.InstallDesktop(world);
}
else
{
    world.SetService(new PlayerSettings());
}
string scene = options.Scene ?? (options.QuickMatch ? MatchScene.Name : GameScenes.FirstScene);
if (options.QuickMatch)
{
    world.SetService(new QuickMatchRequest());
}
if (!world.Scenes.Exists(scene))
{
    Console.Error.WriteLine($"brisquet: no scene named '{scene}' (scenes: {string.Join(", ", world.Scenes.Names)})");
    return 2;
}

if (options.Headless)
{
    var headless = new HeadlessHost(world);
    world.Scenes.LoadNow(scene);
    headless.Run(options.Frames!.Value);
    headless.Quit();
    Console.WriteLine($"ran {options.Frames} frames of '{world.Scenes.ActiveScene}' headless");
    return 0;
}

var host = WindowHost.Open(world, new WindowOptions(), out string? error);
if (host is null)
{
    Console.Error.WriteLine($"brisquet: {error}");
    return 1;
}
using (host)
{
    world.Scenes.LoadNow(scene);
    if (options.Screenshot is { } png)
    {
        if (!host.RunAndCapture(options.Frames!.Value, png, out string? failure))
        {
            Console.Error.WriteLine($"brisquet: {failure}");
            return 1;
        }
        Console.WriteLine($"wrote {png} after {options.Frames} frames of '{world.Scenes.ActiveScene}'");
        return 0;
    }
    if (options.Frames is { } frames)
    {
        host.Run(frames);
    }
    else
    {
        host.Run();
    }
}
return 0;
