/*
 * Tests the teaching popup of the first levels: when it opens, what closes it, what it shows and
 * where it sits. Most tests take a running match from GuideUp, feed the engine's InputState and
 * advance frames, then ask whether the guide is still alive. Input is seen when a frame runs, so
 * Press and Tap step once with the key down and once with it up. The guide shares the match's
 * clock, which is why the tests of its lifetime count their advances closely and the pause test
 * looks at the closer's own count.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Content;
using TailHeist.Game.DevTools;
using TailHeist.Game.Tests.Match;

namespace TailHeist.Game.Tests.Ui;

public sealed class GuideTests
{
    /// <summary>Level 1 up to the end of its count, with its guide open.</summary>
    private static (MatchHarness M, Guide Guide, InputState Input) GuideUp(int savedLevel = 1)
    {
        // The harness is handed on undisposed; the caller owns it, and the tests take it over with
        // a using on the returned value.
        var m = new MatchHarness(savedLevel: savedLevel);
        m.RunUntil(() => m.Match.state == GameManager.eState.Start, 10f, "the start");
        var guide = Guide.Inst;
        Assert.NotNull(guide);
        return (m, guide!, InputSystem.Of(m.Engine).State);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(10, false)]
    public void TheGuide_OpensAtTheCountsEnd_ForTheLevelsThatHaveOne(int level, bool has)
    {
        using var m = new MatchHarness(savedLevel: level);
        // The last number of the count is the latest moment at which no guide may be up yet, for a
        // level with a guide or without.
        m.RunUntil(() => UIStartCount.Inst is { Count: 1 }, 10f, "the count at 1");
        Assert.Null(Guide.Inst);

        m.RunUntil(() => m.Match.state == GameManager.eState.Start, 2f, "the start");
        m.Host.Step();
        // Collects the guides instead of asking Guide.Inst, so a second one opened by mistake
        // would show up as a count of 2.
        var guides = new List<Guide>();
        m.Engine.FindAll(guides);
        Assert.Equal(has ? 1 : 0, guides.Count);
        if (!has) return;
        Assert.Equal($"Guide {level}", guides[0].Owner.Name);
        Assert.Same(UiManager.Inst.tmPopup, guides[0].Owner.Parent);
    }

    /// <summary>
    /// The words name the keys in the order up, left, down, right: I, K, J, L bound as up, down,
    /// left, right read "IJKL", and the keypad reads "8456". The caps may carry other signs than
    /// the words, as the keypad's arrows do.
    /// </summary>
    [Theory]
    [InlineData(PhysicalKey.I, PhysicalKey.K, PhysicalKey.J, PhysicalKey.L, "use IJKL,", new[] { "I", "J", "K", "L" })]
    [InlineData(PhysicalKey.Keypad8, PhysicalKey.Keypad5, PhysicalKey.Keypad4, PhysicalKey.Keypad6, "use Keypad 8456,", new[] { "↑", "←", "↓", "→" })]
    public void TheFirstGuide_ShowsTheKeysBoundToSteer(PhysicalKey up, PhysicalKey down, PhysicalKey left, PhysicalKey right, string words, string[] caps)
    {
        using var m = new MatchHarness();
        // Bound before the template is instantiated, so the guide is built with these keys from
        // the start.
        InputSystem.Of(m.Engine).Keys = new KeyBindings(up, down, left, right, PhysicalKey.Escape).ToKeyMap();

        var guide = m.Engine.Templates.Instantiate(Guide.PathOf(1), UiManager.Inst.tmPopup)!;

        var lesson = guide.FindDescendant("Lesson 1")!;
        Assert.Contains(words, lesson.FindChild("Words")!.Get<UiText>()!.Text);
        var picture = lesson.FindDescendant("Picture")!;
        Assert.All(caps, cap => Assert.NotNull(picture.FindDescendant($"Key {cap}")));
        // With up moved to another key, a W cap could come only from a picture that ignores the
        // bindings.
        Assert.Null(picture.FindDescendant("Key W"));
    }

    /// <summary>
    /// Apart from Click and Stick, the names must match those of InputKey, since Set parses them by
    /// name.
    /// </summary>
    public enum Way
    {
        Click,
        Enter, // a gamepad's A button comes in as Enter
        Space,
        W,
        Right, // also the gamepad's pad
        Stick,
    }

    [Theory]
    [InlineData(Way.Click)]
    [InlineData(Way.Enter)]
    [InlineData(Way.Space)]
    [InlineData(Way.W)]
    [InlineData(Way.Right)]
    [InlineData(Way.Stick)]
    public void TheGuide_ClosesAtAFreshPress_ButNotInItsFirstMoment(Way way)
    {
        var (m, guide, input) = GuideUp();
        using var _ = m;
        // Too early to close: a press at 0.3 s has to be ignored, so that a key hit during the
        // count does not dismiss the guide unread.
        m.Advance(0.3f);
        Press(m, input, way);
        Assert.True(guide.IsAlive);

        // Press has let go of the key, so after another second the same input counts as a fresh
        // press and closes the guide.
        m.Advance(1f);
        Press(m, input, way);
        Assert.False(guide.IsAlive);
        Assert.Null(Guide.Inst);
        Assert.False(m.Engine.Time.Paused);
    }

    private static void Press(MatchHarness m, InputState input, Way way)
    {
        Set(input, way, true);
        m.Host.Step();
        Set(input, way, false);
        m.Host.Step();
    }

    private static void Set(InputState input, Way way, bool down)
    {
        switch (way)
        {
            case Way.Click:
                input.PointerPosition = new Vector2(900, 500);
                input.PointerDown = down;
                break;
            case Way.Stick:
                input.GamepadLeftStick = down ? new Vector2(0.8f, 0f) : Vector2.Zero;
                break;
            default:
                input.SetKey(Enum.Parse<InputKey>(way.ToString()), down);
                break;
        }
    }

    [Fact]
    public void TheGuide_ClosesByItself7SecondsAfterItOpened_AndTheMatchRunsOnBehindIt()
    {
        var (m, guide, input) = GuideUp();
        using var _ = m;
        // The guide must not block steering: a key already down is no fresh press, so it moves the
        // critter by more than a unit in 1.5 s and closes nothing.
        var start = m.Player.Owner.Position;
        // Held from before the guide opened: the critter runs, the guide stays.
        input.SetKey(InputKey.W, true);
        m.Advance(1.5f);
        Assert.True(Vector3.Distance(start, m.Player.Owner.Position) > 1f);
        input.SetKey(InputKey.W, false);

        // Together with the 1.5 s above this stops 0.1 s short of the guide's time; the 0.2 s that
        // follow end 0.1 s past it.
        m.Advance(GuideTemplates.Seconds - 1.6f);
        Assert.True(guide.IsAlive);
        m.Advance(0.2f);
        Assert.False(guide.IsAlive);
    }

    [Fact]
    public void Escape_PausesTheGameOverTheGuide_WhichWaitsBehindThePauseScreen_AndTheResumingKeysLeaveItOpen()
    {
        var (m, guide, input) = GuideUp();
        using var _ = m;
        m.Advance(1f);
        var closer = guide.Owner.Get<PopupCloser>()!;

        Tap(m, input, InputKey.Escape);
        Assert.True(m.Engine.Time.Paused);
        Assert.True(guide.IsAlive);
        // The closer's count is taken once the pause is on. A full guide's time spent paused must
        // leave it unchanged, or the guide would run out behind the pause screen.
        var shown = closer.Shown;
        m.Advance(GuideTemplates.Seconds);
        Assert.Equal(shown, closer.Shown);
        Assert.True(guide.IsAlive);

        // Enter would close the guide in play, but here it goes to the pause screen and resumes
        // the game. Escape, further down, does the same.
        Tap(m, input, InputKey.Enter);
        Assert.False(m.Engine.Time.Paused);
        Assert.True(guide.IsAlive);

        Tap(m, input, InputKey.Escape);
        Assert.True(m.Engine.Time.Paused);
        Tap(m, input, InputKey.Escape);
        Assert.False(m.Engine.Time.Paused);
        Assert.True(guide.IsAlive);
        // The time left when the first pause began. The few unpaused frames of the taps have added
        // to the count since, so this is enough to reach the end.
        m.Advance(GuideTemplates.Seconds - shown);
        Assert.False(guide.IsAlive);
    }

    private static void Tap(MatchHarness m, InputState input, InputKey key)
    {
        input.SetKey(key, true);
        m.Host.Step();
        input.SetKey(key, false);
        m.Host.Step();
    }

    [Fact]
    public void TheClickThatClosesTheGuide_AlsoStartsTheJoysticksDrag()
    {
        var (m, guide, input) = GuideUp();
        using var _ = m;
        m.Advance(1f);
        // The press both closes the guide and sets the joystick's origin. The pointer then moves
        // 100 pixels up the screen, from y 500 to 400, which has to read as a push of more than
        // half on the Y axis.
        input.PointerPosition = new Vector2(900, 500);
        input.PointerDown = true;
        m.Host.Step();
        input.PointerPosition = new Vector2(900, 400);
        m.Host.Step();

        Assert.False(guide.IsAlive);
        Assert.True(m.Match.joystick!.StickAxes.Y > 0.5f);
        input.PointerDown = false;
    }

    [Fact]
    public void TheBot_PlaysOnWhileTheGuideIsUp()
    {
        var (m, guide, _) = GuideUp();
        using var __ = m;
        // The bot is installed with the guide already open; it has to move the critter without
        // giving the input that would dismiss the popup.
        AutoPilot.Install(m.Engine);
        var start = m.Player.Owner.Position;
        m.Advance(3f);
        Assert.True(guide.IsAlive);
        Assert.True(Vector3.Distance(start, m.Player.Owner.Position) > 1f);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1024, 768, 1f)]
    [InlineData(1600, 720, 1f)]
    [InlineData(1280, 720, GameSettings.MinInterfaceScale)]
    [InlineData(1280, 720, 1.25f)]
    [InlineData(1280, 720, GameSettings.MaxInterfaceScale)]
    [InlineData(1920, 1080, GameSettings.MaxInterfaceScale)]
    [InlineData(1024, 768, GameSettings.MaxInterfaceScale)]
    [InlineData(800, 600, 1f)]
    [InlineData(2560, 1080, 1.25f)]
    [InlineData(1280, 1024, GameSettings.MaxInterfaceScale)]
    [InlineData(720, 1280, GameSettings.MaxInterfaceScale)]
    public void TheTeachingCards_StayOnScreen_ClearOfEachOtherTheHudsAndThePlayersCritter(int width, int height, float scale)
    {
        var (m, guide, _) = GuideUp();
        using var __ = m;
        // Size and scale change while the guide is open, so the layout has to follow on the frames
        // stepped below, not just when a card is created.
        m.Engine.Screen.Set(width, height);
        UiSystem.Of(m.Engine).InterfaceScale = scale;
        // The critter loses its last tail: the countdown HUD and the "lose" notice come up over the guide.
        m.Rivals[0].OnTriggerEntered(m.Player.TailObjs[0].Owner.Get<TailHeist.Engine.Physics.Collider>()!);
        m.Advance(0.5f);
        var cards = new (string Name, PixelRect Rect)[]
        {
            ("level strip", Rect(HudLevel.Inst!)),
            ("countdown", Rect(HudCountDown.Inst!)),
            ("guide", Rect(guide)),
            ("notice", Rect(Notice.Inst!)),
        };
        // Aims half a unit above the critter's position, at its body. The projection counts pixels
        // from the bottom left and the cards' rectangles from the top left, hence the conversion.
        var critter = m.Match.mainCam!.ProjectToScreen(m.Player.Owner.Position + new Vector3(0, 0.5f, 0));
        var critterAt = m.Engine.Screen.FromBottomLeft(new Vector2(critter.X, critter.Y));

        for (var i = 0; i < cards.Length; i++)
        {
            var (name, rect) = cards[i];
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= width && rect.Bottom <= height, $"the {name} leaves the screen: {rect}");
            Assert.False(rect.Contains(critterAt), $"the {name} covers the critter at {critterAt}");
            // Starting at i + 1 compares each pair once and no card with itself.
            for (var j = i + 1; j < cards.Length; j++)
                Assert.False(Overlap(rect, cards[j].Rect), $"the {name} {rect} overlaps the {cards[j].Name} {cards[j].Rect}");
        }
    }

    private static PixelRect Rect(Component screen) => screen.Owner.Get<UiRect>()!.ScreenRect;

    /// <summary>
    /// The comparisons are strict, so cards that merely touch pass: one ending at x = 100 and one
    /// starting at 100 do not overlap.
    /// </summary>
    private static bool Overlap(PixelRect a, PixelRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
