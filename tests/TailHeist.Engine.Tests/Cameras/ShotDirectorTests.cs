/*
 * Checks how the shot director picks a live shot and moves the camera to it by cut, blend or
 * shake. A test creates shots, switches them on or off and steps the host; the director then
 * chooses by priority and writes the result to the camera. Switches take effect on a step, so
 * changes made between two steps count together. A frame lasts a sixtieth of a second, which is
 * why the blend tests can count frames to the exact end.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Tests.Animation;

namespace TailHeist.Engine.Tests.Cameras;

public sealed class ShotDirectorTests : ShotTest
{
    [Fact]
    public void Director_ShowsTheHighestPriorityAndTheLatestOfATie()
    {
        // With a cut the camera stands on the new shot in the same step, so its position can be
        // checked without waiting for a blend.
        Director.DefaultBlend = ShotBlend.Cut;
        var low = MakeShot("low", new Vector3(1, 0, 0), priority: 5);
        var high = MakeShot("high", new Vector3(2, 0, 0), priority: 20);
        Host.Step();
        Assert.Same(high, Director.LiveShot);

        var tie = MakeShot("tie", new Vector3(3, 0, 0), priority: 20);
        Host.Step();
        Assert.Same(tie, Director.LiveShot);

        // Switching the older one of the tie off and on again makes it the latest.
        high.Enabled = false;
        high.Enabled = true;
        Host.Step();
        Assert.Same(high, Director.LiveShot);
        Near(new Vector3(2, 0, 0), Camera.Position);

        // A shot leaves the contest in two ways, by its own Enabled or by its owner being switched
        // off. With both leaders gone, the low priority is enough.
        high.Enabled = false;
        tie.Owner.SetActive(false);
        Host.Step();
        Assert.Same(low, Director.LiveShot);
        Near(new Vector3(1, 0, 0), Camera.Position);
    }

    [Fact]
    public void Shake_MovesTheCameraOffItsShot_ThenLandsBackExactly_AndLeavesBlendsAlone()
    {
        Director.DefaultBlend = ShotBlend.Cut;
        var home = new Vector3(0, 5, -5);
        MakeShot("home", home);
        Host.Step();
        Director.Shake(0.3f, 0.5f);
        var furthest = 0f;
        // Twenty frames are a third of a second, so the half-second shake is still running at
        // every check.
        for (var i = 0; i < 20; i++)
        {
            Host.Step();
            var off = Vector3.Distance(home, Camera.Position);
            Assert.True(off <= 0.3f + 1e-4f, $"the shake went {off} m off its shot");
            furthest = MathF.Max(furthest, off);
        }
        // The bound above would also hold for a camera that stands still, so the shake has to be
        // seen moving it.
        Assert.True(furthest > 0.05f, "the camera hardly moved");
        Director.Shake(0.01f, 1f); // weaker than what is left of nothing: a new, small shake
        Host.Advance(1.1f);
        Assert.False(Director.IsShaking);
        // Compared exactly and not with Near: a shake that added its offsets up on the camera
        // would leave a small remainder here.
        Assert.Equal(home, Camera.Position);

        // A blend that starts during a shake starts from the shot, not from the shaken camera.
        Director.DefaultBlend = ShotBlend.EaseInOut(1f);
        Director.Shake(0.5f, 2f);
        Host.Step(3);
        MakeShot("away", new Vector3(10, 5, -5), priority: 20);
        // Outlasts both the one-second blend and the two-second shake begun three frames before
        // it, so nothing but the new shot should remain.
        Host.Advance(2.1f);
        Assert.Equal(new Vector3(10, 5, -5), Camera.Position);
    }

    [Fact]
    public void Director_CutsToTheFirstShotEvenWithABlendSet()
    {
        // A blend needs a shot to come from. The first one has none, so the camera has to be there
        // after one step despite the setting.
        Director.DefaultBlend = ShotBlend.EaseInOut(1f);
        MakeShot("first", new Vector3(0, 5, -5), fov: 60f);
        Host.Step();
        Assert.False(Director.IsBlending);
        Near(new Vector3(0, 5, -5), Camera.Position);
        Assert.Equal(60f, Camera.Get<CameraView>()!.FieldOfView);
    }

    [Fact]
    public void EaseInOutBlend_TakesItsTimeExactlyAndEasesAtBothEnds()
    {
        var from = MakeShot("from", Vector3.Zero, fov: 40f);
        Host.Step();
        Director.DefaultBlend = ShotBlend.EaseInOut(1f);
        from.Enabled = false;
        MakeShot("to", new Vector3(10, 0, 0), fov: 60f);

        // The step that makes the switch shows the blend at its very start, with the camera still
        // on the old shot.
        Host.Step();
        Assert.True(Director.IsBlending);
        Near(Vector3.Zero, Camera.Position);

        Host.Step(15); // a quarter of the way in time, 0.15625 of the way eased
        // The easing is 3t² - 2t³: at t = 0.25 that is 0.1875 - 0.03125 = 0.15625, or 1.5625 of
        // the 10 units. At t = 0.5 it gives 0.5, hence 5 units and a field of view of 50.
        Near(new Vector3(1.5625f, 0, 0), Camera.Position, 1e-3f);
        Host.Step(15);
        Near(new Vector3(5, 0, 0), Camera.Position, 1e-3f);
        Near(50f, Camera.Get<CameraView>()!.FieldOfView, 1e-2f);
        // This brings the count to 59 of 60 frames, so the blend must still run; the next frame
        // ends it.
        Host.Step(29);
        Assert.True(Director.IsBlending);
        Host.Step();
        Assert.False(Director.IsBlending);
        Near(new Vector3(10, 0, 0), Camera.Position);
    }

    [Fact]
    public void EaseInOutBlend_RunsOnGameTime()
    {
        var from = MakeShot("from", Vector3.Zero);
        Host.Step();
        // At half speed 60 frames make half a second. No blend is set here, so the director's own
        // default is at work, and reaching the middle by then shows that it lasts one second.
        Engine.Time.TimeScale = 0.5f;
        from.Enabled = false;
        MakeShot("to", new Vector3(10, 0, 0));
        Host.Step(); // the switch
        Host.Step(60); // half a second of game time
        Near(new Vector3(5, 0, 0), Camera.Position, 1e-3f);
        Host.Step(60);
        Assert.False(Director.IsBlending);
    }

    [Fact]
    public void DefaultBlend_ChangedAtRunTimeAppliesToTheNextSwitch()
    {
        // The level-clear moves: a cut from the follow view, then a one-second ease to the final view.
        var follow = MakeShot("follow", Vector3.Zero);
        // Shots made with on: false stay out of the contest until they are enabled.
        var start = MakeShot("clear start", new Vector3(0, 2, 4), on: false);
        var end = MakeShot("clear end", new Vector3(0, 3, 8), on: false);
        Host.Step();

        // The blend in force when the switch happens is the one used, so it has to be set before
        // the step that brings the new shot in.
        Director.DefaultBlend = ShotBlend.Cut;
        follow.Enabled = false;
        start.Enabled = true;
        Host.Step();
        Assert.False(Director.IsBlending);
        Near(new Vector3(0, 2, 4), Camera.Position);

        Director.DefaultBlend = ShotBlend.EaseInOut(1f);
        start.Enabled = false;
        end.Enabled = true;
        Host.Step();
        Assert.True(Director.IsBlending);
        Host.Advance(1f);
        Assert.False(Director.IsBlending);
        Near(new Vector3(0, 3, 8), Camera.Position);
    }

    [Fact]
    public void InterruptedBlend_StartsTheNextOneFromWhereTheCameraIs()
    {
        Director.DefaultBlend = ShotBlend.EaseInOut(1f);
        var a = MakeShot("a", Vector3.Zero);
        Host.Step();
        a.Enabled = false;
        var b = MakeShot("b", new Vector3(10, 0, 0));
        // One step makes the switch and 30 more run half the blend, which leaves the camera
        // between the two shots.
        Host.Step(31);
        var midway = Camera.Position;

        b.Enabled = false;
        MakeShot("c", new Vector3(0, 10, 0));
        Host.Step();
        // The new blend starts from the camera's place at that moment. Starting from shot b would
        // make the picture jump.
        Near(midway, Camera.Position);
        // The interrupted blend does not shorten the next one, which takes its own full 60 frames.
        Host.Step(60);
        Near(new Vector3(0, 10, 0), Camera.Position);
    }

    [Fact]
    public void FollowOffsetBody_KeepsTheShotAtTheOffsetWrittenEachFrameAndLooksAtTheTarget()
    {
        Director.DefaultBlend = ShotBlend.Cut;
        var player = new SceneObject("player") { LocalPosition = new Vector3(2, 0, 3) };
        var shot = MakeShot("CM vcam", Vector3.Zero);
        shot.Follow = player;
        shot.LookAt = player;
        // The offset is added to the followed object's position: (2, 0, 3) plus (0, 7.39, -7) puts
        // the camera at (2, 7.39, -4). Looking back at the player is then the offset reversed.
        shot.Body = new FollowOffsetBody(new Vector3(0, 7.39f, -7));
        Host.Step();
        Near(new Vector3(2, 7.39f, -4), Camera.Position);
        Near(Vector3.Normalize(new Vector3(0, -7.39f, 7)), Camera.Forward);

        player.Position = new Vector3(5, 0, 5);
        // The body is read anew when the frame runs, so a game can write the offset at any time
        // without replacing the body.
        shot.Body.Offset = new Vector3(0, 8.39f, -8);
        Host.Step();
        Near(new Vector3(5, 8.39f, -3), Camera.Position);
        // The shot's own object is moved as well, not just the camera that shows it.
        Near(new Vector3(5, 8.39f, -3), shot.Owner.Position);
    }

    [Fact]
    public void Director_LeavesTheCameraAloneWithoutAnyShot()
    {
        // With no shot to show, the director must not write to the camera, so a position set by
        // hand survives the frames.
        Camera.Position = new Vector3(1, 2, 3);
        Host.Step(3);
        Assert.Null(Director.LiveShot);
        Near(new Vector3(1, 2, 3), Camera.Position);
    }
}
