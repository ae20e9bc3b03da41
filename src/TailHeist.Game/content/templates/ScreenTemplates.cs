/*
 * Builds the match's screens and HUD pieces in code and registers them by template path. Each
 * builder makes a root object, adds the component that runs the screen, then hangs texts, images
 * and buttons on it under names that component's class mostly supplies as constants. Colours that
 * carry a signal are set twice: Palette.Of gives the colour at build time, and PaletteTint ties
 * the element to the signal so that it follows later changes. The clear and fail screens share
 * PanelOn and Button for their frame and their controls.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>
/// The match's screens: the joystick, the start countdown, the player's countdown HUD, the no-tails
/// warning, the clear and fail screens (the level HUD, the notices and the guides have files of their
/// own). Their signal colours come from the palette and follow a
/// change of it; each signal also has its shape or its words (the warnings' "!" signs, the result
/// screens' tick and cross).
/// </summary>
public static class ScreenTemplates
{
    public const string CountClip = "Count";

    /// <summary>Seconds each number of the start countdown stays up, and when the popup goes after "GO".</summary>
    public const float CountStep = 0.8f;
    /// <summary>
    /// The last number change comes at 3 * 0.8 = 2.4 seconds, so "GO" has 0.9 seconds before the
    /// end. Keep this above 3 * CountStep, or the popup ends before its last change.
    /// </summary>
    public const float CountEnd = 3.3f;

    public const string BadgeName = "Badge";

    /// <summary>
    /// Has to stay above HudBack, which is worked out from it: static fields are initialised in the
    /// order they are written, and HudBack would otherwise start from an unset colour.
    /// </summary>
    private static readonly Rgba Ink = Rgba.FromHex(0x2B2D42);
    /// <summary>The result screens' panel behind their text and buttons.</summary>
    internal static readonly Rgba Panel = new(1f, 0.98f, 0.94f, 0.97f);

    /// <summary>The see-through backing of the player's countdown.</summary>
    internal static readonly Rgba HudBack = Ink.WithAlpha(0.78f);

    /// <summary>
    /// Taller than PanelOn's default of 380 to make room for the figures. They start 174 below the
    /// top and take 3 * 48 + 2 * 4 = 152, so they end at 326; the button's top is at 490 - 32 - 84
    /// = 374. A further row of 52 would run into the button.
    /// </summary>
    private const float ClearPanelHeight = 490f;
    /// <summary>
    /// Leaves 80 free on each side of the 760 wide panel.
    /// </summary>
    private const float FigureWidth = 600f;

    /// <summary>
    /// Also passes the engine on to the level HUD, notice, guide and record templates, so one call
    /// here covers those as well.
    /// </summary>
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

    /// <summary>
    /// Base for screens that fill their parent. The countdown HUD and the no-tails badge have a
    /// size of their own, so they make their roots themselves.
    /// </summary>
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
        // Starts at "3" because the clip has no event at time zero: its first one, at 0.8 seconds,
        // is already a change to the next step.
        var text = UiBuilder.Text(root, UIStartCount.TextName, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(600, 260), "3", 200f);
        text.Owner.Get<UiRect>()!.FitMargin = ScreenFit.Hud;
        text.Bold = true;
        text.Color = Rgba.White;
        text.OutlineWidth = 10f;
        text.OutlineColor = Ink;
        PaletteTint.On(text.Owner, SignalColour.Outline, outline: true);
        // Lies in the same place as the number and starts with fill and outline both at zero
        // alpha, so the two don't show over each other. TextPop is handed it below.
        var go = UiBuilder.Text(root, "Go", new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(600, 260), "GO!", 190f, Palette.Of(SignalColour.Caution).WithAlpha(0f));
        go.Owner.Get<UiRect>()!.FitMargin = ScreenFit.Hud;
        go.Bold = true;
        go.OutlineWidth = 10f;
        go.OutlineColor = Ink.WithAlpha(0f);
        // Fill and outline follow different signals, so the one text takes two tints.
        PaletteTint.On(go.Owner, SignalColour.Caution);
        PaletteTint.On(go.Owner, SignalColour.Outline, outline: true);
        text.Owner.AddComponent<TextPop>().Go = go;
        var driver = root.AddComponent<AnimationDriver>();
        // Three changes, at 0.8, 1.6 and 2.4 seconds, step from "3" to "GO", and the end comes at
        // 3.3. Event names are plain strings, so the compiler won't notice if one no longer
        // matches its handler.
        var clip = new KeyedClip(CountEnd)
            .AddEvent(CountStep, "OnChangeCount")
            .AddEvent(2 * CountStep, "OnChangeCount")
            .AddEvent(3 * CountStep, "OnChangeCount")
            .AddEvent(CountEnd, "OnEnd");
        driver.AddState(CountClip, clip);
        // The default state is found by name, so it must be the same CountClip the state was added
        // under.
        driver.Layer(0).DefaultState = CountClip;
        return root;
    }

    private static SceneObject BuildCountDown()
    {
        var root = new SceneObject("Hud(CountDown)");
        var rect = root.AddComponent<UiRect>();
        // Anchor and pivot are both at the top centre, so the offset of -96 is the gap from the
        // parent's top edge to the HUD's own top.
        rect.SetAnchor(new Vector2(0.5f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0, -96);
        rect.Size = new Vector2(520, 150);
        rect.FitMargin = ScreenFit.Hud;
        root.AddComponent<HudCountDown>();
        UiBuilder.Image(root, "Back", new Vector2(0.5f), Vector2.Zero, new Vector2(520, 150), HudBack, UiShape.RoundedBox).CornerRadius = 24f;
        var title = UiBuilder.Text(root, "Title", new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(500, 40), "NO TAILS! Steal one back!", 30f, Palette.Of(SignalColour.Caution));
        title.Bold = true;
        PaletteTint.On(title.Owner, SignalColour.Caution);
        var count = UiBuilder.Text(root, HudCountDown.CountTextName, new Vector2(0.5f), new Vector2(0, -6), new Vector2(200, 70), "10", 64f);
        count.Bold = true;
        count.OutlineWidth = 4f;
        count.OutlineColor = Ink;
        PaletteTint.On(count.Owner, SignalColour.Outline, outline: true);
        // One sign on each side of the number, 120 from the centre, mirrored by the factor -1 or
        // 1.
        foreach (var side in new[] { -1f, 1f }) WarningSign.Build(root, new Vector2(0.5f), new Vector2(side * 120f, -6), 52f);
        var bar = UiBuilder.Slider(root, "Bar", new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(460, 18), Rgba.White.WithAlpha(0.25f), Palette.Of(SignalColour.CountdownBar), 1f);
        // Only the fill follows the palette; the track behind it keeps its see-through white.
        PaletteTint.On(bar.Fill!.Owner, SignalColour.CountdownBar);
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
        // The disc is 84 across inside a 96 wide rim, which leaves 6 all round. Disc, rim and
        // number each have their own signal, so each needs its own tint.
        var badge = UiBuilder.Image(root, BadgeName, new Vector2(0.5f), Vector2.Zero, new Vector2(84, 84), Palette.Of(SignalColour.Warning), UiShape.Circle);
        PaletteTint.On(badge.Owner, SignalColour.Warning);
        var ring = UiBuilder.Image(root, "Ring", new Vector2(0.5f), Vector2.Zero, new Vector2(96, 96), Palette.Of(SignalColour.WarningRim), UiShape.Ring);
        PaletteTint.On(ring.Owner, SignalColour.WarningRim);
        var text = UiBuilder.Text(root, "Time", new Vector2(0.5f), new Vector2(0, 2), new Vector2(90, 60), "10", 44f, Palette.Of(SignalColour.WarningText));
        text.Bold = true;
        PaletteTint.On(text.Owner, SignalColour.WarningText);
        // Anchored to the top right corner and pushed outwards, to keep it off the number in the
        // middle.
        WarningSign.Build(root, new Vector2(1f), new Vector2(14, 12), 44f);
        var warn = UiBuilder.Text(root, "Warn", new Vector2(0.5f, 0f), new Vector2(0, -26), new Vector2(180, 28), "no tails!", 22f);
        warn.Bold = true;
        warn.OutlineWidth = 3f;
        warn.OutlineColor = Ink;
        PaletteTint.On(warn.Owner, SignalColour.Outline, outline: true);
        return root;
    }

    private static SceneObject BuildClear()
    {
        var root = Root("Level Clear");
        // Kept in a variable because the buttons below bind their operations to this component.
        var screen = root.AddComponent<UILevelClear>();
        root.AddComponent<MusicDuck>();
        var panel = PanelOn(root, "Level cleared!", SignalColour.Cleared, UiShape.Check, ClearPanelHeight);
        UiBuilder.Text(panel, "Sub", new Vector2(0.5f, 1f), new Vector2(0, -122), new Vector2(640, 44), "Every rival is out of tails.", 30f, Ink);
        // This level's figures, filled in by the screen once the records have taken the level in.
        var figures = UiBuilder.Stack(panel, UILevelClear.FiguresName, new Vector2(0.5f, 1f), new Vector2(0, -174), FigureWidth, spacing: 4f).Owner;
        // At this width FigureRow gives 264 to the label, 144 to the value and, after a gap of 20,
        // 172 to the note. Values and notes start empty and the "new best!" badges hidden;
        // RecordTemplates.WriteRow fills a row in.
        RecordTemplates.FigureRow(figures, UILevelClear.TimeRow, "Time", FigureWidth, 48, 30);
        RecordTemplates.FigureRow(figures, UILevelClear.StealsRow, "Steals", FigureWidth, 48, 30);
        RecordTemplates.FigureRow(figures, UILevelClear.ChainRow, "Longest chain", FigureWidth, 48, 30);
        var next = Button(panel, UILevelClear.NextName, new Vector2(0, 32), new Vector2(320, 84), UILevelClear.NextLevelLabel, SignalColour.Button);
        next.BindOperation(screen, nameof(UILevelClear.OnNextLv));
        // Only the day's arena shows it, beside "Play again".
        var toTitle = Button(panel, UILevelClear.TitleName, new Vector2(UILevelClear.PairOffset, 32), new Vector2(UILevelClear.PairWidth, 84), "Back to title", SignalColour.ButtonAlt);
        toTitle.BindOperation(screen, nameof(UILevelClear.OnToTitle));
        toTitle.Owner.SetActive(false);
        // The default is the next button, which is active from the start, unlike the title button.
        root.AddComponent<UiScreen>().DefaultButton = next;
        return root;
    }

    private static SceneObject BuildFail()
    {
        var root = Root("Level Fail");
        var screen = root.AddComponent<UILevelFail>();
        root.AddComponent<MusicDuck>();
        var panel = PanelOn(root, "Out of tails!", SignalColour.Failed, UiShape.Cross);
        UiBuilder.Text(panel, "Sub", new Vector2(0.5f), new Vector2(0, 10), new Vector2(640, 50), "Steal from behind, dodge their noses.", 32f, Ink);
        // The buttons are 260 wide and centred 150 to either side, which leaves a gap of 40
        // between them.
        var retry = Button(panel, "Retry", new Vector2(-150, 40), new Vector2(260, 84), "Retry", SignalColour.Button);
        retry.BindOperation(screen, nameof(UILevelFail.OnReset));
        var skip = Button(panel, "Skip", new Vector2(150, 40), new Vector2(260, 84), "Skip (video)", SignalColour.ButtonAlt);
        skip.BindOperation(screen, nameof(UILevelFail.OnSkip));
        root.AddComponent<UiScreen>().DefaultButton = retry;
        return root;
    }

    /// <summary>A result screen's panel: a band in <paramref name="band"/> with a round badge showing <paramref name="icon"/> and the title.</summary>
    private static SceneObject PanelOn(SceneObject root, string title, SignalColour band, UiShape icon, float height = 380f)
    {
        // Returns the panel's object, not the root, so callers place their texts and buttons
        // relative to the panel and these move with it. Anchors at its top suit any height, while
        // those at its foot follow the height passed in.
        var panel = UiBuilder.Image(root, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(760, height), Panel, UiShape.RoundedBox);
        panel.CornerRadius = 36f;
        panel.Owner.Get<UiRect>()!.FitMargin = ScreenFit.Panel;
        // As wide as the panel and with the same corner radius, so their top corners coincide;
        // change both together.
        var stripe = UiBuilder.Image(panel.Owner, "Stripe", new Vector2(0.5f, 1f), new Vector2(0, 0), new Vector2(760, 110), Palette.Of(band), UiShape.RoundedBox);
        stripe.CornerRadius = 36f;
        PaletteTint.On(stripe.Owner, band);
        var badge = UiBuilder.Image(stripe.Owner, BadgeName, new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(72, 72), Palette.Of(SignalColour.TitleText), UiShape.Circle);
        PaletteTint.On(badge.Owner, SignalColour.TitleText);
        // The mark takes the band's colour on a disc in the title's colour, so it looks cut
        // through to the band. Tinting it with the same signal as the stripe keeps that true in
        // other palettes.
        var mark = UiBuilder.Image(badge.Owner, "Mark", new Vector2(0.5f), Vector2.Zero, new Vector2(46, 46), Palette.Of(band), icon);
        mark.Thickness = 0.2f;
        PaletteTint.On(mark.Owner, band);
        // Its 84 of height starts 14 down and so ends at 98, inside the stripe's 110.
        var text = UiBuilder.Text(panel.Owner, "Title", new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(720, 84), title, 64f, Palette.Of(SignalColour.TitleText));
        text.Bold = true;
        text.OutlineWidth = 4f;
        text.OutlineColor = Ink;
        PaletteTint.On(text.Owner, SignalColour.TitleText);
        PaletteTint.On(text.Owner, SignalColour.Outline, outline: true);
        return panel.Owner;
    }

    /// <summary>A button at the foot of a panel in a button colour of the palette, its label in the palette's label colour.</summary>
    private static UiButton Button(SceneObject panel, string name, Vector2 position, Vector2 size, string label, SignalColour colour)
    {
        var button = UiBuilder.Button(panel, name, new Vector2(0.5f, 0f), position, size, label, Palette.Of(colour));
        // OnButton hands back the button, which lets callers bind an operation to the result
        // directly.
        return PaletteTint.OnButton(button, colour);
    }
}
