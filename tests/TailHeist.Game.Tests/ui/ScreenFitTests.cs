using TailHeist.Engine;

namespace TailHeist.Game.Tests.UI;

/// <summary>
/// Every screen fits the window whatever the interface scale and the window's shape, down to the
/// smallest window the game allows: everything it draws lies inside the window, and none of its
/// buttons and lines lands on another one that it is clear of as designed (at 1280 × 720 on the
/// usual interface).
/// </summary>
public sealed class ScreenFitTests : IDisposable
{
    private static readonly float[] Scales = [GameSettings.MinInterfaceScale, 1f, 1.25f, GameSettings.MaxInterfaceScale];

    private static readonly (int Width, int Height)[] Windows =
    [
        (GameSettings.MinWindowWidth, GameSettings.MinWindowHeight), // the smallest the window can be dragged to
        (320, 240), // the smallest --size
        (640, 480), (800, 600), (1024, 768), (1280, 1024), (1280, 720), (1366, 768), (1600, 720),
        (1920, 1080), (2560, 1080), (720, 1280),
    ];

    private readonly ScreenBench _bench = new();

    public void Dispose() => _bench.Dispose();

    public static TheoryData<string> ScreenNames => new(ScreenBench.Names);

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void TheScreen_FitsTheWindow_AtEveryInterfaceScaleAndWindowShape(string name)
    {
        var root = _bench.Open(name);
        var problems = new List<string>();

        _bench.SetWindow(1280, 720, 1f);
        Assert.True(Drawn(root).Any(), $"{name} draws nothing to check");
        var designed = Overlaps(root);
        foreach (var scale in Scales)
        foreach (var (width, height) in Windows)
        {
            _bench.SetWindow(width, height, scale);
            var at = $"{width}×{height} at {scale:0.##}";
            foreach (var (part, box) in Drawn(root))
                if (box.X < -0.5f || box.Y < -0.5f || box.Right > width + 0.5f || box.Bottom > height + 0.5f)
                    problems.Add($"{at}: {part} leaves the window at {box}");
            foreach (var pair in Overlaps(root))
                if (!designed.Contains(pair))
                    problems.Add($"{at}: {pair} overlap");
        }

        Assert.True(problems.Count == 0, $"{name}:\n" + string.Join("\n", problems.Take(40)));
    }

    /// <summary>Every widget that draws something, with where it lies on the screen.</summary>
    private static IEnumerable<(string Part, PixelRect Box)> Drawn(SceneObject root)
    {
        var rects = new List<UiRect>();
        root.GetAllInChildren(rects);
        foreach (var rect in rects)
        {
            if (!rect.Owner.IsActiveInTree) continue;
            var text = rect.Owner.Get<UiText>();
            var draws = rect.Owner.Get<UiImage>() is { IsActiveAndEnabled: true } || text is { IsActiveAndEnabled: true, Text.Length: > 0 };
            if (draws) yield return (ScreenBench.PathOf(rect.Owner, root), rect.ScreenRect);
        }
    }

    /// <summary>
    /// The pairs of parts that overlap: a part is a control (a button, a toggle, a slider) or a line of
    /// text that is not a control's label; one part inside another (a word on its button) is no overlap.
    /// </summary>
    private static HashSet<string> Overlaps(SceneObject root)
    {
        var parts = new List<(SceneObject Owner, PixelRect Box)>();
        var rects = new List<UiRect>();
        root.GetAllInChildren(rects);
        foreach (var rect in rects)
        {
            var owner = rect.Owner;
            if (!owner.IsActiveInTree) continue;
            var isControl = owner.Get<UiControl>() is { IsActiveAndEnabled: true };
            var isLine = owner.Get<UiText>() is { IsActiveAndEnabled: true, Text.Length: > 0 } && owner.GetInAncestors<UiControl>() == null;
            if (isControl || isLine) parts.Add((owner, rect.ScreenRect));
        }
        var pairs = new HashSet<string>();
        for (var i = 0; i < parts.Count; i++)
        for (var j = i + 1; j < parts.Count; j++)
        {
            var (a, boxA) = parts[i];
            var (b, boxB) = parts[j];
            if (a.IsDescendantOf(b) || b.IsDescendantOf(a) || !Overlap(boxA, boxB)) continue;
            pairs.Add($"{ScreenBench.PathOf(a, root)} and {ScreenBench.PathOf(b, root)}");
        }
        return pairs;
    }

    // A hair of touching, where two parts meet edge to edge, is no overlap.
    private static bool Overlap(PixelRect a, PixelRect b) =>
        a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;
}
