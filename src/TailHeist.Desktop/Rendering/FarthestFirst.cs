namespace TailHeist.Desktop.Rendering;

/// <summary>Orders see-through shapes back to front so each blends over what lies behind it.</summary>
internal sealed class FarthestFirst : IComparer<TransparentItem>
{
    public static readonly FarthestFirst Instance = new();

    public int Compare(TransparentItem a, TransparentItem b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
}
