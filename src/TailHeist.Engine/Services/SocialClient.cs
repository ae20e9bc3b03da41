namespace TailHeist.Engine.Services;

/// <summary>
/// A stand-in for a social platform's client. Initialisation is asynchronous: it completes at the
/// first frame after it was asked for, and then calls back. Once initialised, the client tells the
/// game when the platform hides it or shows it again; on the desktop the window host reports a
/// minimised window as hidden and a restored one as shown. Activations reported are counted and
/// noted in the log file.
/// </summary>
/// <remarks>
/// Main thread only. The callbacks run during a frame, after the routines, or (for hiding and
/// showing) when the host reports the change between frames.
/// </remarks>
public sealed class SocialClient : EngineSystem
{
    private Action? _initialised;
    private Action<bool>? _visibilityChanged;
    private long _askedAtFrame = -1;

    public bool IsInitialised { get; private set; }

    /// <summary>Initialisation was asked for and has not completed.</summary>
    public bool IsInitialising => _askedAtFrame >= 0 && !IsInitialised;

    /// <summary>While set, initialisation never completes, like a client that cannot reach its service.</summary>
    public bool HoldsInitialisation { get; set; }

    /// <summary>How many app activations the game has reported.</summary>
    public int ActivationsReported { get; private set; }

    /// <summary>Whether the game is shown, as the client last told it; it starts shown.</summary>
    public bool GameShown { get; private set; } = true;

    /// <summary>
    /// Starts initialising. <paramref name="initialised"/> is called when it completes;
    /// <paramref name="visibilityChanged"/> (given true when the game is shown) whenever the platform
    /// hides or shows the game from then on. Asking again while initialising replaces the callbacks.
    /// </summary>
    public void Initialise(Action initialised, Action<bool> visibilityChanged)
    {
        ArgumentNullException.ThrowIfNull(initialised);
        ArgumentNullException.ThrowIfNull(visibilityChanged);
        _initialised = initialised;
        _visibilityChanged = visibilityChanged;
        if (IsInitialised)
        {
            initialised();
            return;
        }
        if (_askedAtFrame < 0) _askedAtFrame = Engine.Time.FrameCount;
    }

    public void ReportActivation()
    {
        ActivationsReported++;
        Engine.Log.Debug($"Social platform: app activation {ActivationsReported} reported.");
    }

    /// <summary>The host's report that the game was hidden (true) or shown again (false); heard only once initialised.</summary>
    public void ReportHidden(bool hidden)
    {
        if (!IsInitialised || GameShown == !hidden) return;
        GameShown = !hidden;
        _visibilityChanged?.Invoke(GameShown);
    }

    public override void Animate(float seconds)
    {
        if (!IsInitialising || HoldsInitialisation || Engine.Time.FrameCount <= _askedAtFrame) return;
        IsInitialised = true;
        _initialised?.Invoke();
    }
}
