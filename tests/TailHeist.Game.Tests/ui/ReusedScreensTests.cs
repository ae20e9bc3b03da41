/*
 * Drives running matches through a MatchHarness to show that a screen which has gone and comes
 * back is the same object with its state started over. Each test sets a screen off by taking tails
 * away or stealing one, keeps a reference to it, lets it go and sets it off again. Assert.Same
 * proves the reuse; the counts, texts and sizes checked beside it prove the fresh start. Tails set
 * by hand show on the screens after the next frame, hence the steps.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Physics;
using TailHeist.Game.Tests.Match;

namespace TailHeist.Game.Tests.Ui;

/// <summary>
/// The hints, warnings and countdowns of play come out of a pool and go back to it: a copy shown a
/// second time must look and count as a new one would, and a parked copy is no screen on show.
/// </summary>
public sealed class ReusedScreensTests
{
    [Fact]
    public void ARivalsWarning_ShownAgain_CountsFromTenAfresh_AndStillPutsTheRivalOut()
    {
        // One rival: one warning in the pool, so the second showing is the first copy again.
        using var m = new MatchHarness(new TestArena { Rivals = [new(-6, 0, 6)], ShowTailBox = false });
        m.StartMatch();
        var rival = m.Rivals[0];
        MatchHarness.Park(rival, new Vector3(-6, 0, 6));
        MatchHarness.SetTails(rival, 0);
        m.Host.Step();
        var first = rival.notailsUI!;
        // Stops the first count partway, so that a copy which kept its old count could not read
        // ten when it is shown again.
        m.Advance(4.5f);
        MatchHarness.SetTails(rival, 1);
        m.Host.Step();
        Assert.False(first.Owner.IsActiveInTree);
        Assert.Null(UINoTails.Inst);

        MatchHarness.SetTails(rival, 0);
        m.Host.Step();
        var again = rival.notailsUI!;
        Assert.Same(first, again);
        Assert.Same(UiManager.Inst.tmPopup, again.Owner.Parent);
        Assert.Equal(10f, again.fTime);
        Assert.Equal("10", again.Owner.FindChild("Time")!.Get<UiText>()!.Text);

        // 9.8 seconds leave the rival in, and 0.3 more make 10.1, just past the ten. Had the first
        // 4.5 seconds been kept, the rival would be out after 5.5.
        m.Advance(9.8f);
        Assert.NotEqual(People.eState.Die, rival.state);
        m.Advance(0.3f);
        Assert.Equal(People.eState.Die, rival.state);
        Assert.False(again.Owner.IsActiveInTree);
    }

    [Fact]
    public void TheWarningOfARivalThatWentOut_ServesAnotherRival_AndClosesWhenItWinsATailBack()
    {
        using var m = new MatchHarness();
        m.StartMatch();
        var (gone, next) = (m.Rivals[0], m.Rivals[1]);
        MatchHarness.Park(gone, new Vector3(-6, 0, 6));
        MatchHarness.Park(next, new Vector3(6, 0, 6));
        MatchHarness.SetTails(gone, 0);
        m.Host.Step();
        var warning = gone.notailsUI!;
        m.Advance(10.2f);
        Assert.Equal(People.eState.Die, gone.state);

        // The pool hands its copies out in turn: lose and win back until the gone rival's comes.
        for (var turn = 0; turn < 3 && next.notailsUI != warning; turn++)
        {
            // Winning a tail back closes the current copy and losing it asks for another, with a
            // frame after each so that both changes are seen. If three turns do not bring the
            // copy, the assertion after the loop fails.
            MatchHarness.SetTails(next, 1);
            m.Host.Step();
            MatchHarness.SetTails(next, 0);
            m.Host.Step();
        }
        Assert.Same(warning, next.notailsUI);
        Assert.Same(next, warning.target);
        m.Advance(1f);
        // Ten less one second: the count belongs to the new rival and owes nothing to the one that
        // ran out.
        Assert.Equal(9f, warning.fTime);
        MatchHarness.SetTails(next, 1);
        m.Host.Step();
        Assert.False(warning.Owner.IsActiveInTree);
        Assert.NotEqual(People.eState.Die, next.state);
    }

    [Fact]
    public void ThePlayersCountdown_ShownAgain_ReadsTenWithAFullBar()
    {
        using var m = new MatchHarness();
        m.StartMatch();
        MatchHarness.SetTails(m.Player, 0);
        m.Advance(3.5f);
        var first = HudCountDown.Inst!;
        MatchHarness.SetTails(m.Player, 1);
        m.Advance(1f);
        Assert.False(first.Owner.IsActiveInTree);

        MatchHarness.SetTails(m.Player, 0);
        m.Host.Step();
        var again = HudCountDown.Inst!;
        Assert.Same(first, again);
        Assert.Equal("10", again.Owner.FindChild(HudCountDown.CountTextName)!.Get<UiText>()!.Text);
        // A frame has already run on the new count, so a sliver under full is allowed.
        Assert.InRange(again.Owner.GetInChildren<UiSlider>()!.Value, 0.99f, 1f);
    }

    [Fact]
    public void ANoticeShownAgain_CountsAgain_SpringsUpAgain_AndGoesThreeSecondsLater()
    {
        using var m = new MatchHarness(new TestArena { Rivals = [new(-8, 0, 8), new(8, 0, 8), new(0, 0, 10)], ShowTailBox = false });
        m.StartMatch();
        foreach (var rival in m.Rivals)
        {
            MatchHarness.Park(rival, rival.Owner.Position);
            MatchHarness.SetTails(rival, 4);
        }
        var shown = 0;
        m.Match.Happened += e => shown += e.Kind == MatchEventKind.NoticeShown ? 1 : 0;

        // Hands the last tail's collider straight to the player's trigger handler, so nobody has
        // to walk. Shielded and tailless rivals are passed over, and First throws if no other is
        // left.
        Notice Steal()
        {
            var robbed = m.Rivals.First(r => !r.invincible && r.curTailCnt > 0);
            m.Player.OnTriggerEntered(robbed.TailObjs[^1].Owner.Get<Collider>()!);
            return Notice.Inst!;
        }

        var first = Steal();
        // The next theft needs a rival without a shield, so the shields have to run out as well as
        // the notice.
        m.RunUntil(() => Notice.Inst == null && m.Rivals.All(r => !r.invincible) && !m.Player.invincible, 4f, "the notice and the shields to go");
        Assert.False(first.Owner.IsActiveInTree);

        var again = Steal();
        Assert.Same(first, again);
        Assert.Equal(2, shown);
        Assert.Equal(2, UserManager.Inst.OnGetNoticeValue(Notice.StealIndex));
        var card = again.Owner.Get<UiRect>()!;
        Assert.True(card.Scale.X < 0.95f, "the card starts small, to spring up");
        m.Advance(1f);
        Assert.Equal(1f, card.Scale.X, 3);

        // The second already spent and these 1.9 make 2.9, inside the three; 0.2 more makes 3.1
        // and the notice is gone.
        m.Advance(1.9f);
        Assert.True(again.Owner.IsActiveInTree);
        m.Advance(0.2f);
        Assert.False(again.Owner.IsActiveInTree);
        Assert.Null(Notice.Inst);
    }
}
