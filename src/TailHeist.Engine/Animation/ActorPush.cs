/*
 * Lays a brief lean over the pose by adding turns to six body parts, all scaled by one curve. The
 * object is both source and playback: the driver calls Bind when a state first plays in an engine
 * that poses, which readies the shared body before Apply adds to it.
 */
namespace TailHeist.Engine;

/// <summary>A short shove laid over whatever the layer below does: the body leans in, front legs brace, back legs push.</summary>
internal sealed class ActorPush(ActorBody body) : IMotionSource, IMotionPlayback
{
    private static readonly ClipEvent[] NoEvents = [];

    public float Length => 0.45f;
    public bool Loops => false;
    public IReadOnlyList<ClipEvent> Events => NoEvents;

    public IMotionPlayback Bind(AnimationDriver driver)
    {
        body.EnsureBound(driver);
        return this;
    }

    public void Apply(float time, float deltaSeconds, float weight)
    {
        // Half a sine wave: 0 at the start, 1 at 0.225 s, back to about 0 at 0.45 s, so the shove
        // neither snaps in nor out. Without the clamp, a time past the end would tip the body the
        // other way.
        var shove = MathF.Sin(MathF.PI * Math.Clamp(time / Length, 0f, 1f));
        body.AddTurn(ActorBody.BodyPart, Angles.FromEuler(18f * shove, 0f, 0f), weight);
        body.AddTurn(ActorBody.HeadPart, Angles.FromEuler(-12f * shove, 0f, 0f), weight);
        body.AddTurn(ActorBody.LegFrontLeftPart, Angles.FromEuler(-30f * shove, 0f, 0f), weight);
        body.AddTurn(ActorBody.LegFrontRightPart, Angles.FromEuler(-30f * shove, 0f, 0f), weight);
        body.AddTurn(ActorBody.LegBackLeftPart, Angles.FromEuler(30f * shove, 0f, 0f), weight);
        body.AddTurn(ActorBody.LegBackRightPart, Angles.FromEuler(30f * shove, 0f, 0f), weight);
    }
}
