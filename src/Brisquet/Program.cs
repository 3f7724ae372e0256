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
string scene = options.Scene ?? GameScenes.FirstScene;
if (!world.Scenes.Exists(scene))
{
    Console.Error.WriteLine($"brisquet: no scene named '{scene}' (scenes: {string.Join(", ", world.Scenes.Names)})");
    return 2;
}

if (options.Headless)
{
    var host = new HeadlessHost(world);
    world.Scenes.LoadNow(scene);
    host.Run(options.Frames!.Value);
    host.Quit();
    Console.WriteLine($"ran {options.Frames} frames of '{world.Scenes.ActiveScene}' headless");
    return 0;
}

Console.Error.WriteLine("brisquet: the window host is not built yet; use --headless --frames N");
return 1;
