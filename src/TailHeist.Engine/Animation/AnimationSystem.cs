namespace TailHeist.Engine;

/// <summary>Steps every switched-on animation driver in the animation phase of the frame, before the rigs.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<AnimationDriver> _drivers = new();
    private readonly List<AnimationDriver> _stepping = new();

    public override int Order => MotionOrder.Animation;

    public override void Animate(float seconds)
    {
        // Events may switch drivers on and off; walk a copy so that the list can change meanwhile.
        _stepping.Clear();
        _stepping.AddRange(_drivers);
        foreach (var driver in _stepping)
            if (driver.IsActiveAndEnabled) driver.Step(seconds);
        _stepping.Clear();
    }

    internal void Add(AnimationDriver driver) => _drivers.Add(driver);

    internal void Remove(AnimationDriver driver) => _drivers.Remove(driver);
}
