namespace TailHeist.Desktop.Rendering;

/// <summary>Orders see-through shapes back to front so each blends over what lies behind it.</summary>
internal static class FarthestFirst
{
    // A delegate made once: sorting through a comparer object makes a new one on every call, every frame.
    public static readonly Comparison<TransparentItem> Order = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
}
