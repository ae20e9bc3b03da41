using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Content;
using TailHeist.Game.DevTools;
using TailHeist.Game.Tests.Match;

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

    private readonly MatchHarness _m = new(savedLevel: 2);

    public ScreenFitTests()
    {
        _m.StartMatch();
        // The rivals stay where they are, so nothing the match does brings up a screen of its own.
        foreach (var rival in _m.Rivals) MatchHarness.Park(rival, rival.Owner.Position);
        MatchHarness.Park(_m.Player, _m.Player.Owner.Position);
    }

    public void Dispose() => _m.Dispose();

    private GameEngine Engine => _m.Engine;

    public static TheoryData<string> ScreenNames => new()
    {
        "level HUD", "countdown", "start count", "warning", "notice steal", "notice lose", "notice tailbox", "guide 1", "guide 2", "guide 3",
        "clear", "fail", "sponsor card", "records", "pause menu", "settings 0", "settings 1", "settings 2", "title", "title with its notice",
    };

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void TheScreen_FitsTheWindow_AtEveryInterfaceScaleAndWindowShape(string name)
    {
        var root = Open(name);
        var problems = new List<string>();

        SetWindow(1280, 720, 1f);
        var designed = Overlaps(root);
        foreach (var scale in Scales)
        foreach (var (width, height) in Windows)
        {
            SetWindow(width, height, scale);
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

    /// <summary>Opens the screen as the game does, and answers its root.</summary>
    private SceneObject Open(string name)
    {
        var popup = UiManager.Inst.tmPopup!;
        switch (name)
        {
            case "level HUD":
                return HudLevel.Inst!.Owner;
            case "countdown":
                // The player's own countdown stays up only while the player has no tail.
                MatchHarness.SetTails(_m.Player, 0);
                _m.Host.Step();
                return HudCountDown.Inst!.Owner;
            case "start count":
                return Engine.Templates.Instantiate(UIStartCount.TemplatePath, popup)!;
            case "warning":
                return UINoTails.OnCreate(_m.Rivals[0]).Owner;
            case "clear":
                var clear = UILevelClear.OnCreate();
                clear.Show(MatchScreensScene.SampleClear);
                return clear.Owner;
            case "fail":
                return UILevelFail.OnCreate()!.Owner;
            case "sponsor card":
                var video = Engine.RequireSystem<RewardedVideoClient>();
                RewardAdsManager.Inst.Enabled = true;
                video.VideoSeconds = 1e6f;
                _m.RunUntil(video.IsReady, RewardedVideoClient.DefaultLoadSeconds + 1f, "the video to load");
                video.Show(RewardedVideoClient.DefaultPlacement);
                return video.Card!.Owner;
            case "records":
                return UIRecords.OnCreate().Owner;
            case "pause menu":
                Engine.Time.Paused = true;
                _m.Host.Step();
                return Engine.FindObject(PauseMenu.ObjectName)!;
            case "title":
                Engine.FindFirst<TitleScreen>()!.Show();
                return Engine.FindFirst<TitleScreen>()!.Owner;
            case "title with its notice":
                var title = Engine.FindFirst<TitleScreen>()!;
                title.Show();
                title.ShowNotice("The last run stopped on an error.", "Its report is in /home/a-rather-long-user-name/.local/share/TailHeist/crash-2031-05-06_12-00-00.log");
                return title.Owner;
        }
        if (name.StartsWith("settings ", StringComparison.Ordinal))
        {
            var settings = SettingsScreen.Open();
            settings.ShowPage(int.Parse(name["settings ".Length..], System.Globalization.CultureInfo.InvariantCulture));
            return settings.Owner;
        }
        if (name.StartsWith("notice ", StringComparison.Ordinal)) return Notice.OnCreate(name["notice ".Length..]).Owner;
        if (name.StartsWith("guide ", StringComparison.Ordinal))
            return Screens.Create<Guide>(Guide.PathOf(int.Parse(name["guide ".Length..], System.Globalization.CultureInfo.InvariantCulture)), popup).Owner;
        throw new ArgumentException($"no screen called {name}", nameof(name));
    }

    // A frame lays the stacks out and lets what follows the window (the warning over its rival) move.
    private void SetWindow(int width, int height, float scale)
    {
        Engine.Screen.Set(width, height);
        UiSystem.Of(Engine).InterfaceScale = scale;
        _m.Host.Step();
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
            if (draws) yield return (PathOf(rect.Owner, root), rect.ScreenRect);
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
            pairs.Add($"{PathOf(a, root)} and {PathOf(b, root)}");
        }
        return pairs;
    }

    // A hair of touching, where two parts meet edge to edge, is no overlap.
    private static bool Overlap(PixelRect a, PixelRect b) =>
        a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;

    private static string PathOf(SceneObject part, SceneObject root)
    {
        var names = new List<string>();
        for (var o = part; o != null && o != root; o = o.Parent) names.Add(o.Name);
        names.Reverse();
        return names.Count == 0 ? root.Name : string.Join("/", names);
    }
}
