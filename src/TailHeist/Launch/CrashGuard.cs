using TailHeist.Engine;
using TailHeist.Game;

namespace TailHeist.Launch;

/// <summary>
/// The program's last line of defence: a fault that escapes everything else, at start-up or on
/// another thread, gets a crash report in the data folder (once the folder is known) and one line on
/// the error stream that says where it is, and the program ends with <see cref="FrameFaultReport.ExitCode"/>.
/// Faults inside a frame are the hosts' to report, through the reporter <see cref="Arm"/> answers.
/// Nothing is saved on the way out.
/// </summary>
public sealed class CrashGuard(TextWriter error) : IDisposable
{
    private int _seed;
    private GameLog? _log;
    private bool _watchingThreads;

    /// <summary>Null until <see cref="Arm"/> has run: until then a fault's details go to the error stream.</summary>
    private CrashReporter? _reporter;

    /// <summary>
    /// From now on faults are reported to <paramref name="folder"/>, with the seed, the command line and
    /// the level reached as the profile holds it.
    /// </summary>
    public CrashReporter Arm(string folder, GameLog log, IKeyValueStore store, int seed, IReadOnlyList<string> args)
    {
        _seed = seed;
        _log = log;
        _reporter = new CrashReporter(folder, GameVersion.Number, log)
        {
            Details = () =>
            [
                $"Level reached: {store.GetInt(UserManager.LevelKey, ZeltConfig.INIT_STAGE)}",
                $"Command line: {string.Join(' ', args)}",
            ],
        };
        return _reporter;
    }

    /// <summary>Reports a fault on any other thread too; the process ends right after, as it would anyway.</summary>
    public void WatchOtherThreads()
    {
        if (_watchingThreads) return;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        _watchingThreads = true;
    }

    /// <summary>Reports a fault that escaped the program's own code; answers the exit status.</summary>
    public int Stop(Exception fault, string where)
    {
        var report = _reporter?.Write(fault, where, _seed);
        if (report != null)
        {
            error.WriteLine($"TailHeist: stopped on an internal error {where}; the report is {report}.");
            try
            {
                _log?.WriteToFileOnly(LogLevel.Error, $"Internal error {where}; the game stops. Crash report: {report}. {fault}");
                _log?.Flush();
            }
            catch (IOException)
            {
                // The report holds it all; a log whose disk failed adds nothing.
            }
        }
        else
        {
            error.WriteLine($"TailHeist: stopped on an internal error {where}: {fault}");
        }
        return FrameFaultReport.ExitCode;
    }

    public void Dispose()
    {
        if (!_watchingThreads) return;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        _watchingThreads = false;
    }

    /// <summary>The name a fault on the calling thread is reported under.</summary>
    internal static string OnThisThread()
    {
        var thread = Thread.CurrentThread;
        return $"on thread '{thread.Name ?? $"#{thread.ManagedThreadId}"}'";
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        var fault = e.ExceptionObject as Exception ?? new InvalidOperationException($"A fault that is no exception: {e.ExceptionObject}");
        // Ending here keeps the runtime from adding its own dump to the one line, and nothing runs on
        // that could save from a broken state.
        Environment.Exit(Stop(fault, OnThisThread()));
    }
}
