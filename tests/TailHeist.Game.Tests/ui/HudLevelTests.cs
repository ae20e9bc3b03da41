/*
 * Checks the strip at the top of the screen: its clock, its draining bar, its two level numbers
 * and its life from the start of play to the level change. StillMatch supplies a match that
 * nothing ends. For exact times a test replaces the strip with FreshHud and then moves it on with
 * RunClock, because the one that came up with the match has already had a frame. Clock, Bar and
 * Number find the parts by their object names and read what the player would see.
 */
using TailHeist.Engine;
using TailHeist.Game.Tests.Match;

namespace TailHeist.Game.Tests.Ui;

public sealed class HudLevelTests
{
    /// <summary>A started match on an arena with this mission time, its rivals parked so that nothing ends it.</summary>
    private static MatchHarness StillMatch(int min, int sec, int savedLevel = 1)
    {
        var m = new MatchHarness(new TestArena { Time = new Level.MissionTime(min, sec) }, savedLevel: savedLevel);
        m.StartMatch();
        // Parks each rival on the spot where it stands, so no fight can finish the level while the
        // clock is being read.
        foreach (var rival in m.Rivals) MatchHarness.Park(rival, rival.Owner.Position);
        // The HUD came up with the count's last step; its first frame is the next one.
        m.Host.Step();
        return m;
    }

    /// <summary>Swaps the HUD that came up with the match for a fresh one, whose clock has not run yet.</summary>
    private static HudLevel FreshHud(MatchHarness m)
    {
        // The old strip has to be gone, a frame after Destroy, before OnCreate is called; the
        // check on Inst makes sure of it.
        HudLevel.Inst!.Owner.Destroy();
        m.Host.Step();
        Assert.Null(HudLevel.Inst);
        return HudLevel.OnCreate();
    }

    private static UiText Clock(HudLevel hud) => hud.Owner.FindChild(HudLevel.TimeName)!.Get<UiText>()!;
    private static UiSlider Bar(HudLevel hud) => hud.Owner.GetInChildren<UiSlider>()!;
    private static string Number(HudLevel hud, string disc) => hud.Owner.FindChild(HudLevel.MarkName)!.FindChild(disc)!.GetInChildren<UiText>()!.Text;

    /// <summary>Runs quarter-second frames, then one frame for the rest, so the clock has run exactly <paramref name="seconds"/>.</summary>
    private static void RunClock(MatchHarness m, float seconds)
    {
        // A quarter is exact in binary, so many frames add up without rounding drift. For 30.2 s
        // this makes 120 frames, 30 s, and one last frame of 0.2 s.
        m.Host.FrameSeconds = 0.25f;
        var quarters = (int)(seconds / 0.25f);
        m.Host.Step(quarters);
        var rest = seconds - quarters * 0.25f;
        // A whole number of quarters leaves no rest, and the threshold keeps a rounding crumb from
        // costing an extra frame.
        if (rest > 1e-4f)
        {
            m.Host.FrameSeconds = rest;
            m.Host.Step();
        }
        // Back to the harness's own frame length, which later steps in the same test count on.
        m.Host.FrameSeconds = MatchHarness.Frame;
    }

