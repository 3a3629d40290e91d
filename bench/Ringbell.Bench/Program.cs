/*
 * Runs the benchmarks named on the command line, ignoring case, or the whole set when none is
 * named. They run in array order, not argument order. The exit code is 2 when no name matches.
 */
using Ringbell.Bench;

// Headless figures: `dotnet run -c Release --project bench/Ringbell.Bench [name...]`.
IBenchmark[] all =
[
    new RuntimeBench(),
    new PhysicsBench(),
    new StoreBench(),
    new DenseCityBench(),
    new HandlingBench(),
    new AllocationBench(),
    new LogbookBench(),
];

var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToArray();
if (chosen.Length == 0)
{
    Console.Error.WriteLine($"No benchmark named {string.Join(", ", args)}. Known: {string.Join(", ", all.Select(b => b.Name))}.");
    return 2;
}

foreach (var b in chosen)
{
    Console.WriteLine($"== {b.Name}");
    b.Run(Console.Out);
}

return 0;
