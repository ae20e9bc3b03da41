using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Actors;

/// <summary>
/// An actor standing, walking, reeling and dancing, all from its parameters: "Speed" sets the pace
/// and the size of the stride, "isDizzy" makes the head and body reel, and "isClear" blends into the
/// dance that "WinIndex" picks. Changes of parameter are eased in over a few frames, by game time.
/// </summary>
internal sealed class ActorLocomotion(ActorBody body) : ActorMotion(body)
{
    private const float StridesPerSecond = 3.2f;
    private const float LegSwingDegrees = 35f;
    private const float BreathsPerSecond = 0.6f;
    // The ears flop a little faster than the breath, out of step with it.
    private const float EarFlopsPerSecond = BreathsPerSecond * 1.3f;

    private AnimationDriver? _driver;
    private int _speed = -1;
    private int _dizzy = -1;
    private int _clear = -1;
    private int _winIndex = -1;
    private float _walk;
    private float _reel;
    private float _cheer;
    private float _stride;
    private float _breath;
    private float _earFlop;
    private float _spin;
    private float _danceTime;

    public override float Length => 0f;
    public override bool Loops => true;

    public override IMotionPlayback Bind(AnimationDriver driver)
    {
        _driver = driver;
        base.Bind(driver);
        var parameters = driver.Parameters;
        _speed = parameters.IndexOf(ActorAnimation.Speed);
        _dizzy = parameters.IndexOf(ActorAnimation.IsDizzy);
        _clear = parameters.IndexOf(ActorAnimation.IsClear);
        _winIndex = parameters.IndexOf(ActorAnimation.WinIndex);
        return this;
    }

    public override void Apply(float time, float deltaSeconds, float weight)
    {
        var parameters = _driver!.Parameters;
        var dt = deltaSeconds;
        Ease(ref _walk, Math.Clamp(parameters.ValueAt(_speed), 0f, 2f), 10f, dt);
        Ease(ref _reel, parameters.ValueAt(_dizzy), 8f, dt);
        var cheering = parameters.ValueAt(_clear) != 0f;
        Ease(ref _cheer, cheering ? 1f : 0f, 6f, dt);
        _danceTime = cheering ? _danceTime + dt : 0f;
        _stride = (_stride + dt * MathF.Tau * StridesPerSecond * _walk) % MathF.Tau;
        // Each phase wraps at a whole turn of its own, so its sine runs on without a seam.
        _breath = (_breath + dt * MathF.Tau * BreathsPerSecond) % MathF.Tau;
        _earFlop = (_earFlop + dt * MathF.Tau * EarFlopsPerSecond) % MathF.Tau;
        _spin = (_spin + dt * MathF.Tau * 1.5f) % MathF.Tau;
        var dance = Math.Clamp((int)parameters.ValueAt(_winIndex), 0, ActorAnimation.DanceCount - 1);

        var amp = MathF.Min(_walk, 1.2f);
        var s = MathF.Sin(_stride);
        var breathe = MathF.Sin(_breath);
        var reelA = MathF.Sin(_spin);
        var reelB = MathF.Cos(_spin);

        // Body: bob with each step, sway, lean into the walk; reel when dizzy.
        var bodyOffset = new Vector3(0f, MathF.Abs(s) * 0.08f * amp + breathe * 0.012f, 0f);
        var bodyTurn = Angles.FromEuler(6f * amp, 0f, s * 5f * amp + reelA * 8f * _reel);
        Blend(ActorBody.BodyPart, bodyOffset, bodyTurn, dance, weight);

        var headTurn = Angles.FromEuler(MathF.Sin(2f * _stride) * 4f * amp + breathe * 2f, reelA * 25f * _reel, reelB * 15f * _reel);
        Blend(ActorBody.HeadPart, Vector3.Zero, headTurn, dance, weight);

        var flop = MathF.Sin(_earFlop) * 5f + s * 8f * amp;
        Blend(ActorBody.EarLeftPart, Vector3.Zero, Angles.FromEuler(30f * _reel, 0f, flop + 25f * _reel), dance, weight);
        Blend(ActorBody.EarRightPart, Vector3.Zero, Angles.FromEuler(30f * _reel, 0f, -flop - 25f * _reel), dance, weight);

        // Diagonal pairs swing together, as a trotting animal's legs do.
        var swing = s * LegSwingDegrees * amp;
        Blend(ActorBody.LegFrontLeftPart, Vector3.Zero, Angles.FromEuler(swing, 0f, 0f), dance, weight);
        Blend(ActorBody.LegBackRightPart, Vector3.Zero, Angles.FromEuler(swing, 0f, 0f), dance, weight);
        Blend(ActorBody.LegFrontRightPart, Vector3.Zero, Angles.FromEuler(-swing, 0f, 0f), dance, weight);
        Blend(ActorBody.LegBackLeftPart, Vector3.Zero, Angles.FromEuler(-swing, 0f, 0f), dance, weight);
    }

