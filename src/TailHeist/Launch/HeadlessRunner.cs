using System.Diagnostics;
using TailHeist.Engine;

namespace TailHeist.Launch;

/// <summary>
/// Plays without a window: the same fixed frames, as fast as the machine allows. A fault that escapes
/// a frame ends the run with <see cref="FrameFaultReport.ExitCode"/>.
/// </summary>
public static class HeadlessRunner
{
    public static int Run(GameEngine engine, int? frames, TextWriter output, TextWriter error)
    {
        var stop = false;
        void OnCancel(object? sender, ConsoleCancelEventArgs e)
        {
            e.Cancel = true;
            stop = true;
        }

        Console.CancelKeyPress += OnCancel;
        try
        {
            var host = new HeadlessHost(engine);
            var clock = Stopwatch.StartNew();
            long ran = 0;
            try
            {
                while (!stop && (frames == null || ran < frames))
                {
                    host.Step();
                    ran++;
                }
            }
            catch (Exception fault)
            {
                return FrameFaultReport.Report(engine, fault, error);
            }
            var wall = clock.Elapsed.TotalSeconds;
            var game = engine.Time.GameTime;
            output.WriteLine(FormattableString.Invariant(
                $"Ran {ran} frames ({game:0.0} s of game time) in {wall:0.00} s: {(wall > 0 ? game / wall : 0):0}x real time. Scene: {engine.Scenes.ActiveScene.Name}."));
            return 0;
        }
        finally
        {
            Console.CancelKeyPress -= OnCancel;
        }
    }
}
