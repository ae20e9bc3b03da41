namespace TailHeist.Engine;

// How a run ends in order: the game asks (a Quit button), the host sees it and stops after the frame,
// and everyone who must save hears it once, while the engine and its objects are still there.
public sealed partial class GameEngine
{
    private bool _stopAnnounced;

    /// <summary>The game asked for the run to end; the hosts stop once the frame is over.</summary>
    public bool StopAsked { get; private set; }

    /// <summary>
    /// Raised once, on the main thread, when the run ends in order (the window closed, a stop asked
    /// for, a headless run over or interrupted), before the engine is disposed: the place to save.
    /// Never raised after a fault escaped a frame, so that nothing saves from a broken state.
    /// </summary>
    public event Action? Stopping;

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void AskToStop() => StopAsked = true;

    /// <summary>
    /// For hosts: the run is over; raises <see cref="Stopping"/> the first time. A handler that fails
    /// is logged and counted like a failing component, and the others still run.
    /// </summary>
    public void AnnounceStop()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_stopAnnounced) return;
        _stopAnnounced = true;
        _current = this;
        var handlers = Stopping;
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                NoteFailure($"A handler of the run's end ({handler.Method.DeclaringType?.Name}.{handler.Method.Name}) failed: {e.Message}", e);
            }
        }
    }
}
