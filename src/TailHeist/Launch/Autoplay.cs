using TailHeist.Engine;
using TailHeist.Game.DevTools;

namespace TailHeist.Launch;

/// <summary>The bot at the controls: it plays, a recorder writes down each level, and the report goes out at the end.</summary>
public static class Autoplay
{
    public static AutoplayRecorder Install(GameEngine engine)
    {
        AutoPilot.Install(engine);
        return AutoplayRecorder.Install(engine);
    }

    /// <summary>Writes the report (when asked for one) and a line about the run.</summary>
    public static void Finish(GameEngine engine, AutoplayRecorder recorder, RunStats run, string? reportPath, TextWriter output)
    {
        var analytics = engine.GetSystem<AnalyticsClient>()?.Written ?? 0;
        var report = AutoplayReportWriter.Make(recorder.Finished, run, analytics, engine.FaultCount, engine.RecentFaults);
        if (reportPath != null) AutoplayReportWriter.Write(reportPath, report);
        var cleared = recorder.Finished.Count(l => l.Outcome == "clear");
        output.WriteLine(FormattableString.Invariant(
            $"Autoplay: {report.LevelsPlayed} levels, {cleared} cleared, {report.Exceptions} faults{(reportPath != null ? $"; report in {Path.GetFullPath(reportPath)}" : "")}."));
    }
}
