namespace TailHeist.Engine.Physics;

/// <summary>
/// Two overlapping colliders of which one is a trigger, stored in a fixed order so (a, b) equals (b, a).
/// Hashed by the colliders' ids, so the order in which new overlaps are reported is the same run after run.
/// </summary>
internal readonly struct TriggerPair : IEquatable<TriggerPair>
{
    public TriggerPair(Collider a, Collider b)
    {
        if (a.Id < b.Id) { First = a; Second = b; }
        else { First = b; Second = a; }
    }

    public Collider First { get; }
    public Collider Second { get; }

    public bool Involves(Collider c) => ReferenceEquals(First, c) || ReferenceEquals(Second, c);

    public bool Equals(TriggerPair other) => ReferenceEquals(First, other.First) && ReferenceEquals(Second, other.Second);

    public override bool Equals(object? obj) => obj is TriggerPair other && Equals(other);

    public override int GetHashCode() => unchecked(First.Id * 486187739 + Second.Id);
}
