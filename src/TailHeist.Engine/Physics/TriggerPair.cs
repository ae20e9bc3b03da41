namespace TailHeist.Engine.Physics;

/// <summary>Two overlapping colliders of which one is a trigger, stored in a fixed order so (a, b) equals (b, a).</summary>
internal readonly record struct TriggerPair
{
    public TriggerPair(Collider a, Collider b)
    {
        if (a.Id < b.Id) { First = a; Second = b; }
        else { First = b; Second = a; }
    }

    public Collider First { get; }
    public Collider Second { get; }

    public bool Involves(Collider c) => ReferenceEquals(First, c) || ReferenceEquals(Second, c);
}
