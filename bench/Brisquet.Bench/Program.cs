using Brisquet.Bench;

// Runs the named benchmarks (none: all but the diagnostics) and prints one "name: value unit" line per figure.
var all = Benchmarks.All;
var wanted = args.Length == 0 ? all.Keys.ToList() : args.ToList();
foreach (var name in wanted)
{
    if (!all.TryGetValue(name, out var run) && !Benchmarks.Diagnostics.TryGetValue(name, out run))
    {
        Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", all.Keys.Concat(Benchmarks.Diagnostics.Keys))}");
        return 2;
    }
    run();
}
return 0;