    private void Blend(int part, Vector3 offset, Quaternion turn, int dance, float weight)
    {
        if (_cheer > 1e-3f)
        {
            DancePose(part, dance, out var danceOffset, out var danceTurn);
            offset = Vector3.Lerp(offset, danceOffset, _cheer);
            turn = Quaternion.Slerp(turn, danceTurn, _cheer);
        }
        Body.Pose(part, offset, turn, weight);
    }

    /// <summary>The four victory dances: a hop, a spin, a wiggle and a bow.</summary>
    private void DancePose(int part, int dance, out Vector3 offset, out Quaternion turn)
    {
        var t = _danceTime;
        offset = Vector3.Zero;
        turn = Quaternion.Identity;
        var isLeg = part >= ActorBody.LegFrontLeftPart;
        var isFront = part is ActorBody.LegFrontLeftPart or ActorBody.LegFrontRightPart;
        var side = part is ActorBody.EarLeftPart or ActorBody.LegFrontLeftPart or ActorBody.LegBackLeftPart ? 1f : -1f;
        switch (dance)
        {
            case 0:
            {
                var hop = MathF.Abs(MathF.Sin(MathF.Tau * 1.5f * t));
                if (part == ActorBody.BodyPart) offset = new Vector3(0f, hop * 0.35f, 0f);
                else if (part == ActorBody.HeadPart) turn = Angles.FromEuler(-10f * hop, 0f, 0f);
                else if (isLeg) turn = Angles.FromEuler((isFront ? -25f : 25f) * hop, 0f, 0f);
                else turn = Angles.FromEuler(0f, 0f, side * 20f * hop);
                break;
            }
            case 1:
            {
                if (part == ActorBody.BodyPart)
                {
                    offset = new Vector3(0f, MathF.Abs(MathF.Sin(MathF.Tau * 2f * t)) * 0.05f, 0f);
                    turn = Angles.FromEuler(0f, 288f * t, 0f);
                }
                else if (!isLeg && part != ActorBody.HeadPart) turn = Angles.FromEuler(0f, 0f, side * 20f);
                break;
            }
            case 2:
            {
                var wiggle = MathF.Sin(MathF.Tau * 2.5f * t);
                if (part == ActorBody.BodyPart) turn = Angles.FromEuler(0f, 0f, 20f * wiggle);
                else if (part == ActorBody.HeadPart) turn = Angles.FromEuler(0f, 0f, -15f * wiggle);
                else if (isLeg) turn = Angles.FromEuler((isFront ? 20f : -20f) * wiggle * side, 0f, 0f);
                else turn = Angles.FromEuler(0f, 0f, side * 10f * wiggle);
                break;
            }
            default:
            {
                var bow = MathF.Sin(MathF.Tau * 0.8f * t) * 0.5f + 0.5f;
                if (part == ActorBody.BodyPart) turn = Angles.FromEuler(30f * bow, 0f, 0f);
                else if (part == ActorBody.HeadPart) turn = Angles.FromEuler(20f * bow, 0f, 0f);
                else if (isLeg && !isFront) turn = Angles.FromEuler(-25f * bow, 0f, 0f);
                else if (!isLeg) turn = Angles.FromEuler(-20f * bow, 0f, 0f);
                break;
            }
        }
    }

    /// <summary>Moves a value towards its target at a rate per second, the same at every frame rate.</summary>
    private static void Ease(ref float value, float target, float rate, float seconds) =>
        value += (target - value) * (1f - MathF.Exp(-rate * seconds));
}
