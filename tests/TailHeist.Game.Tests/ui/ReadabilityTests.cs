using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Content;
using TailHeist.Game.Tests.Content;
using TailHeist.Game.Tests.Match;

namespace TailHeist.Game.Tests.UI;

/// <summary>Nothing is told by colour alone, and the text stays readable on the smallest interface.</summary>
public sealed class ReadabilityTests : IDisposable
{
    /// <summary>The smallest interface scale the settings offer.</summary>
    private const float SmallestInterfaceScale = GameSettings.MinInterfaceScale;

    /// <summary>Letters smaller than this many pixels are hard to read on a laptop's screen.</summary>
    private const float SmallestReadablePixels = 16f;

    private readonly MatchHarness _m = new();

    public ReadabilityTests() => _m.StartMatch();

    public void Dispose() => _m.Dispose();

    public static TheoryData<string, string> SignsBesidesColour => new()
    {
        // The template, the part that tells its meaning by shape.
        { UINoTails.TemplatePath, WarningSign.Name },
        { HudCountDown.TemplatePath, WarningSign.Name },
        { "Prefabs/Char/Character", PlayerRing.Name },
        { "Prefabs/Char/Character", "Ring Tick 0" },
        { "Prefabs/Char/Character", PlayerRing.ArrowName },
        { Crown.TemplatePath, "Point 0" },
        { Crown.TemplatePath, "Rim" },
        { UILevelClear.TemplatePath, ScreenTemplates.BadgeName },
        { UILevelFail.TemplatePath, ScreenTemplates.BadgeName },
    };

    [Theory]
    [MemberData(nameof(SignsBesidesColour))]
    public void EverySignal_HasAShapeBesidesItsColour(string template, string part)
    {
        var copy = _m.Engine.Templates.Instantiate(template, UiManager.Inst.tmPopup)!;
        Assert.NotNull(copy.FindDescendant(part));
    }

    [Fact]
    public void TheWarningSign_IsATriangleWithAMark_AndTheResultScreensHaveDifferentMarks()
    {
        var warning = _m.Engine.Templates.Instantiate(UINoTails.TemplatePath, UiManager.Inst.tmPopup)!;
        var sign = warning.FindDescendant(WarningSign.Name)!;
        Assert.Equal(UiShape.Triangle, sign.FindChild("Face")!.Get<UiImage>()!.Shape);
        Assert.Equal("!", sign.FindChild("Mark")!.Get<UiText>()!.Text);

        UiShape MarkOf(string path) =>
            _m.Engine.Templates.Instantiate(path, UiManager.Inst.tmPopup)!.FindDescendant(ScreenTemplates.BadgeName)!.FindChild("Mark")!.Get<UiImage>()!.Shape;
        Assert.Equal(UiShape.Check, MarkOf(UILevelClear.TemplatePath));
        Assert.Equal(UiShape.Cross, MarkOf(UILevelFail.TemplatePath));
    }

    [Fact]
    public void OnlyThePlayer_HasTheMarkedRing()
    {
        Assert.NotNull(_m.Player.Owner.FindDescendant(PlayerRing.ArrowName));
        for (var n = 1; n <= ShippedContent.Content.Looks.Count; n++)
        {
            var rival = _m.Engine.Templates.Instantiate($"Prefabs/Char/Npc {n}")!;
            Assert.Null(rival.FindDescendant(PlayerRing.Name));
            Assert.Null(rival.FindDescendant(PlayerRing.ArrowName));
            rival.Destroy();
        }
    }

    [Fact]
    public void EveryScreensText_IsReadableAt1280x720OnTheSmallestInterface()
    {
        _m.Engine.Screen.Set(1280, 720);
        var scale = UiManager.Inst.tmCanvas!.Get<UiCanvas>()!.ScaleFactor;
        Assert.Equal(1f, scale, 3);
        // The video loads first: the screens are looked at before any frame can take one down.
        RewardAdsManager.Inst.Enabled = true;
        _m.Advance(RewardedVideoClient.DefaultLoadSeconds + 0.1f);
        var video = _m.Engine.RequireSystem<RewardedVideoClient>();
        video.Show(RewardedVideoClient.DefaultPlacement);
        var screens = new List<(string Name, SceneObject Root)> { ("the sponsor card", video.Card!.Owner) };
        foreach (var path in _m.Engine.Templates.Paths.Where(p => p.StartsWith("Prefabs/UI/", StringComparison.Ordinal)).Order(StringComparer.Ordinal))
            screens.Add((path, _m.Engine.Templates.Instantiate(path, UiManager.Inst.tmPopup)!));
        screens.Add(("the pause menu", _m.Engine.FindObject(PauseMenu.ObjectName)!));
        // Built in code on canvases of their own (the title with its notice); the settings screen with all three pages.
        screens.Add(("the title screen", _m.Engine.FindFirst<TitleScreen>()!.Owner));
        screens.Add(("the settings screen", SettingsScreen.Open().Owner));
        // Measured as drawn (the layout follows at once), so a screen that shrinks to fit its room counts at the size it is shown.
        UiSystem.Of(_m.Engine).InterfaceScale = SmallestInterfaceScale;

        var texts = new List<UiText>();
        var tooSmall = new List<string>();
        foreach (var (name, root) in screens)
        {
            texts.Clear();
            root.GetAllInChildren(texts, includeInactive: true);
            Assert.True(texts.Count > 0, $"{name} has text to check");
            var canvas = root.GetInAncestors<UiCanvas>() ?? root.GetInChildren<UiCanvas>(includeInactive: true);
            Assert.True(canvas != null, $"{name} is on a canvas");
            foreach (var text in texts)
            {
                var pixels = DrawnPixels(text);
                if (pixels < SmallestReadablePixels) tooSmall.Add($"{name}: \"{text.Text}\" at {pixels:0.#} px");
            }
        }
        Assert.True(tooSmall.Count == 0, string.Join("\n", tooSmall));
    }

    // The font's size on the screen at rest: its size in canvas units times the height of a canvas
    // unit where the text is drawn, less the pops that spring a card or a number in.
    private static float DrawnPixels(UiText text)
    {
        var rect = text.Owner.Get<UiRect>()!;
        if (!rect.TryGetLocalToScreen(out var toScreen)) return 0f;
        var pixels = text.FontSize * new Vector2(toScreen.M21, toScreen.M22).Length();
        for (var r = rect; r != null; r = r.ParentRect)
            if (r.Owner.Get<CardPop>() != null || r.Owner.Get<TextPop>() != null) pixels /= MathF.Abs(r.Scale.Y);
        return pixels;
    }
}
