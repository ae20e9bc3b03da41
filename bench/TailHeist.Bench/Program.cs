/*
 * Picks benchmarks by the first argument, or all of them without one, and runs them in turn
 * against one shared report on standard output. An unknown name lists the choices on standard
 * error and exits with 2; a benchmark that skips itself still exits with 0.
 */
using TailHeist.Bench;

// Runs the named benchmark, or all of them, and prints each figure as "name: value unit".
IBenchmark[] benchmarks =
[
    new AllocationBenchmark(),
    new EngineLoopBenchmark(),
    new MotionBenchmark(),
    new PhysicsBenchmark(),
    new PlayBenchmark(),
    new RenderBenchmark(),
    new StartupBenchmark(),
];

var wanted = args.Length > 0 ? args[0] : "all";
var chosen = wanted == "all" ? benchmarks : benchmarks.Where(b => b.Name == wanted).ToArray();
if (chosen.Length == 0)
{
    Console.Error.WriteLine($"Unknown benchmark '{wanted}'. Choose one of: all, {string.Join(", ", benchmarks.Select(b => b.Name))}.");
    foreach (var b in benchmarks) Console.Error.WriteLine($"  {b.Name,-10} {b.Description}");
    return 2;
}

var report = new BenchReport(Console.Out);
foreach (var benchmark in chosen)
{
    report.Note($"{benchmark.Name}: {benchmark.Description}");
    benchmark.Run(report);
}
return 0;
