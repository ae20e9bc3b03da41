/*
 * Checks that the camera body's offset follows the player's tail count: outwards at three tails,
 * and back to InitialOffset at one. It also checks that a return with no distance to cover leaves
 * the offset finite and raises no engine fault.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Tests.Match;

public sealed class CameraMoveTests
{
    /// <summary>
    /// The tolerance of 0.02 is for the straight-line distance, so errors on the three axes count
    /// together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.02f, $"expected {expected}, got {actual}");

    [Fact]
    public void ThreeTails_PullTheCameraOutOneStep_InAbout1point41Seconds_AndOneTailBringsItBack()
    {
        using var m = new MatchHarness();
        m.StartMatch();
        var body = m.Match.vCam!.Body!;
        Near(GameManager.InitialOffset, body.Offset);

        MatchHarness.SetTails(m.Player, 3);
        m.Advance(0.7f);
        // About half-way through the 1.41 seconds the height must lie short of its final 8.39,
        // which shows a gradual move and not a jump.
        Assert.InRange(body.Offset.Y, 7.6f, 8.2f);
        m.Advance(0.75f);
        Near(new Vector3(0, 8.39f, -8f), body.Offset);

        MatchHarness.SetTails(m.Player, 1);
        m.Advance(1.5f);
        Near(GameManager.InitialOffset, body.Offset);
    }

    [Fact]
    public void ARunThatStartsWhereItWantsToBe_EndsTheRunsStillGoing_WithoutBreakingTheCamera()
    {
        using var m = new MatchHarness();
        m.StartMatch();
        var body = m.Match.vCam!.Body!;
        MatchHarness.SetTails(m.Player, 3);
        m.Advance(0.5f);
        // In the middle of a frame, before the routines go on: a return to the first framing from
        // the first framing itself, a journey of no length, while the zoom-out is still going.
        var once = new SceneObject("once").AddComponent<OnNextFrame>();
        once.Action = () =>
        {
            body.Offset = GameManager.InitialOffset;
            MatchHarness.SetTails(m.Player, 1);
        };
        m.Advance(2f);
        // One NaN or infinite component makes the whole sum non-finite, so a single check covers
        // all three.
        Assert.True(float.IsFinite(body.Offset.X + body.Offset.Y + body.Offset.Z), $"the offset is {body.Offset}");
        Assert.Equal(0, m.Engine.FaultCount);
    }

    private sealed class OnNextFrame : Component
    {
        public Action? Action { get; set; }

        protected override void OnFrame()
        {
            Action?.Invoke();
            // Cleared after the call, so the action runs in one frame only and later frames do
            // nothing.
            Action = null;
        }
    }
}
