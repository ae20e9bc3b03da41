using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.DevTools;
using TailHeist.Game.Tests.Match;

namespace TailHeist.Game.Tests.UI;

/// <summary>
/// A running match whose actors stand still, on which any of the game's screens can be opened as the
/// game opens it, by name, and looked at in a window of any size and interface scale. The desktop
/// tests use it too, to measure the screens' words in the real font.
/// </summary>
public sealed class ScreenBench : IDisposable
{
    /// <summary>Every screen the bench can open.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "level HUD", "countdown", "start count", "warning", "notice steal", "notice lose", "notice tailbox", "guide 1", "guide 2", "guide 3",
        "clear", "fail", "sponsor card", "records", "pause menu", "settings 0", "settings 1", "settings 2", "title", "title with its notice",
    ];

    /// <summary>Where the title's notice says the last run's report is: a long path, as a player's home folder can make it.</summary>
    public const string CrashReportPath = "Its report is in /home/a-rather-long-user-name/.local/share/TailHeist/crash-2031-05-06_12-00-00.log";

    public ScreenBench(int savedLevel = 2)
    {
        Match = new MatchHarness(savedLevel: savedLevel);
        Match.StartMatch();
        // The rivals stay where they are, so nothing the match does brings up a screen of its own.
        foreach (var rival in Match.Rivals) MatchHarness.Park(rival, rival.Owner.Position);
        MatchHarness.Park(Match.Player, Match.Player.Owner.Position);
    }

    public MatchHarness Match { get; }
    public GameEngine Engine => Match.Engine;

    public void Dispose() => Match.Dispose();

    /// <summary>Opens the screen as the game does, and answers its root.</summary>
    public SceneObject Open(string name)
    {
        var popup = UiManager.Inst.tmPopup!;
        switch (name)
        {
            case "level HUD":
                return HudLevel.Inst!.Owner;
            case "countdown":
                // The player's own countdown stays up only while the player has no tail.
                MatchHarness.SetTails(Match.Player, 0);
                Match.Host.Step();
                return HudCountDown.Inst!.Owner;
            case "start count":
                return Engine.Templates.Instantiate(UIStartCount.TemplatePath, popup)!;
            case "warning":
                // The warning stays up only while its rival has no tail, and comes up as the rival loses its
                // last; it shows only while the rival is in view, here beside the player.
                MatchHarness.Park(Match.Rivals[0], Match.Player.Owner.Position + new Vector3(-3f, 0f, 1.5f));
                MatchHarness.SetTails(Match.Rivals[0], 0);
                Match.Host.Step();
                return Engine.FindFirst<UINoTails>()!.Owner;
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
                Match.RunUntil(video.IsReady, RewardedVideoClient.DefaultLoadSeconds + 1f, "the video to load");
                video.Show(RewardedVideoClient.DefaultPlacement);
                return video.Card!.Owner;
            case "records":
                return UIRecords.OnCreate().Owner;
            case "pause menu":
                Engine.Time.Paused = true;
                Match.Host.Step();
                return Engine.FindObject(PauseMenu.ObjectName)!;
            case "title":
                Engine.FindFirst<TitleScreen>()!.Show();
                return Engine.FindFirst<TitleScreen>()!.Owner;
            case "title with its notice":
                var title = Engine.FindFirst<TitleScreen>()!;
                title.Show();
                title.ShowNotice("The last run stopped on an error.", CrashReportPath);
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

    /// <summary>Puts the window at a size and the interface at a scale; a frame lays the stacks out and lets what follows the window (the warning over its rival) move.</summary>
    public void SetWindow(int width, int height, float scale)
    {
        Engine.Screen.Set(width, height);
        UiSystem.Of(Engine).InterfaceScale = scale;
        Match.Host.Step();
    }

    /// <summary>Where <paramref name="part"/> lies under <paramref name="root"/>, as a path of names.</summary>
    public static string PathOf(SceneObject part, SceneObject root)
    {
        var names = new List<string>();
        for (var o = part; o != null && o != root; o = o.Parent) names.Add(o.Name);
        names.Reverse();
        return names.Count == 0 ? root.Name : string.Join("/", names);
    }
}
