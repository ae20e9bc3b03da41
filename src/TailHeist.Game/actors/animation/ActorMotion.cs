using TailHeist.Engine;

namespace TailHeist.Game.Actors;

/// <summary>
/// The shared part of the actor's procedural motions: they pose the actor's body parts in code, carry
/// no clip events, and play themselves once bound to the body's driver.
/// </summary>
internal abstract class ActorMotion(ActorBody body) : IMotionSource, IMotionPlayback
{
    private static readonly ClipEvent[] NoEvents = [];

    protected ActorBody Body => body;

    public abstract float Length { get; }
    public abstract bool Loops { get; }
    public IReadOnlyList<ClipEvent> Events => NoEvents;

    public virtual IMotionPlayback Bind(AnimationDriver driver)
    {
        body.EnsureBound(driver);
        return this;
    }

    public abstract void Apply(float time, float deltaSeconds, float weight);
}
