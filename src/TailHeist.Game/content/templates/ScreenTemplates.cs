using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>The match's screens: the joystick, the start countdown, the player's countdown HUD, the no-tails warning, the clear and fail screens; the level HUD, the notices and the guides have files of their own.</summary>
public static class ScreenTemplates
{
    public const string CountClip = "Count";

    /// <summary>Seconds each number of the start countdown stays up, and when the popup goes after "GO".</summary>
    public const float CountStep = 0.8f;
    public const float CountEnd = 3.3f;

    private static readonly Rgba Ink = Rgba.FromHex(0x2B2D42);
    private static readonly Rgba Orange = Rgba.FromHex(0xFF8A2B);
    private static readonly Rgba Green = Rgba.FromHex(0x2E9E4F);
    private static readonly Rgba Red = Rgba.FromHex(0xE63946);
    private static readonly Rgba Panel = new(1f, 0.98f, 0.94f, 0.97f);

    private const float ClearPanelHeight = 490f;
    private const float FigureWidth = 600f;

    public static void Register(GameEngine engine)
    {
        engine.Templates.Register(GameManager.JoystickPath, BuildJoystick);
        engine.Templates.Register(UIStartCount.TemplatePath, BuildStartCount);
        engine.Templates.Register(HudCountDown.TemplatePath, BuildCountDown);
        engine.Templates.Register(UINoTails.TemplatePath, BuildNoTails);
        engine.Templates.Register(UILevelClear.TemplatePath, BuildClear);
        engine.Templates.Register(UILevelFail.TemplatePath, BuildFail);
        LevelHudTemplate.Register(engine);
        NoticeTemplates.Register(engine);
        GuideTemplates.Register(engine);
        RecordTemplates.Register(engine);
    }

    private static SceneObject Root(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<UiRect>().Stretch();
        return root;
    }

    private static SceneObject BuildJoystick()
    {
        var root = Root("Joystick Area");
        JoystickControl.Create(root);
        return root;
    }

    private static SceneObject BuildStartCount()
    {
        var root = Root("StartCounting");
        root.AddComponent<UIStartCount>();
        var text = UiBuilder.Text(root, UIStartCount.TextName, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(600, 260), "3", 200f);
        text.Bold = true;
        text.Color = Rgba.White;
        text.OutlineWidth = 10f;
        text.OutlineColor = Ink;
        var go = UiBuilder.Text(root, "Go", new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(600, 260), "GO!", 190f, Rgba.FromHex(0xFFD166).WithAlpha(0f));
        go.Bold = true;
        go.OutlineWidth = 10f;
        go.OutlineColor = Ink.WithAlpha(0f);
        text.Owner.AddComponent<TextPop>().Go = go;
        var driver = root.AddComponent<AnimationDriver>();
        var clip = new KeyedClip(CountEnd)
            .AddEvent(CountStep, "OnChangeCount")
            .AddEvent(2 * CountStep, "OnChangeCount")
            .AddEvent(3 * CountStep, "OnChangeCount")
            .AddEvent(CountEnd, "OnEnd");
        driver.AddState(CountClip, clip);
        driver.Layer(0).DefaultState = CountClip;
        return root;
    }

