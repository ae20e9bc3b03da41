namespace TailHeist.Engine;

/// <summary>
/// A stand-in for a rewarded-video advertising service, so the game plays and is tested without one.
/// Once started it loads a video for <see cref="LoadSeconds"/> of game time. Showing it puts the
/// full-screen <see cref="SponsorCard"/> over everything, with a countdown and a close button: closing
/// it early (the button or Escape) reports <see cref="VideoOutcome.Skipped"/>, watching it to the end
/// <see cref="VideoOutcome.Finished"/>; then the next video loads. With <see cref="FailEveryShow"/>
/// every show fails. Test mode marks the card "TEST".
/// </summary>
/// <remarks>
/// The listeners hear of everything after the widgets have handled the frame's input, never from
/// inside <see cref="Show"/>, so a caller may store its callback after asking for a show. Game time
/// drives the load and the countdown, so a paused game pauses the video too. Main thread only.
/// </remarks>
public sealed class RewardedVideoClient : EngineSystem
{
    /// <summary>The placement the ready notices name: the stand-in has one video for every placement.</summary>
    public const string DefaultPlacement = "video";
    public const float DefaultLoadSeconds = 1.5f;
    public const float DefaultVideoSeconds = 5f;

    private readonly List<IRewardedVideoListener> _listeners = new();
    private readonly List<Notice> _notices = new();
    private readonly List<Notice> _delivering = new();
    private double _readyAt = double.PositiveInfinity;
    private bool _readyTold;
    private double _shownAt;
    private string _placement = "";

    private enum NoticeKind { Ready, Error, Start, Finish }

    private readonly record struct Notice(NoticeKind Kind, string Text, VideoOutcome Outcome = VideoOutcome.Failed);

    public override IReadOnlyList<Type> Needs { get; } = [typeof(UiSystem)];

    /// <summary>After the widgets have taken the frame's clicks and keys, before the input ends its frame.</summary>
    public override int Order => 1500;

    /// <summary>Game seconds from the start (and from the end of each show) until a video is ready.</summary>
    public float LoadSeconds { get; set; } = DefaultLoadSeconds;

    /// <summary>How long a video runs.</summary>
    public float VideoSeconds { get; set; } = DefaultVideoSeconds;

    /// <summary>Every show fails at once, for trying out what the game does then.</summary>
    public bool FailEveryShow { get; set; }

    public bool IsInitialized { get; private set; }

    public bool TestMode { get; private set; }

    /// <summary>The card on screen while a video shows.</summary>
    public SponsorCard? Card { get; private set; }

    public bool IsShowing => Card != null;

    /// <summary>Cards put on screen since the start.</summary>
    public int ShowCount { get; private set; }

    /// <summary>Seconds of the video still to run; 0 when none shows.</summary>
    public double SecondsLeft => IsShowing ? Math.Max(0, VideoSeconds - (Engine.Time.GameTime - _shownAt)) : 0;

    /// <summary>Adds a listener to the notices; one already listening is not added twice.</summary>
    public void AddListener(IRewardedVideoListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    /// <summary>
    /// Starts the service and the first load; later calls do nothing. The game identifier tells a real
    /// service which game asks: the stand-in needs none and keeps none.
    /// </summary>
    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        TestMode = testMode;
        StartLoading();
    }

    /// <summary>Whether a video is ready for the default placement.</summary>
    public bool IsReady() => IsInitialized && !IsShowing && Engine.Time.GameTime >= _readyAt;

    /// <summary>Whether a video is ready for <paramref name="placementId"/>; the one video serves every placement.</summary>
    public bool IsReady(string placementId) => IsReady();

    /// <summary>Shows the video for <paramref name="placementId"/>; when that cannot be, the listeners are told it failed.</summary>
    public void Show(string placementId)
    {
        var problem = FailEveryShow ? "The video service is set to fail every show."
            : !IsInitialized ? "The video service has not been started."
            : !IsReady() ? "No video is ready to show."
            : null;
        if (problem != null)
        {
            _notices.Add(new Notice(NoticeKind.Error, problem));
            _notices.Add(new Notice(NoticeKind.Finish, placementId, VideoOutcome.Failed));
            return;
        }
        Card = SponsorCard.Open(Engine, this, TestMode);
        _placement = placementId;
        _shownAt = Engine.Time.GameTime;
        ShowCount++;
        _notices.Add(new Notice(NoticeKind.Start, placementId));
    }

    /// <summary>The viewer closes the card: before the end that is a skip, with no reward.</summary>
    public void Close()
    {
        if (IsShowing) End(SecondsLeft > 1e-6 ? VideoOutcome.Skipped : VideoOutcome.Finished);
    }

    public override void AfterLateFrame(float seconds)
    {
        if (Card != null)
        {
            // A card taken down by anyone else was not watched to the end.
            if (!Card.IsAlive) End(VideoOutcome.Skipped);
            else if (SecondsLeft <= 1e-6) End(VideoOutcome.Finished);
            else Card.ShowProgress(SecondsLeft, 1 - SecondsLeft / VideoSeconds);
        }
        if (!_readyTold && IsReady())
        {
            _readyTold = true;
            _notices.Add(new Notice(NoticeKind.Ready, DefaultPlacement));
        }
        Deliver();
    }

    private void End(VideoOutcome outcome)
    {
        if (Card is { IsAlive: true }) Card.Owner.Destroy();
        Card = null;
        _notices.Add(new Notice(NoticeKind.Finish, _placement, outcome));
        StartLoading();
    }

    private void StartLoading()
    {
        _readyAt = Engine.Time.GameTime + LoadSeconds;
        _readyTold = false;
    }

    // What a listener does may ask for more (another show): that is told next frame.
    private void Deliver()
    {
        if (_notices.Count == 0) return;
        _delivering.AddRange(_notices);
        _notices.Clear();
        _listeners.RemoveAll(l => l is Component { IsAlive: false });
        try
        {
            foreach (var notice in _delivering)
                for (var i = 0; i < _listeners.Count; i++)
                    Tell(_listeners[i], notice);
        }
        finally
        {
            // A listener that throws loses the rest of this frame's notices rather than hearing them twice.
            _delivering.Clear();
        }
    }

    private static void Tell(IRewardedVideoListener listener, Notice notice)
    {
        switch (notice.Kind)
        {
            case NoticeKind.Ready: listener.OnAdsReady(notice.Text); break;
            case NoticeKind.Error: listener.OnAdsDidError(notice.Text); break;
            case NoticeKind.Start: listener.OnAdsDidStart(notice.Text); break;
            default: listener.OnAdsDidFinish(notice.Text, notice.Outcome); break;
        }
    }
}
