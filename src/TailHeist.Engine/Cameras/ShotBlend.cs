namespace TailHeist.Engine;

/// <summary>How a director moves from one shot to the next: a cut, or an eased move over some seconds of game time.</summary>
public readonly record struct ShotBlend(ShotBlendStyle Style, float Seconds)
{
    public static ShotBlend Cut => new(ShotBlendStyle.Cut, 0f);

    public static ShotBlend EaseInOut(float seconds) => new(ShotBlendStyle.EaseInOut, seconds);

    /// <summary>True when the blend has no length and so switches at once.</summary>
    public bool IsInstant => Style == ShotBlendStyle.Cut || !(Seconds > 0f);

    /// <summary>The share of the way from the old shot to the new one after <paramref name="elapsed"/> seconds.</summary>
    public float Weight(float elapsed)
    {
        if (IsInstant) return 1f;
        var t = Math.Clamp(elapsed / Seconds, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
