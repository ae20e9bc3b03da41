using TailHeist.Engine;

namespace TailHeist.Game.Actors;

/// <summary>A short shove laid over whatever the layer below does: the body leans in, front legs brace, back legs push.</summary>
internal sealed class ActorPush(ActorBody body) : ActorMotion(body)
{
    public override float Length => 0.45f;
    public override bool Loops => false;

    public override void Apply(float time, float deltaSeconds, float weight)
    {
        var shove = MathF.Sin(MathF.PI * Math.Clamp(time / Length, 0f, 1f));
        Body.AddTurn(ActorBody.BodyPart, Angles.FromEuler(18f * shove, 0f, 0f), weight);
        Body.AddTurn(ActorBody.HeadPart, Angles.FromEuler(-12f * shove, 0f, 0f), weight);
        Body.AddTurn(ActorBody.LegFrontLeftPart, Angles.FromEuler(-30f * shove, 0f, 0f), weight);
        Body.AddTurn(ActorBody.LegFrontRightPart, Angles.FromEuler(-30f * shove, 0f, 0f), weight);
        Body.AddTurn(ActorBody.LegBackLeftPart, Angles.FromEuler(30f * shove, 0f, 0f), weight);
        Body.AddTurn(ActorBody.LegBackRightPart, Angles.FromEuler(30f * shove, 0f, 0f), weight);
    }
}
