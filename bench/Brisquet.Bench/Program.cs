using Brisquet.Bench;

// Runs the named benchmarks (none: all) and prints one "name: value unit" line per figure.
var all = Benchmarks.All;
var wanted = args.Length == 0 ? all.Keys.ToList() : args.ToList();
foreach (var name in wanted)
{
    if (!all.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", all.Keys)}");
        return 2;
    }
    run();
}
return 0;
