using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The things that come and go all through play (stun stars, emoji, shields, the crown, puffs) come
/// out of the object pool and go back to it, so steady play makes no new objects. A template that is
/// used this way carries a <see cref="RestPose"/>, so each copy sits under its new parent as the
/// template placed it.
/// </summary>
internal static class Effects
{
    /// <summary>A copy of the template at <paramref name="path"/> under <paramref name="parent"/>, reused when one is parked.</summary>
    public static SceneObject? Spawn(string path, SceneObject parent)
    {
        var copy = GPoolManager.Inst.Add(path, parent, show: false);
        if (copy == null) return null;
        copy.Get<RestPose>()?.Apply();
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Bursts of the match feedback that may play at once: each lasts a second and a half.</summary>
    public const int BurstsAtOnce = 3;

    /// <summary>The count's rings: one a number, 0.8 s apart, each out for a second and a half.</summary>
    public const int CountRingsAtOnce = 2;

    /// <summary>
    /// Fills the pools, while a level is built, with what a match of <paramref name="actors"/> actors
    /// wears and sheds in play: stun stars and a shield for each, the crown, the feedback bursts, and
    /// the bursts of the count before play and of the level's end.
    /// Copies taken before are topped up, not added to.
    /// </summary>
    public static void Stock(int actors)
    {
        var pools = GPoolManager.Inst;
        FxEmoji.Stock(actors);
        // Twice: a second hit may come while the stars of the first still turn.
        pools.Stock(People.StunnedPath, 2 * actors);
        pools.Stock(Shield.TemplatePath, actors);
        pools.Stock(Crown.TemplatePath, 1);
        pools.Stock(MatchFeedback.StealFxPath, BurstsAtOnce);
        pools.Stock(MatchFeedback.HitFxPath, BurstsAtOnce);
        pools.Stock(MatchFeedback.CrashFxPath, BurstsAtOnce);
        pools.Stock(MatchFeedback.LostFxPath, BurstsAtOnce);
        pools.Stock(MatchFeedback.CountFxPath, CountRingsAtOnce);
        pools.Stock(MatchFeedback.GoFxPath, 1);
        pools.Stock(MatchFeedback.ClearFxPath, 1);
        pools.Stock(MatchFeedback.FailFxPath, 1);
    }

    /// <summary>Puts a copy back in the pool; one that did not come from it is destroyed.</summary>
    public static void Park(SceneObject copy)
    {
        if (!copy.Exists() || copy.IsDestroyRequested) return;
        if (copy.Get<GPoolResID>() == null) copy.Destroy();
        else GPoolManager.Inst.Delete(copy);
    }
}

/// <summary>Remembers the local placement a template gave its root, to put a reused copy back into it.</summary>
public sealed class RestPose : Component
{
    private System.Numerics.Vector3 _position;
    private System.Numerics.Quaternion _rotation;
    private System.Numerics.Vector3 _scale;

    protected override void OnCreated()
    {
        _position = Owner.LocalPosition;
        _rotation = Owner.LocalRotation;
        _scale = Owner.LocalScale;
    }

    public void Apply()
    {
        Owner.LocalPosition = _position;
        Owner.LocalRotation = _rotation;
        Owner.LocalScale = _scale;
    }
}

/// <summary>Sends its object back to the pool (or destroys it) once <see cref="Seconds"/> of game time have passed since it came on.</summary>
public sealed class LifeSpan : Component
{
    private float _left;

    public float Seconds { get; set; } = 1f;

    protected override void OnSwitchedOn() => _left = Seconds;

    protected override void OnFrame()
    {
        _left -= Engine.Time.FrameDelta;
        if (_left <= 0f) Effects.Park(Owner);
    }
}
