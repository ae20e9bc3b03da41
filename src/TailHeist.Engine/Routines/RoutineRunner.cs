/*
 * Steps coroutine bodies for components. Start runs a body to its first yield at once; ResumeAll
 * then visits the list once per call, and Advance turns each yielded value into the condition that
 * IsReady tests on later passes. Ending a routine only flags it, so list positions hold still
 * while bodies start or stop others, and Sweep compacts the list after the pass.
 */
using System.Collections;

namespace TailHeist.Engine;

/// <summary>Resumes routines once per frame, after the frame steps, in the order they were started.</summary>
internal sealed class RoutineRunner(GameEngine engine)
{
    private readonly List<Routine?> _routines = new();
    /// <summary>
    /// Running routines per owner. An entry is removed when its count reaches zero, so ContainsKey
    /// alone lets StopAll and CancelDelayedCalls skip the list scan.
    /// </summary>
    private readonly Dictionary<Component, int> _countByOwner = new(ReferenceEqualityComparer.Instance);
    private bool _hasBlanks;

    /// <summary>
    /// Includes ended routines until the next sweep drops them.
    /// </summary>
    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (!owner.CanRunRoutines)
        {
            // Like a routine stopped at once: an object that is off cannot run one.
            routine.IsRunning = false;
            engine.Log.Warning($"A routine was started on '{owner.Owner.Name}' while it is switched off; it did not run.");
            return routine;
        }
        // Listed and counted before the first step, because that step may already end the routine
        // and End lowers the count.
        _routines.Add(routine);
        _countByOwner[owner] = _countByOwner.GetValueOrDefault(owner) + 1;
        Advance(routine);
        return routine;
    }

    public void Stop(Routine routine) => End(routine);

    public void StopAll(Component owner)
    {
        if (!_countByOwner.ContainsKey(owner)) return;
        foreach (var r in _routines)
            if (r != null && r.IsRunning && r.Owner == owner) End(r);
    }

    public void CancelDelayedCalls(Component owner, string operation)
    {
        if (!_countByOwner.ContainsKey(owner)) return;
        foreach (var r in _routines)
            if (r != null && r.IsRunning && r.Owner == owner && r.DelayedOperation == operation) End(r);
    }

    public void ResumeAll()
    {
        // Routines started during this pass already ran to their first wait; they resume next frame.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r == null) continue;
            if (!r.IsRunning) { _routines[i] = null; _hasBlanks = true; continue; }
            if (IsReady(r)) Advance(r);
        }
        if (_hasBlanks) Sweep();
    }

    /// <summary>
    /// Not an iterator itself, so the operation is looked up at this call; the body of Delayed
    /// waits for its first MoveNext.
    /// </summary>
    public static IEnumerator DelayedCall(Component owner, string operation, float seconds) =>
        Delayed(owner, NamedOperations.Require(owner, operation), seconds);

    private static IEnumerator Delayed(Component owner, Action<Component> call, float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        call(owner);
    }

    private bool IsReady(Routine r)
    {
        // Tested first, so even a zero-second wait or a condition that already holds pauses until
        // the next frame.
        if (engine.Time.FrameCount < r.EarliestFrame) return false;
        if (r.Awaited != null) return !r.Awaited.IsRunning;
        if (r.Condition != null) return r.Condition();
        // A little slack so that sums of frame times land on the wait's end rather than a frame after it.
        return engine.Time.GameTime >= r.WakeTime - 1e-6;
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            End(r);
            engine.ReportHookFailure(r.Owner, e);
            return;
        }
        if (!r.IsRunning) return; // stopped itself, or its object was switched off, inside the step
        if (!more) { End(r); return; }

        // The old wait is cleared before the new one is read. A null or unrecognised yield, or a
        // routine yielding itself, leaves WakeTime at 0 and so waits just for the next frame.
        r.EarliestFrame = engine.Time.FrameCount + 1;
        r.Condition = null;
        r.Awaited = null;
        r.WakeTime = 0;
        switch (r.Body.Current)
        {
            case WaitSeconds s:
                // At game time 10 a wait of 0.5 gives 10.5, and IsReady accepts 10.4999995.
                r.WakeTime = engine.Time.GameTime + s.Seconds;
                break;
            case WaitUntil u:
                r.Condition = u.Condition;
                break;
            case Routine other when other != r:
                r.Awaited = other;
                break;
        }
    }

    private void End(Routine r)
    {
        if (!r.IsRunning) return;
        r.IsRunning = false;
        var owner = r.Owner;
        if (_countByOwner.TryGetValue(owner, out var n))
        {
            if (n <= 1) _countByOwner.Remove(owner);
            else _countByOwner[owner] = n - 1;
        }
        _hasBlanks = true;
    }

    private void Sweep()
    {
        // Keeps start order: running A, a blank, ended B, running C becomes A, C, with write at 2
        // and the last two slots removed.
        var write = 0;
        for (var read = 0; read < _routines.Count; read++)
        {
            var r = _routines[read];
            if (r == null || !r.IsRunning) continue;
            _routines[write++] = r;
        }
        _routines.RemoveRange(write, _routines.Count - write);
        _hasBlanks = false;
    }
}
