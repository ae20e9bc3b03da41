using System.Globalization;
using TailHeist.Game.Content;

namespace TailHeist.Bench;

/// <summary>
/// Where steady play still allocates: every level played headless by the bot over a dozen seeds,
/// from the end of the countdown to its clear or fail, with the bytes and the share of frames that
/// allocated for each level, and the types the runtime's sampled allocations name, most first. A
/// tool for finding what to fix; the goal itself is the play benchmark's bytes per frame.
/// </summary>
public sealed class AllocationBenchmark : IBenchmark
{
    private const double PlaySeconds = 60;
    private const int TypesShown = 25;
    private static readonly int[] Seeds = [5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16];

    public string Name => "alloc";
    public string Description => "what steady headless play allocates: bytes and allocating frames per level, and the types of the runtime's sampled allocations (about one per 100 KB)";

    public void Run(BenchReport report)
    {
        using var probe = new AllocationProbe();
        long frames = 0, bytes = 0;
        for (var level = 1; level <= GameContent.LevelCount; level++)
        {
            long levelFrames = 0, levelBytes = 0, allocating = 0;
            foreach (var seed in Seeds)
            {
                using var match = new MatchPlay(level, seed, headless: true);
                if (!match.StepUntilInPlay(30f)) continue;
                var engine = match.Engine;
                var start = engine.Time.GameTime;
                probe.Start();
                while (!match.IsOver && engine.Time.GameTime - start < PlaySeconds)
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    match.Step();
                    var made = GC.GetAllocatedBytesForCurrentThread() - before;
                    levelBytes += made;
                    if (made > 0) allocating++;
                    levelFrames++;
                }
                probe.Stop();
            }
            var name = string.Create(CultureInfo.InvariantCulture, $"alloc.level{level:00}");
            report.Figure(name + ".bytes_per_frame", levelBytes / (double)Math.Max(1, levelFrames), "bytes");
            report.Figure(name + ".frames_that_allocated", 100.0 * allocating / Math.Max(1, levelFrames), "%");
            frames += levelFrames;
            bytes += levelBytes;
        }
        report.Figure("alloc.bytes_per_frame", bytes / (double)Math.Max(1, frames), "bytes");
        foreach (var (type, samples) in probe.Samples().Take(TypesShown))
            report.Note($"alloc sampled {samples,5} x {type}{Owners(type)}");
    }

    /// <summary>The runtime names compiler-made types (closures, routines) without their outer type: name the game's types that hold one so called.</summary>
    private static string Owners(string type)
    {
        if (!type.StartsWith('<')) return "";
        var owners = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a.GetName().Name?.StartsWith("TailHeist", StringComparison.Ordinal) == true)
            .SelectMany(a => a.GetTypes())
            .Where(t => t.IsNested && t.Name == type)
            .Select(t => t.DeclaringType!.FullName);
        return " in " + string.Join(" or ", owners);
    }
}
