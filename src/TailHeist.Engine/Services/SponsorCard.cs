using System.Globalization;
using System.Numerics;

namespace TailHeist.Engine;

/// <summary>
/// The stand-in video on screen: a full-screen card, plainly marked as a sponsor's message, over
/// everything but the pause screen. It counts down to the reward and can be closed at any moment with
/// its close button or Escape (then there is no reward); nothing under it takes the pointer or the keys.
/// </summary>
public sealed class SponsorCard : Component
{
    public const string ObjectName = "[Sponsor card]";
    public const string CloseButtonName = "Close";
    public const string TestBadgeName = "Test";

    /// <summary>Over every screen of the game, under the pause screen.</summary>
    public const int SortOrder = 9000;

    private static readonly Rgba Backdrop = new(0.04f, 0.05f, 0.09f, 0.96f);
    private static readonly Rgba Video = Rgba.FromHex(0x3D2C8D);
    private static readonly Rgba VideoLight = Rgba.FromHex(0x6A5ACD);
    private static readonly Rgba Badge = Rgba.FromHex(0xFFD166);
    private static readonly Rgba Ink = Rgba.FromHex(0x1B1B2F);
    private static readonly Rgba TestRed = Rgba.FromHex(0xE63946);
    private static readonly Rgba Grey = new(0.78f, 0.8f, 0.86f);

    /// <summary>
    /// The least room the card is laid out in: the video between the badges' row at the top and the
    /// countdown, the bar and the hint at the foot, and the hint's width. With less (a small window, a
    /// large interface) the whole card is drawn smaller.
    /// </summary>
    public static readonly Vector2 Room = new(940, 660);

    private int _wholeSecondsShown = -1;

    public UiText? Countdown { get; private set; }
    public UiSlider? Progress { get; private set; }
    public UiButton? CloseButton { get; private set; }

    /// <summary>Whether the card carries the "TEST" badge (the service runs in test mode).</summary>
    public bool IsTestMarked { get; private set; }

    /// <summary>Puts a card on screen for <paramref name="client"/>; its close button and Escape close the video.</summary>
    internal static SponsorCard Open(GameEngine engine, RewardedVideoClient client, bool testMode)
    {
        var canvas = UiBuilder.Canvas(ObjectName, SortOrder);
        var root = canvas.Owner;
        canvas.Rect.MinimumRoom = Room;
        engine.Scenes.KeepAcrossLoads(root);
        var card = root.AddComponent<SponsorCard>();
        root.AddComponent<MusicDuck>();
        card.Build(root, client, testMode);
        return card;
    }

    /// <summary>The countdown and the bar, from the seconds left and the share already watched.</summary>
    internal void ShowProgress(double secondsLeft, double watched)
    {
        if (Progress != null) Progress.Value = (float)Math.Clamp(watched, 0, 1);
        var whole = (int)Math.Ceiling(secondsLeft - 1e-6);
        if (whole == _wholeSecondsShown || Countdown == null) return;
        _wholeSecondsShown = whole;
        Countdown.Text = string.Format(CultureInfo.InvariantCulture, "Reward in {0} s", whole);
    }

    private void Build(SceneObject root, RewardedVideoClient client, bool testMode)
    {
        // It takes every click, so nothing of the game under it can be pressed while it shows.
        var backdrop = UiBuilder.Fill(root, "Backdrop").Owner.AddComponent<UiImage>();
        backdrop.Color = Backdrop;
        backdrop.CatchesPointer = true;

        var sponsored = UiBuilder.Image(root, "Sponsored", new Vector2(0f, 1f), new Vector2(24, -20), new Vector2(220, 44), Badge, UiShape.RoundedBox);
        var label = UiBuilder.Text(sponsored.Owner, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(220, 44), "SPONSORED", 24f, Ink);
        label.Bold = true;
        IsTestMarked = testMode;
        if (testMode)
        {
            var test = UiBuilder.Image(root, TestBadgeName, new Vector2(0f, 1f), new Vector2(256, -20), new Vector2(96, 44), TestRed, UiShape.RoundedBox);
            UiBuilder.Text(test.Owner, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(96, 44), "TEST", 24f).Bold = true;
        }

        CloseButton = UiBuilder.Button(root, CloseButtonName, new Vector2(1f, 1f), new Vector2(-24, -20), new Vector2(290, 56),
            "Close (no reward)", Rgba.White, client.Close);
        CloseButton.Owner.FindChild("Text")!.Get<UiText>()!.Color = Ink;

        var video = UiBuilder.Image(root, "Video", new Vector2(0.5f), new Vector2(0, 36), new Vector2(880, 430), Video, UiShape.RoundedBox);
        video.CornerRadius = 28f;
        UiBuilder.Image(video.Owner, "Glow", new Vector2(0.5f), new Vector2(0, 10), new Vector2(180, 180), VideoLight, UiShape.Circle);
        UiBuilder.Image(video.Owner, "Play", new Vector2(0.5f), new Vector2(8, 10), new Vector2(80, 80), Rgba.White, UiShape.Play);
        var title = UiBuilder.Text(video.Owner, "Title", new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(820, 60), "A word from our sponsor", 44f);
        title.Bold = true;
        UiBuilder.Text(video.Owner, "About", new Vector2(0.5f, 0f), new Vector2(0, 28), new Vector2(820, 40),
            "This card stands in for the sponsor's video.", 26f, Grey);

        Countdown = UiBuilder.Text(root, "Countdown", new Vector2(0.5f, 0f), new Vector2(0, 96), new Vector2(880, 40), "", 30f);
        Countdown.Bold = true;
        Progress = UiBuilder.Slider(root, "Progress", new Vector2(0.5f, 0f), new Vector2(0, 72), new Vector2(880, 14),
            Rgba.White.WithAlpha(0.2f), Badge, 0f);
        UiBuilder.Text(root, "Hint", new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(900, 34),
            "Optional: close it at any time with the button or Esc. Watch to the end for the reward.", 22f, Grey);

        var screen = root.AddComponent<UiScreen>();
        screen.CancelButton = CloseButton;
        ShowProgress(client.VideoSeconds, 0);
    }
}