    [Theory]
    [InlineData(1, 30, 0f, "01 : 30")] // the first frame has not run the clock yet: the full time
    [InlineData(1, 30, 0.5f, "01 : 30")]
    [InlineData(1, 30, 1.0f, "01 : 29")]
    [InlineData(1, 30, 30.2f, "01 : 00")]
    [InlineData(1, 30, 31.0f, "00 : 59")]
    [InlineData(1, 30, 89.9f, "00 : 01")]
    [InlineData(2, 0, 1.0f, "01 : 59")]
    [InlineData(0, 45, 44.5f, "00 : 01")]
    [InlineData(60, 0, 0.5f, "60 : 00")] // the longest reading the clock keeps
    [InlineData(60, 0, 1.0f, "59 : 59")]
    public void Clock_CountsTheWholeSecondsLeft_AndTheBarDrainsEvenly(int min, int sec, float seconds, string shown)
    {
        // The reading is the time left rounded up to a whole second. Of 90 s, 0.5 s gone leaves
        // 89.5 and still shows 01 : 30, while 30.2 s gone leaves 59.8 and shows 01 : 00.
        using var m = StillMatch(min, sec);
        var hud = FreshHud(m);
        if (seconds > 0f) RunClock(m, seconds);
        else
        {
            // A frame of no length lets the strip write its first reading without any time
            // passing.
            m.Host.FrameSeconds = 0f;
            m.Host.Step();
        }

        Assert.Equal(seconds, hud.Elapsed, 4);
        Assert.Equal(shown, Clock(hud).Text);
        // The bar follows the exact time and not the rounded reading: 0.5 s into 45 s it is
        // already below full.
        Assert.Equal(1f - seconds / (min * 60 + sec), Bar(hud).Value, 4);
    }

    [Fact]
    public void AReading_IsWrittenOnce_AndShownAgainAsTheSameTextInLaterFramesAndLaterHuds()
    {
        using var m = StillMatch(1, 30);
        var hud = FreshHud(m);
        // 1.25 s leaves 88.75 and 1.75 s leaves 88.25; both round up to 89, so the reading does
        // not change in between.
        RunClock(m, 1.25f);
        var shown = Clock(hud).Text;
        Assert.Equal("01 : 29", shown);

        // Later frames of the same second, and a new HUD showing the same reading, use the same text.
        RunClock(m, 0.5f);
        // Compares references, not contents: an equal text built anew in a later frame would fail
        // here.
        Assert.Same(shown, Clock(hud).Text);
        var again = FreshHud(m);
        RunClock(m, 1.25f);
        Assert.Same(shown, Clock(again).Text);
    }

    [Fact]
    public void TheFrameThatReachesTheTime_Shows0000_AndTheNextOneTimesUpInRed_WhileTheLevelRunsOn()
    {
        using var m = StillMatch(1, 30);
        var hud = FreshHud(m);
        var clock = Clock(hud);
        var bar = Bar(hud);
        var white = clock.Color;

        // Stops on the very frame that empties the bar. The clock then shows zero in its old
        // colour, and the time-up text waits for the next frame.
        m.RunUntil(() => bar.Value == 0f, 91f, "the bar to run empty");
        Assert.True(hud.Elapsed >= 90f);
        Assert.Equal("00 : 00", clock.Text);
        Assert.Equal(white, clock.Color);

        m.Host.Step();
        Assert.Equal(HudLevel.TimeUpText, clock.Text);
        Assert.Equal(new Rgba(1f, 0f, 0f, 1f), clock.Color);
        // Once time is up the strip's own count stands still, while the match stays in its Start
        // state: running out of time does not end the level.
        var stopped = hud.Elapsed;
        m.Advance(5f);
        Assert.Equal(stopped, hud.Elapsed);
        Assert.Equal(HudLevel.TimeUpText, clock.Text);
        Assert.Equal(GameManager.eState.Start, m.Match.state);
        Assert.True(hud.IsAlive);
    }

    [Theory]
    [InlineData(7, "7", "8")]
    [InlineData(14, "14", "15")] // beyond the ten levels a random one is played, but the strip counts on
    public void TheStrip_ShowsTheLevelReachedAndTheNext(int savedLevel, string now, string next)
    {
        using var m = StillMatch(1, 30, savedLevel);
        var hud = HudLevel.Inst!;
        Assert.Equal(now, Number(hud, HudLevel.CurrentName));
        Assert.Equal(next, Number(hud, HudLevel.NextName));

        // Changes the level under a strip that is already up; OnUpdateLv has to bring in the new
        // number and the one after it, so the row begun at 14 goes to 7 and 8.
        UserManager.Inst.Level = 7;
        hud.OnUpdateLv();
        Assert.Equal("7", Number(hud, HudLevel.CurrentName));
        Assert.Equal("8", Number(hud, HudLevel.NextName));
    }

