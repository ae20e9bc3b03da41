namespace TailHeist.Engine;

/// <summary>
/// The failures the engine caught in components and systems: how many there were and the last few
/// messages, for the report of a run. It also holds back a failure that is to be passed on (tests
/// ask for that) while a walk over many objects runs, so that one broken hook never leaves the rest
/// of the walk undone; the first failure is thrown once the outermost walk is over.
/// </summary>
internal sealed class FaultLog
{
    /// <summary>How many of the latest messages are kept.</summary>
    public const int Kept = 16;

    private readonly string[] _recent = new string[Kept];
    private int _holdDepth;
    private HookFailedException? _held;

    public int Count { get; private set; }

    public bool IsHolding => _holdDepth > 0;

    /// <summary>The kept messages, oldest first.</summary>
    public string[] Recent()
    {
        var kept = Math.Min(Count, Kept);
        var copy = new string[kept];
        for (var i = 0; i < kept; i++) copy[i] = _recent[(Count - kept + i) % Kept];
        return copy;
    }

    public void Record(string message)
    {
        _recent[Count % Kept] = message;
        Count++;
    }

    public void Hold(HookFailedException failure) => _held ??= failure;

    public void Walk<T>(T state, Action<T> walk)
    {
        _holdDepth++;
        try
        {
            walk(state);
        }
        catch
        {
            // Something other than a hook broke the walk: that is what the caller must see.
            if (_holdDepth == 1) _held = null;
            throw;
        }
        finally
        {
            _holdDepth--;
        }
        if (_holdDepth > 0 || _held == null) return;
        var failure = _held;
        _held = null;
        throw failure;
    }
}
