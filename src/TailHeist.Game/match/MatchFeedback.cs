using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// What a player feels of the match: a sound and a burst of particles on a steal, a hit, a crash and
/// the loss of a last tail, a sound on a pickup, a beat and a ring at the player's feet on each
/// countdown number, a jingle and confetti on clear, a sad puff as the player goes out and a jingle
/// as the level fails, and a short shake of the camera when the player is hit hard. It only
/// listens; it changes no rule.
/// </summary>
public sealed class MatchFeedback : Component
{
    public const string StealFxPath = "Prefabs/Fx/StealPuff";
    public const string HitFxPath = "Prefabs/Fx/HitSparks";
    public const string CrashFxPath = "Prefabs/Fx/CrashDust";
    public const string LostFxPath = "Prefabs/Fx/LostPoof";
    public const string CountFxPath = "Prefabs/Fx/CountRing";
    public const string GoFxPath = "Prefabs/Fx/GoBurst";
    public const string ClearFxPath = "Prefabs/Fx/Confetti";
    public const string FailFxPath = "Prefabs/Fx/FailDroop";

    /// <summary>How far above an actor's feet its bursts go: the lost-tail poof, the clear's confetti, the player's sad puff.</summary>
    public static readonly Vector3 LostLift = new(0, 1f, 0);
    public static readonly Vector3 ClearLift = new(0, 2.5f, 0);
    public static readonly Vector3 FailLift = new(0, 1.6f, 0);

    /// <summary>The count's rings run along the floor, just above it so they are not hidden in it.</summary>
    public static readonly Vector3 FloorLift = new(0, 0.1f, 0);

    public const float EffectSeconds = 1.5f;
    public const float HitShake = 0.25f;
    public const float HitShakeSeconds = 0.35f;

    private GameManager? _match;
    private AudioSystem? _audio;

    protected override void OnCreated()
    {
        _audio = Engine.GetSystem<AudioSystem>();
        _match = Owner.Get<GameManager>() ?? GameManager.Inst;
        _match.Happened += OnHappened;
    }

    protected override void OnRemoved()
    {
        if (_match != null) _match.Happened -= OnHappened;
    }

    private void OnHappened(MatchEvent e)
    {
        switch (e.Kind)
        {
            case MatchEventKind.CountdownTick:
                if (e.Count < 0) break;
                Play(e.Count == 0 ? GameSounds.Go : GameSounds.CountdownTick);
                BurstAt(_match?.Char, e.Count == 0 ? GoFxPath : CountFxPath, FloorLift);
                break;
            case MatchEventKind.Steal:
                Play(GameSounds.Steal, e.Actor is Character || e.Other is Character ? 1f : 0.5f);
                Burst(StealFxPath, e.Where);
                break;
            case MatchEventKind.Hit:
                Play(GameSounds.Hit, e.Actor is Character ? 1f : 0.6f);
                Burst(HitFxPath, e.Where);
                if (e.Actor is Character) _match?.mainCam?.Owner.Get<ShotDirector>()?.Shake(HitShake, HitShakeSeconds);
                break;
            case MatchEventKind.Crash:
                Play(GameSounds.Crash, 0.8f);
                Burst(CrashFxPath, e.Where);
                break;
            case MatchEventKind.TailPickedUp:
                Play(GameSounds.Pickup, 0.7f);
                break;
            case MatchEventKind.LastTailLost:
                Play(GameSounds.LastTailLost, e.Actor is Character ? 1f : 0.5f);
                BurstAt(e.Actor, LostFxPath, LostLift);
                break;
            case MatchEventKind.BoxLanded:
                Play(GameSounds.BoxLanding);
                break;
            case MatchEventKind.BoxBroken:
                Play(GameSounds.BoxBreaking);
                break;
            case MatchEventKind.Cleared:
                Play(GameSounds.Clear);
                BurstAt(e.Actor, ClearFxPath, ClearLift);
                break;
            case MatchEventKind.Failed:
                Play(GameSounds.Fail);
                break;
            // The fail screen covers the middle of the view, where the player stands: the sad puff
            // goes up as the player goes out, in the second and a half before the screen opens.
            case MatchEventKind.ActorDied when e.Actor is Character:
                BurstAt(e.Actor, FailFxPath, FailLift);
                break;
        }
    }

    private void Play(SoundId sound, float volume = 1f) => _audio?.Play(sound, volume);

    private void BurstAt(People? actor, string path, Vector3 lift)
    {
        if (actor.Exists()) Burst(path, actor!.Owner.Position + lift);
    }

    // Effects go under the level, so a level change takes any still playing with it.
    private void Burst(string path, Vector3 at)
    {
        var parent = _match?.Level?.Owner;
        if (!parent.Exists()) return;
        var fx = Effects.Spawn(path, parent!);
        if (fx != null) fx.Position = at;
    }
}
