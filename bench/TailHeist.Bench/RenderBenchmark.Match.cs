using TailHeist.Engine;

namespace TailHeist.Bench;

// A match in the window: the last level, six rivals with their chains, the HUD and the effects of a
// fight, with the bot at the controls so that things happen. Sounds are not played.
public sealed partial class RenderBenchmark
{
    private const int MatchLevel = 10;
    private const int MatchSeed = 5;

    private static void MeasureMatch(BenchReport report)
    {
        using var match = new MatchPlay(MatchLevel, MatchSeed, headless: false);
        var engine = match.Engine;
        using var ours = new OursFrame(engine);
        if (!match.StepUntilInPlay(30f, ours.Draw))
        {
            report.Note($"render: the match of level {MatchLevel} did not get into play; no match figures");
            return;
        }

        var figures = Sample(engine, ours.Draw, ours);
        report.Figure("render.match.frames_per_second", figures.FramesPerSecond, "frames/s");
        report.Figure("render.match.frame_cpu_ms", figures.FrameCpu, "ms");
        report.Figure("render.match.draw_cpu_ms", figures.DrawCpu, "ms");
        report.Figure("render.match.bytes_per_frame", figures.BytesPerFrame, "bytes");
        report.Figure("render.match.shapes", ours.Shapes, "shapes");
        report.Figure("render.match.draw_calls", ours.DrawCalls, "calls");
    }
}