    private static SceneObject BuildCountDown()
    {
        var root = new SceneObject("Hud(CountDown)");
        var rect = root.AddComponent<UiRect>();
        rect.SetAnchor(new Vector2(0.5f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0, -96);
        rect.Size = new Vector2(520, 150);
        root.AddComponent<HudCountDown>();
        UiBuilder.Image(root, "Back", new Vector2(0.5f), Vector2.Zero, new Vector2(520, 150), Ink.WithAlpha(0.78f), UiShape.RoundedBox).CornerRadius = 24f;
        var title = UiBuilder.Text(root, "Title", new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(500, 40), "NO TAILS! Steal one back!", 30f, Rgba.FromHex(0xFFD166));
        title.Bold = true;
        var count = UiBuilder.Text(root, HudCountDown.CountTextName, new Vector2(0.5f), new Vector2(0, -6), new Vector2(200, 70), "10", 64f);
        count.Bold = true;
        count.OutlineWidth = 4f;
        count.OutlineColor = Ink;
        UiBuilder.Slider(root, "Bar", new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(460, 18), Rgba.White.WithAlpha(0.25f), Red, 1f);
        var driver = root.AddComponent<AnimationDriver>();
        // The number pops by itself when it changes; the state is there for the HUD to play.
        driver.AddState(HudCountDown.CountingState, new KeyedClip(0.35f));
        count.Owner.AddComponent<TextPop>().Grow = 0.35f;
        return root;
    }

    private static SceneObject BuildNoTails()
    {
        var root = new SceneObject("NoTails");
        var rect = root.AddComponent<UiRect>();
        rect.Size = new Vector2(96, 96);
        root.AddComponent<UINoTails>();
        UiBuilder.Image(root, "Badge", new Vector2(0.5f), Vector2.Zero, new Vector2(84, 84), Red, UiShape.Circle);
        UiBuilder.Image(root, "Ring", new Vector2(0.5f), Vector2.Zero, new Vector2(96, 96), Rgba.White, UiShape.Ring);
        var text = UiBuilder.Text(root, "Time", new Vector2(0.5f), new Vector2(0, 2), new Vector2(90, 60), "10", 44f);
        text.Bold = true;
        var warn = UiBuilder.Text(root, "Warn", new Vector2(0.5f, 0f), new Vector2(0, -26), new Vector2(180, 28), "no tails!", 22f);
        warn.Bold = true;
        warn.OutlineWidth = 3f;
        warn.OutlineColor = Ink;
        return root;
    }

    private static SceneObject BuildClear()
    {
        var root = Root("Level Clear");
        var screen = root.AddComponent<UILevelClear>();
        var panel = PanelOn(root, "Level cleared!", Green, ClearPanelHeight);
        UiBuilder.Text(panel, "Sub", new Vector2(0.5f, 1f), new Vector2(0, -122), new Vector2(640, 44), "Every rival is out of tails.", 30f, Ink);
        // This level's figures, filled in by the screen once the records have taken the level in.
        var figures = UiBuilder.Stack(panel, UILevelClear.FiguresName, new Vector2(0.5f, 1f), new Vector2(0, -174), FigureWidth, spacing: 4f).Owner;
        RecordTemplates.FigureRow(figures, UILevelClear.TimeRow, "Time", FigureWidth, 48, 30);
        RecordTemplates.FigureRow(figures, UILevelClear.StealsRow, "Steals", FigureWidth, 48, 30);
        RecordTemplates.FigureRow(figures, UILevelClear.ChainRow, "Longest chain", FigureWidth, 48, 30);
        var next = UiBuilder.Button(panel, "Next", new Vector2(0.5f, 0f), new Vector2(0, 32), new Vector2(320, 84), "Next level", Orange);
        next.BindOperation(screen, nameof(UILevelClear.OnNextLv));
        root.AddComponent<UiScreen>().DefaultButton = next;
        return root;
    }

    private static SceneObject BuildFail()
    {
        var root = Root("Level Fail");
        var screen = root.AddComponent<UILevelFail>();
        var panel = PanelOn(root, "Out of tails!", Red);
        UiBuilder.Text(panel, "Sub", new Vector2(0.5f), new Vector2(0, 10), new Vector2(640, 50), "Steal from behind, dodge their noses.", 32f, Ink);
        var retry = UiBuilder.Button(panel, "Retry", new Vector2(0.5f, 0f), new Vector2(-150, 40), new Vector2(260, 84), "Retry", Orange);
        retry.BindOperation(screen, nameof(UILevelFail.OnReset));
        var skip = UiBuilder.Button(panel, "Skip", new Vector2(0.5f, 0f), new Vector2(150, 40), new Vector2(260, 84), "Skip (video)", Rgba.FromHex(0x5A9BF6));
        skip.BindOperation(screen, nameof(UILevelFail.OnSkip));
        root.AddComponent<UiScreen>().DefaultButton = retry;
        return root;
    }

    private static SceneObject PanelOn(SceneObject root, string title, Rgba accent, float height = 380f)
    {
        var panel = UiBuilder.Image(root, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(760, height), Panel, UiShape.RoundedBox);
        panel.CornerRadius = 36f;
        UiBuilder.Image(panel.Owner, "Stripe", new Vector2(0.5f, 1f), new Vector2(0, 0), new Vector2(760, 110), accent, UiShape.RoundedBox).CornerRadius = 36f;
        var text = UiBuilder.Text(panel.Owner, "Title", new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(720, 84), title, 64f);
        text.Bold = true;
        text.OutlineWidth = 4f;
        text.OutlineColor = Ink;
        return panel.Owner;
    }
}