    [Fact]
    public void TheHud_ComesUpAsPlayBegins_UnderTheHudLayersLevel_AndGoesAtTheLevelChange()
    {
        using var m = new MatchHarness();
        m.RunUntil(() => UIStartCount.Inst is { Count: 1 }, 10f, "the count at 1");
        Assert.Null(HudLevel.Inst);

        m.RunUntil(() => m.Match.state == GameManager.eState.Start, 2f, "the start");
        m.Host.Step();
        var first = HudLevel.Inst;
        Assert.NotNull(first);
        Assert.Same(UiManager.Inst.tmHud!.FindChild(HudLevel.LayerName), first!.Owner.Parent);
        // The level has two minutes: 1.1 s gone leaves 118.9, rounded up to 119, which is 01 : 59.
        m.Advance(1.1f);
        Assert.Equal("01 : 59", Clock(first).Text);

        m.Match.OnLevelup(false);
        m.Host.Step();
        Assert.False(first.IsAlive);
        Assert.Null(HudLevel.Inst);

        m.RunUntil(() => m.Match.state == GameManager.eState.Start, 10f, "the next start");
        m.Host.Step();
        var second = HudLevel.Inst;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // The full time again shows that the next level gets a new clock and not what was left on
        // the old one.
        Assert.Equal("02 : 00", Clock(second!).Text);
        m.Host.Step();
        var huds = new List<HudLevel>();
        m.Engine.FindAll(huds);
        Assert.Single(huds);
    }

    [Fact]
    public void ALevelWithoutRivals_IsClearedBeforeItsCountEnds_AndGetsNoClock()
    {
        using var m = new MatchHarness(new TestArena { Rivals = [] });
        // With nobody to beat, the match is cleared while the count is still running. The test
        // waits for the count to end too, since that is when the strip would come up.
        m.RunUntil(() => m.Match.state == GameManager.eState.Clear, 3f, "the clear");
        m.RunUntil(() => UIStartCount.Inst == null, 2f, "the count to end");
        m.Host.Step();
        Assert.Null(HudLevel.Inst);
    }

    [Fact]
    public void TheClock_StandsStillWhileTheGameIsPaused()
    {
        using var m = StillMatch(1, 30);
        var hud = FreshHud(m);
        RunClock(m, 10f);
        // The frames still run while paused, 5 s of them, but the strip must stay at 10 s gone,
        // with 80 s left.
        m.Engine.Time.Paused = true;
        m.Advance(5f);
        Assert.Equal(10f, hud.Elapsed, 4);
        Assert.Equal("01 : 20", Clock(hud).Text);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void TheStrip_StaysAtTheTopAndClearOfThePlayersCountdown(int width, int height)
    {
        using var m = StillMatch(1, 30);
        m.Engine.Screen.Set(width, height);
        // A player without tails opens the countdown, which has to be up before the two rectangles
        // can be compared.
        MatchHarness.SetTails(m.Player, 0);
        m.Host.Step();
        var strip = HudLevel.Inst!.Owner.Get<UiRect>()!.ScreenRect;
        var countdown = HudCountDown.Inst!.Owner.Get<UiRect>()!.ScreenRect;

        // The upper bound is the width less the strip's own, so the right edge is held on screen
        // as well as the left.
        Assert.InRange(strip.X, 0f, width - strip.Width);
        // The top edge may lie at most a twentieth of the height down, which is 36 pixels on a
        // screen 720 high.
        Assert.InRange(strip.Y, 0f, height * 0.05f);
        Assert.True(strip.Bottom < countdown.Y, $"the strip ends at {strip.Bottom}, the countdown starts at {countdown.Y}");
        Assert.Equal(width / 2f, strip.Centre.X, 1);
    }
}
