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
