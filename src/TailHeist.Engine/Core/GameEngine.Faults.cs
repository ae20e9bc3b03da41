using System.Runtime.ExceptionServices;

namespace TailHeist.Engine;

// Failures of game code: a fault in one component (or system) is logged against it, counted, and
// the game plays on; tests may ask for the failure to be passed on instead.
public sealed partial class GameEngine
{
    private readonly FaultLog _faults = new();

    /// <summary>How many failures of components, systems and scene builds the engine has caught (and logged, or passed on) so far.</summary>
    public int FaultCount => _faults.Count;

    /// <summary>The last few of those failures' messages, oldest first: "Type on 'object' failed: message".</summary>
    public IReadOnlyList<string> RecentFaults => _faults.Recent();

    /// <summary>
    /// Tests only: runs at the end of every frame as the engine's own code, outside every guard of game
    /// code, so that a test can make the engine itself fail in a frame and see what a host does then.
    /// </summary>
    internal Action? EngineFaultForTests { get; set; }

    internal void Guard(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            ReportHookFailure(c, e);
        }
    }

    /// <summary>
    /// Logs a failure of <paramref name="c"/>'s code against it and counts it, or passes it on when
    /// the engine is set to; the caller carries on with the next component.
    /// </summary>
    internal void ReportHookFailure(Component c, Exception e)
    {
        var owner = c.OwnerOrNull;
        ReportFailure(owner != null ? $"{c.GetType().Name} on '{owner.Name}'" : c.GetType().Name, e);
    }

    /// <summary>
    /// Logs a failure of a callback that game code handed the engine (an event handler, a widget's
    /// change callback) against the component it belongs to: the callback's target when that is a
    /// component (a method of it, or a lambda that uses only its members), else <paramref name="holder"/>.
    /// </summary>
    internal void ReportCallbackFailure(Delegate callback, Component holder, Exception e) =>
        ReportHookFailure(callback.Target as Component ?? holder, e);

    /// <summary>As above, for a callback that no component holds: one that is not a component's is logged as <paramref name="holderName"/>'s.</summary>
    internal void ReportCallbackFailure(Delegate callback, string holderName, Exception e)
    {
        if (callback.Target is Component c) ReportHookFailure(c, e);
        else ReportFailure(holderName, e);
    }

    internal void ReportFailure(string where, Exception e)
    {
        if (e is HookFailedException passedOn)
        {
            // Already counted where it happened; it is only on its way out.
            if (!_faults.IsHolding) ExceptionDispatchInfo.Throw(passedOn);
            _faults.Hold(passedOn);
            return;
        }
        var message = $"{where} failed: {e.Message}";
        if (!Options.RethrowFailures)
        {
            NoteFailure(message, e);
            return;
        }
        _faults.Record(message);
        var failure = new HookFailedException(message, e);
        if (!_faults.IsHolding) throw failure;
        _faults.Hold(failure);
    }

    /// <summary>Counts and logs a failure that is never passed on: the engine has dealt with it (a scene build that threw).</summary>
    internal void NoteFailure(string message, Exception e)
    {
        _faults.Record(message);
        Log.Error($"{message}{Environment.NewLine}{e}");
    }

    /// <summary>Runs a walk over many objects whose hooks may fail; a failure that is passed on waits for the end of the walk.</summary>
    internal void WalkHoldingFailures<T>(T state, Action<T> walk) => _faults.Walk(state, walk);
}
