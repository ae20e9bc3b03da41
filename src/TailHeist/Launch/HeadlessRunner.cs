using TailHeist.Engine;

namespace TailHeist.Launch;

/// <summary>
/// Plays without a window: the same fixed frames, as fast as the machine allows. A fault that escapes
/// a frame ends the run with <see cref="FrameFaultReport.ExitCode"/>; a run that ends in order (its
/// frames done, interrupted, or the game asked to stop) tells the engine, so the game saves.
/// </summary>
public static class HeadlessRunner
{
    /// <summary>Runs until interrupted, until <paramref name="frames"/> have run, until <paramref name="done"/> holds, or until the game asks to stop.</summary>
    public static int Run(GameEngine engine, int? frames, TextWriter output, TextWriter error, Func<bool>? done = null, Action<RunStats>? finished = null)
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
            var meter = RunMeter.Start(engine);
            long ran = 0;
            try
            {
                while (!stop && !engine.StopAsked && (frames == null || ran < frames) && done?.Invoke() != true)
                {
                    host.Step();
                    ran++;
                }
                engine.AnnounceStop();
            }
            catch (Exception fault)
            {
                return FrameFaultReport.Report(engine, fault, error);
            }
            var run = meter.Stop();
            finished?.Invoke(run);
            output.WriteLine(FormattableString.Invariant(
                $"Ran {ran} frames ({run.GameSeconds:0.0} s of game time) in {run.WallSeconds:0.00} s: {run.GameSecondsPerWallSecond:0}x real time. Scene: {engine.Scenes.ActiveScene.Name}."));
            return 0;
        }
        finally
        {
            Console.CancelKeyPress -= OnCancel;
        }
    }
}

