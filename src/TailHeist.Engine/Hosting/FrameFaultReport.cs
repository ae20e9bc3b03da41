namespace TailHeist.Engine;

/// <summary>
/// What a host does with an exception that escaped a frame. A component's failure is caught and logged
/// where it runs; what still escapes is a fault of the engine or of the host itself, and the game
/// cannot go on. The fault goes to the crash report of <see cref="EngineOptions.Crashes"/>, when the
/// engine has one, and to the log, with what it takes to replay it (the seed and the scene); one line on
/// the error stream says where the report (else the log) is, and the host ends with <see cref="ExitCode"/>.
/// Nothing is saved on the way out: the profile on disk stays the one of the last whole save.
/// </summary>
public static class FrameFaultReport
{
    public const int ExitCode = 3;

    /// <summary>Reports the fault; answers the exit status the host ends with.</summary>
    public static int Report(GameEngine engine, Exception fault, TextWriter error) => Report(engine, fault, error, out _);

    /// <summary>
    /// Reports the fault; answers the exit status the host ends with, and in <paramref name="detailsAt"/>
    /// the file that holds the details (the crash report, else the log), for a host that can still
    /// show the player where it is; none when only the error stream got them.
    /// </summary>
    public static int Report(GameEngine engine, Exception fault, TextWriter error, out string? detailsAt)
    {
        var scene = engine.Scenes.ActiveScene.Name;
        var seed = engine.Options.Seed;
        var logPath = engine.Log.FilePath;
        // The report quotes the log as it was before the fault, so it is written first.
        var report = engine.Options.Crashes?.Write(fault, $"frame {engine.Time.FrameCount} of scene '{scene}'", seed);
        try
        {
            engine.Log.WriteToFileOnly(LogLevel.Error,
                $"Internal error in frame {engine.Time.FrameCount} of scene '{scene}', seed {seed}; the game stops. {(report != null ? $"Crash report: {report}. " : "")}{fault}");
            engine.Log.Flush();
        }
        catch (IOException)
        {
            // The log's disk failed too: the error stream is the only place left for the details.
            logPath = null;
        }

        detailsAt = report ?? logPath;
        error.WriteLine(report != null
            ? $"TailHeist: stopped on an internal error in scene '{scene}' (seed {seed}); the report is {report}."
            : logPath != null
                ? $"TailHeist: stopped on an internal error in scene '{scene}' (seed {seed}); the details are in {logPath}."
                : $"TailHeist: stopped on an internal error in scene '{scene}' (seed {seed}): {fault}");
        return ExitCode;
    }
}
