/*
 * Covers the short hints shown for a steal, a loss and a landed tail box: how often each comes,
 * what is saved and how long one stays up. NoticeMatch starts a match with parked rivals, records
 * the title of each NoticeShown event and has a method to cause each of the three happenings. The
 * counters live in the key-value store, so handing one store to a second NoticeMatch acts as a
 * restart. A hint is dropped while another is up, so a test that wants the next one calls
 * WaitForQuiet first.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Physics;
using TailHeist.Game.Tests.Match;

namespace TailHeist.Game.Tests.Ui;

public sealed class NoticeTests
{
    /// <summary>
    /// Without a tail box, no landing can add a notice of its own to the tests about stealing and
    /// losing.
    /// </summary>
    private static readonly TestArena ThreeRivals = new()
    {
        Rivals = [new(-8, 0, 8), new(8, 0, 8), new(0, 0, 10)],
        ShowTailBox = false,
    };

    /// <summary>A started match whose rivals stand still with four tails each; the notices shown are noted in order.</summary>
    private sealed class NoticeMatch : IDisposable
    {
        public NoticeMatch(TestArena arena, IKeyValueStore? store = null)
        {
            M = new MatchHarness(arena, store: store);
            Start();
            // Subscribed once, after the first Start, so nothing shown while starting is recorded
            // and Replay adds no second handler. For this event Count holds the notice's index,
            // which TitleOf turns into its title.
            M.Match.Happened += e =>
            {
                if (e.Kind == MatchEventKind.NoticeShown) Shown.Add(Notice.TitleOf(e.Count));
            };
        }

        /// <summary>
        /// Used by the constructor and by Replay, since the rivals of a level started again must be
        /// parked and given their tails anew. A rival left to roam could touch a tail by itself and
        /// set off a notice.
        /// </summary>
        private void Start()
        {
            M.StartMatch();
            foreach (var rival in M.Rivals)
            {
                MatchHarness.Park(rival, rival.Owner.Position);
                MatchHarness.SetTails(rival, 4);
            }
        }

        /// <summary>Plays the level again from the start, its rivals standing still as before.</summary>
        public void Replay()
        {
            M.Match.OnLevelup(false);
            Start();
        }

        public MatchHarness M { get; }
        public List<string> Shown { get; } = new();
        public int Counter(int index) => UserManager.Inst.OnGetNoticeValue(index);

        /// <summary>The player runs into the last tail of a rival that can be robbed.</summary>
        public void PlayerSteals()
        {
            // Shielded and tail-less rivals are passed over; First throws if none is left, so
            // repeated steals need WaitForQuiet between them.
            var rival = M.Rivals.First(r => !r.invincible && r.curTailCnt > 0);
            M.Player.OnTriggerEntered(rival.TailObjs[^1].Owner.Get<Collider>()!);
        }

        /// <summary>A rival runs into the player's first tail and takes the whole chain.</summary>
        public void PlayerLosesAll()
        {
            // A shield would keep the player's tails, so the test stops here rather than fail
            // later for an unclear reason.
            Assert.False(M.Player.invincible);
            M.Rivals[0].OnTriggerEntered(M.Player.TailObjs[0].Owner.Get<Collider>()!);
            Assert.Equal(0, M.Player.curTailCnt);
        }

        /// <summary>Drops a tail box (one tail-less actor of three) and runs until it touches the floor.</summary>
        public void BoxLands(Action? beforeLanding = null)
        {
            // Needs an arena with a tail box, or the lookup below finds none. The callback runs
            // once the box is under height 4 but not yet landed, which lets a caller have another
            // notice up at the moment of landing.
            M.Match.ZeroTailUnit = 1;
            var box = M.Level.Owner.GetInChildren<TailBox>()!;
            M.RunUntil(() => box.Owner.Position.Y < 4f, 5f, "the box to come near the floor");
            beforeLanding?.Invoke();
            M.RunUntil(() => box.HasLanded, 2f, "the box to land");
        }

        /// <summary>Runs until no notice is up and every rival can be robbed again.</summary>
        public void WaitForQuiet() =>
            M.RunUntil(() => Notice.Inst == null && M.Rivals.All(r => !r.invincible) && !M.Player.invincible, 4f, "the notice and the shields to go");

        public void Dispose() => M.Dispose();
    }

    [Fact]
    public void TheFirstThreeSteals_EachShowSteal_TheFourthNothing_AndARestartKeepsItOff()
    {
        var store = new MemoryKeyValueStore();
        using (var play = new NoticeMatch(ThreeRivals, store))
        {
            for (var steal = 1; steal <= 4; steal++)
            {
                play.PlayerSteals();
                Assert.Equal(steal <= 3, Notice.Inst != null);
                play.M.Host.Step();
                Assert.Equal(Math.Min(steal, 3), play.Counter(Notice.StealIndex));
                // Without this wait the next steal would meet a notice still up and be dropped,
                // and would not count towards the three.
                play.WaitForQuiet();
            }
            Assert.Equal([Notice.Steal, Notice.Steal, Notice.Steal], play.Shown);
            // The tail count shows that the fourth steal went through although it brought no
            // notice.
            Assert.Equal(5, play.M.Player.curTailCnt);
        }

        // The saved text holds the notice's index and then its count: notice 0, shown three times.
        Assert.Equal("notice0-3", store.GetText("usr_notice_0"));
        using var again = new NoticeMatch(ThreeRivals, store);
        Assert.Equal(3, again.Counter(Notice.StealIndex));
        again.PlayerSteals();
        again.M.Host.Step();
        Assert.Null(Notice.Inst);
        Assert.Empty(again.Shown);
        Assert.Equal(3, again.Counter(Notice.StealIndex));
    }

    [Theory]
    [InlineData(Notice.Steal, 2, true)]
    [InlineData(Notice.Steal, 3, false)]
    [InlineData(Notice.Lose, 2, true)]
    [InlineData(Notice.Lose, 3, false)]
    [InlineData(Notice.TailBox, 0, true)]
    [InlineData(Notice.TailBox, 1, false)]
    public void AHint_ComesWhileItsSavedCounterAllows_AndRaisesItByOne(string title, int saved, bool shown)
    {
        // The position in Titles is also the number used in the store's key and in the saved text.
        var index = Notice.Titles.ToList().IndexOf(title);
        var store = new MemoryKeyValueStore();
        // Written before the match is made, so that the profile starts from this count.
        store.SetText($"usr_notice_{index}", $"notice{index}-{saved}");
        using var play = new NoticeMatch(title == Notice.TailBox ? new TestArena() : ThreeRivals, store);

        Happen(play, title);
        play.M.Host.Step();

        Assert.Equal(shown ? [title] : [], play.Shown);
        // A steal hint saved at 2 is shown and becomes 3; saved at 3 it is not shown and stays 3.
        // The tail box hint already stops at 1.
        Assert.Equal(shown ? saved + 1 : saved, play.Counter(index));
        Assert.Equal($"notice{index}-{play.Counter(index)}", store.GetText($"usr_notice_{index}"));
    }

    private static void Happen(NoticeMatch play, string title)
    {
        if (title == Notice.Steal) play.PlayerSteals();
        else if (title == Notice.Lose) play.PlayerLosesAll();
        else play.BoxLands();
    }

    [Theory]
    [InlineData(Notice.Lose, Notice.Steal)] // stealing while "lose" is up
    [InlineData(Notice.Steal, Notice.Lose)]
    [InlineData(Notice.Steal, Notice.TailBox)]
    public void AHint_WhileAnotherNoticeIsUp_IsDropped_AndNotCounted(string up, string dropped)
    {
        using var play = new NoticeMatch(dropped == Notice.TailBox ? new TestArena() : ThreeRivals);
        var droppedIndex = Notice.Titles.ToList().IndexOf(dropped);
        // A notice lasts 3 seconds and the fall may take up to 5, so the first notice is raised
        // only when the box is near the floor. Raised earlier, it could be gone by the landing.
        if (dropped == Notice.TailBox)
            play.BoxLands(beforeLanding: () => Happen(play, up));
        else
        {
            Happen(play, up);
            play.M.Host.Step();
            Happen(play, dropped);
        }
        play.M.Host.Step();

        Assert.Equal([up], play.Shown);
        Assert.Equal($"Notice ({up})", Notice.Inst!.Owner.Name);
        // A dropped hint uses up none of its showings, so it can still come later.
        Assert.Equal(0, play.Counter(droppedIndex));
    }

    [Fact]
    public void TheTailBoxNotice_ComesAtTheFirstLandingOnly()
    {
        using var play = new NoticeMatch(new TestArena());
        play.BoxLands();
        Assert.Equal($"Notice ({Notice.TailBox})", Notice.Inst!.Owner.Name);
        var box = play.M.Level.Owner.GetInChildren<TailBox>()!;
        play.WaitForQuiet();

        // The box bumps along the floor again; the next level's box lands too.
        box.Owner.Position += new Vector3(0, 2f, 0);
        play.M.Advance(1.5f);
        // The level starts over but the profile does not: its counter is already 1, which keeps
        // the second box's landing silent.
        play.Replay();
        play.BoxLands();
        play.M.Host.Step();

        Assert.Equal([Notice.TailBox], play.Shown);
        Assert.Null(Notice.Inst);
        Assert.Equal(1, play.Counter(Notice.TailBoxIndex));
    }

    [Fact]
    public void ANotice_Goes3SecondsAfterItsFirstFrame()
    {
        using var play = new NoticeMatch(ThreeRivals);
        play.PlayerSteals();
        var notice = Notice.Inst!;
        play.M.Host.Step();

        // Time is measured from the step above, the notice's first frame: at 2.95 seconds it is
        // still up, at 3.05 it is gone.
        play.M.Advance(2.95f);
        Assert.True(notice.Owner.IsActiveInTree);
        play.M.Advance(0.1f);
        Assert.False(notice.Owner.IsActiveInTree); // gone: back in the pool
        Assert.Null(Notice.Inst);
    }

    [Fact]
    public void ANotice_SitsUnderThePopupLayer_AndLetsThePointerThroughToTheJoystick()
    {
        using var play = new NoticeMatch(ThreeRivals);
        play.PlayerSteals();
        play.M.Host.Step();
        var notice = Notice.Inst!;
        Assert.Same(UiManager.Inst.tmPopup, notice.Owner.Parent);

        // The point is the middle of the notice itself, so a hit that reaches the joystick proves
        // that the notice takes no pointer input.
        var centre = notice.Owner.Get<UiRect>()!.ScreenRect.Centre;
        var hit = UiSystem.Of(play.M.Engine).HitTest(centre);
        Assert.NotNull(hit);
        Assert.NotNull(hit!.Owner.Get<JoystickControl>());
    }
}
