using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// What a player feels of the match: a sound and a puff of particles on a steal, a hit, a crash, a
/// pickup and the loss of a last tail, a beat on each countdown number, a jingle on clear and fail,
/// and a short shake of the camera when the player is hit hard. It only listens; it changes no rule.
/// </summary>
public sealed class MatchFeedback : Component
{
    public const string StealFxPath = "Prefabs/Fx/StealPuff";
    public const string CrashFxPath = "Prefabs/Fx/CrashDust";
    public const string LostFxPath = "Prefabs/Fx/LostPoof";
    public const string ClearFxPath = "Prefabs/Fx/Confetti";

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
                if (e.Count >= 0) Play(e.Count == 0 ? GameSounds.Go : GameSounds.CountdownTick);
                break;
            case MatchEventKind.Steal:
                Play(GameSounds.Steal, e.Actor is Character || e.Other is Character ? 1f : 0.5f);
                Burst(StealFxPath, e.Where);
                break;
            case MatchEventKind.Hit:
                Play(GameSounds.Hit, e.Actor is Character ? 1f : 0.6f);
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
                if (e.Actor.Exists()) Burst(LostFxPath, e.Actor!.Owner.Position + new Vector3(0, 1f, 0));
                break;
            case MatchEventKind.BoxLanded:
                Play(GameSounds.BoxLanding);
                break;
            case MatchEventKind.BoxBroken:
                Play(GameSounds.BoxBreaking);
                break;
            case MatchEventKind.Cleared:
                Play(GameSounds.Clear);
                if (e.Actor.Exists()) Burst(ClearFxPath, e.Actor!.Owner.Position + new Vector3(0, 2.5f, 0));
                break;
            case MatchEventKind.Failed:
                Play(GameSounds.Fail);
                break;
        }
    }

    private void Play(SoundId sound, float volume = 1f) => _audio?.Play(sound, volume);

    // Effects go under the level, so a level change takes any still playing with it.
    private void Burst(string path, Vector3 at)
    {
        var parent = _match?.Level?.Owner;
        if (!parent.Exists()) return;
        var fx = Effects.Spawn(path, parent!);
        if (fx != null) fx.Position = at;
    }
}
