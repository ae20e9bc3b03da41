namespace TailHeist.Engine;

/// <summary>Destroys its object once <see cref="Seconds"/> of game time have passed since it was switched on.</summary>
public sealed class DestroyAfter : Component
{
    private float _left = float.NaN;

    public float Seconds { get; set; } = 1f;

    protected override void OnSwitchedOn() => _left = Seconds;

    protected override void OnFrame()
    {
        if (float.IsNaN(_left)) _left = Seconds;
        _left -= Engine.Time.FrameDelta;
        if (_left <= 0f) Owner.Destroy();
    }
}
