/*
 * Scales fixed end offsets and angles by one eased factor computed from the time alone, so the
 * fall needs no state between calls.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Actors;

/// <summary>An actor toppling onto its side over <see cref="Length"/> seconds and staying down, legs stiff, ears limp.</summary>
internal sealed class ActorDeath(ActorBody body) : ActorMotion(body)
{
    public override float Length => 0.6f;
    public override bool Loops => false;

    public override void Apply(float time, float deltaSeconds, float weight)
    {
        // The clamp holds t at 1 once time passes Length, so later calls repeat the final pose.
        var t = Math.Clamp(time / Length, 0f, 1f);
        // Smoothstep, flat at both ends: 0.15 s gives t = 0.25 and fall of about 0.156, a body
        // roll near 14 degrees.
        var fall = t * t * (3f - 2f * t);
        // Offsets and turns are relative to the rest pose; a weight below 1 blends from where the
        // part stands now.
        Body.Pose(ActorBody.BodyPart, new Vector3(0f, -0.12f * fall, 0f), Angles.FromEuler(0f, 0f, 90f * fall), weight);
        Body.Pose(ActorBody.HeadPart, Vector3.Zero, Angles.FromEuler(-10f * fall, 0f, 15f * fall), weight);
        Body.Pose(ActorBody.EarLeftPart, Vector3.Zero, Angles.FromEuler(40f * fall, 0f, 30f * fall), weight);
        Body.Pose(ActorBody.EarRightPart, Vector3.Zero, Angles.FromEuler(40f * fall, 0f, -30f * fall), weight);
        Body.Pose(ActorBody.LegFrontLeftPart, Vector3.Zero, Angles.FromEuler(-20f * fall, 0f, 0f), weight);
        Body.Pose(ActorBody.LegFrontRightPart, Vector3.Zero, Angles.FromEuler(-20f * fall, 0f, 0f), weight);
        Body.Pose(ActorBody.LegBackLeftPart, Vector3.Zero, Angles.FromEuler(20f * fall, 0f, 0f), weight);
        Body.Pose(ActorBody.LegBackRightPart, Vector3.Zero, Angles.FromEuler(20f * fall, 0f, 0f), weight);
    }
}
