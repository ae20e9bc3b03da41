using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game;
using TailHeist.Game.Content;
using TailHeist.Game.Tests.Match;
using TailHeist.Game.Tests.UI;

namespace TailHeist.Desktop.Tests.UI;

/// <summary>
/// Every word of every screen fits its box in the game's own font, measured as the widget renderer
/// measures it: the headless checks see the boxes but not how wide the letters are. The screens are
/// filled with the longest words they show in play (the longest times, figures and key names).
/// Needs a display for the font.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TextFitTests(WindowFixture window)
{
    /// <summary>The usual window and a full-HD one, each at the usual interface and at the smallest and largest.</summary>
    private static readonly (int Width, int Height, float Scale)[] Windows =
    [
        (1280, 720, 1f), (1280, 720, GameSettings.MinInterfaceScale), (1280, 720, GameSettings.MaxInterfaceScale),
        (1920, 1080, 1f), (1920, 1080, GameSettings.MinInterfaceScale), (1920, 1080, GameSettings.MaxInterfaceScale),
    ];

    /// <summary>A player some hundreds of levels in: three digits, as every level number is in the records.</summary>
    private const int FarLevel = 998;

    /// <summary>The slowest clear a time is written for in one digit of minutes.</summary>
    private const int SlowestClear = 599_900;

    private static readonly DateOnly Today = new(2031, 9, 30);

    private static readonly Lazy<LetterInk> Ink = new(LetterInk.Read);

    /// <summary>A screen as it opens, or filled with something it shows in play.</summary>
    private sealed record Case(string Screen, string Showing = "", Action<ScreenBench>? Before = null, Action<ScreenBench, SceneObject>? After = null)
    {
        public override string ToString() => Showing.Length == 0 ? Screen : $"{Screen} with {Showing}";
    }

    [SkippableFact]
    public void EveryText_FitsItsBox_InTheGamesFont_OnEveryScreen()
    {
        var painter = window.Drawer.Text!;
        var fit = new TextFit(painter, Ink.Value);
        var problems = new List<string>();
        var seen = new HashSet<string>();

        void Note(string what, string at, List<(string Part, string Problem)> offenders)
        {
            // Once for each text of each screen, at the first window it does not fit.
            foreach (var (part, problem) in offenders)
                if (seen.Add($"{what}: {part}")) problems.Add($"{what}, {at}: {part} {problem}");
        }

        foreach (var c in Cases(painter))
        {
            using var bench = new ScreenBench();
            c.Before?.Invoke(bench);
            var root = bench.Open(c.Screen);
            c.After?.Invoke(bench, root);
            var measured = fit.Measured;
            foreach (var (width, height, scale) in Windows)
            {
                bench.SetWindow(width, height, scale);
                Note(c.ToString(), At(width, height, scale), fit.Offenders(root));
            }
            Assert.True(fit.Measured > measured, $"{c} shows no text to measure");
        }

        // The loading screen, every frame of a load that fails, from the first status line to the word that it failed.
        foreach (var (width, height, scale) in Windows)
        {
            var preparation = new GatedPreparation(0.5f) { Throws = true };
            using var run = new LoadingRun(preparation);
            run.Engine.Screen.Set(width, height);
            UiSystem.Of(run.Engine).InterfaceScale = scale;
            run.Start();
            for (var frame = 0; frame < 120; frame++)
            {
                if (frame == 30) preparation.Finish(run.Load!);
                run.Step();
                var root = run.Engine.FindFirst<Loading>()!.Owner.Parent!;
                Note("loading screen", At(width, height, scale), fit.Offenders(root));
            }
            Assert.Equal(Loading.FailedText, run.Frames[^1].Status);
        }

        Assert.True(problems.Count == 0, $"{problems.Count} texts reach past their boxes:\n" + string.Join("\n", problems));
    }

    [SkippableFact]
    public void TheCheck_FindsLinesPastTheirBoxes_AndLettersOverTheRimOfTheirDisc()
    {
        var fit = new TextFit(window.Drawer.Text!, Ink.Value);
        using var host = new HeadlessHost();
        GameBoot.AddSystems(host.Engine);
        host.Engine.Screen.Set(1280, 720);
        var canvas = UiBuilder.Canvas();
        UiText Line(Vector2 box, bool wrap)
        {
            var text = UiBuilder.Text(canvas.Owner, "Line", new Vector2(0.5f), Vector2.Zero, box, "No tails! Grab one back in 10 seconds", 30f);
            text.Bold = true;
            text.Wrap = wrap;
            return text;
        }

        // The "lose" notice's headline in the room the card used to give it, and in the room it gives now.
        Assert.Contains("wide", fit.Problem(Line(new Vector2(516, 46), wrap: false)));
        Assert.Null(fit.Problem(Line(new Vector2(576, 46), wrap: false)));
        Assert.Contains("2 lines", fit.Problem(Line(new Vector2(400, 46), wrap: true)));
        Assert.Null(fit.Problem(Line(new Vector2(400, 80), wrap: true)));
        Assert.Contains("no room", fit.Problem(Line(Vector2.Zero, wrap: false)));

        // A level number in a 60 unit disc under a white rim: three digits reach onto the rim where two do not.
        UiText OnDisc(string number)
        {
            var disc = UiBuilder.Image(canvas.Owner, "Disc", new Vector2(0.5f), Vector2.Zero, new Vector2(60), Rgba.White, UiShape.Circle);
            UiBuilder.Image(disc.Owner, "Rim", new Vector2(0.5f), Vector2.Zero, new Vector2(60), Rgba.White, UiShape.Ring).Thickness = 0.08f;
            var text = UiBuilder.Text(disc.Owner, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(60), number, 30f);
            text.Bold = true;
            return text;
        }
        Assert.Contains("reaches", fit.Problem(OnDisc("998")));
        Assert.Null(fit.Problem(OnDisc("99")));
    }

    private static string At(int width, int height, float scale) => $"{width}×{height} at {scale:0.##}";

    private static IEnumerable<Case> Cases(TextPainter painter)
    {
        foreach (var name in ScreenBench.Names) yield return new Case(name);

        yield return new Case("level HUD", $"levels {FarLevel} and {FarLevel + 1}", After: (_, _) =>
        {
            UserManager.Inst.Level = FarLevel;
            HudLevel.Inst!.OnUpdateLv();
        });
        yield return new Case("level HUD", "the time up", After: (bench, root) =>
        {
            root.GetInChildren<UiSlider>()!.Value = 0f;
            bench.Match.Host.Step();
            Assert.Equal(HudLevel.TimeUpText, root.FindChild(HudLevel.TimeName)!.Get<UiText>()!.Text);
        });
        yield return new Case("clear", "the longest figures", After: (_, root) => root.Get<UILevelClear>()!.Show(LongestClear));
        yield return new Case("sponsor card", "a 30 s video", After: (bench, _) =>
        {
            var video = bench.Engine.RequireSystem<RewardedVideoClient>();
            video.VideoSeconds = 30f;
            bench.Match.Host.Step();
            Assert.EndsWith(" 30 s", video.Card!.Countdown!.Text);
        });
        yield return new Case("records", "a long career", After: (_, root) => root.Get<UIRecords>()!.Show(new RecordBook(LongCareer(painter)), Today));

        var widest = WidestKeys(painter);
        yield return new Case("settings 2", "the widest keys", Before: _ => Bind(widest));
        foreach (var action in new[] { KeyAction.Pause, KeyAction.Down })
            yield return new Case("settings 2", $"the widest keys and the {action} key awaited with a pad plugged in", Before: _ => Bind(widest), After: (bench, root) =>
            {
                InputSystem.Of(bench.Engine).State.GamepadConnected = true;
                var screen = root.Get<SettingsScreen>()!;
                screen.AwaitKeyFor(action);
                Assert.Contains("pad B", screen.Status);
            });

        // The steering keys as players bind them besides WASD: on the keypad, or one by one on words and letters.
        (string Named, KeyBindings Keys)[] steering =
        [
            ("steering on the keypad", new(PhysicalKey.Keypad8, PhysicalKey.Keypad5, PhysicalKey.Keypad4, PhysicalKey.Keypad6, PhysicalKey.Escape)),
            ("steering on Left Shift, Z, X and C", new(PhysicalKey.LeftShift, PhysicalKey.X, PhysicalKey.Z, PhysicalKey.C, PhysicalKey.Escape)),
        ];
        foreach (var (named, keys) in steering)
        {
            yield return new Case("guide 1", named, Before: _ => Bind(keys));
            yield return new Case("title", $"level {FarLevel} and {named}", Before: _ =>
            {
                UserManager.Inst.Level = FarLevel;
                Bind(keys);
            });
        }
    }

    private static void Bind(KeyBindings keys) => PlayerSettings.Inst.Change(PlayerSettings.Inst.Current with { Keys = keys });

    /// <summary>The five keys with the widest names that can be bound: the widest on pausing, where " or Escape" follows it.</summary>
    private static KeyBindings WidestKeys(TextPainter painter)
    {
        var keys = Enum.GetValues<PhysicalKey>()
            .Where(k => KeyBindings.Refusal(KeyAction.Up, k) == null)
            .OrderByDescending(k => painter.Measure(KeyLabel.Of(k), 0, KeyLabel.Of(k).Length, 22f, false))
            .Take(5)
            .ToArray();
        return new KeyBindings(keys[1], keys[2], keys[3], keys[4], keys[0]);
    }

    /// <summary>A clear as slow and as busy as a level gets, every figure short of a record, so each row has its note.</summary>
    private static readonly LevelResult LongestClear = new()
    {
        Level = new LevelFigures { Arena = 3, SavedLevel = FarLevel, Cleared = true, Steals = 99, LongestChain = 99, ClearMilliseconds = SlowestClear },
        BestTimeBefore = SlowestClear - 100,
        LongestChainBefore = 99,
        TotalSteals = 99_999,
    };

    /// <summary>The records of a player some hundreds of levels in, every arena cleared slowly, a week of daily arenas played.</summary>
    private static MemoryKeyValueStore LongCareer(TextPainter painter)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(RecordBook.ClearedKey, FarLevel - 1);
        store.SetInt(RecordBook.BestLevelKey, FarLevel);
        store.SetInt(RecordBook.StealsKey, 99_999);
        store.SetInt(RecordBook.ChainKey, 99);
        var names = GameBoot.ShippedContent(ContentFolder.Locate()).Levels.Select(l => l.Name).ToList();
        // The fastest clear overall is on the arena with the widest name.
        var longest = names.Select((name, i) => (Width: painter.Measure(name, 0, name.Length, 24f, false), Arena: i + 1)).MaxBy(n => n.Width).Arena;
        for (var n = 1; n <= GameContent.LevelCount; n++) store.SetInt(RecordBook.FastestKey(n), n == longest ? SlowestClear - 1000 : SlowestClear);
        for (var i = 0; i < UIRecords.DaysShown; i++)
            store.SetText(RecordBook.DailyKey(Today.AddDays(-i)), new DailyBest(9, true, SlowestClear, 99).ToText());
        return store;
    }
}
