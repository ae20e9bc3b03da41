using TailHeist.Engine;

namespace TailHeist.Game.DevTools;


/// <summary>
/// The catalogue of test scenes, each reachable by name (the program's <c>--scene NAME</c> loads
/// "test/NAME"). Add a scene: write its builder in this folder and add one line to the table.
/// </summary>
public static class TestScenes
{
    public const string Prefix = "test/";

    private static readonly (string Name, string Description, Action<Scene> Build)[] Catalogue =
    [
        ("axes", "a red box to the right (+X), a blue ball to the left, a green cone ahead (+Z)", AxesScene.Build),
        ("shapes", "every primitive shape and a combined tail mesh", ShapesScene.Build),
        ("lighting", "lit, glowing, unlit and see-through surfaces, blob shadows at rising heights, fog", LightingScene.Build),
        ("busy-arena", "seven runners with twelve tails each, sparks and HUD labels, from a follow camera", BusyArenaScene.Build),
        ("widgets", "every widget and image shape, a world-space label and a popup with Enter and Escape buttons", WidgetsTestScene.Build),
        ("joystick", "the floating stick under mouse, keys and gamepad, with its axes read out", JoystickTestScene.Build),
        ("cameras", "follow, corner look-at and pulled-back shots taking turns by priority, then a popup over the blur camera", CamerasScene.Build),
        ("blends", "three views of a totem taken in turn with cuts and ease-in-out blends of different lengths", BlendsScene.Build),
        ("particles", "bursts, a fountain under gravity, a sphere shell, a smoke cone and a one-shot burst that removes itself", ParticlesScene.Build),
        ("rig", "two runners dragging chains of 12 and 60 tails on damped-follow rigs", RigScene.Build),
        ("level", "the ten levels in turn from above, with spawn points, the player's start and the tail-box drop discs", LevelScene.Build),
        ("daily", "the daily arenas of today and the next six days in turn from above, marked like the levels", DailyScene.Build),
        ("records", "the Records screen over a stand-in title, with a made-up player's records; Escape closes it, Enter opens it again", RecordsScene.Build),
        ("match-screens", "the match with its countdown, a rival's warning, the clear and the fail screens shown in turn", MatchScreensScene.Build),
        ("devtools", "the match under the gizmos, then the cheat panel open, refusing an entry and dropping a tail box", DevToolsScene.Build),
        ("rotate", "the turning rig: the stick's sideways push turns a body the other way, faster while held", RotateScene.Build),
        ("icon", "the player's fox head close up on sky blue, the picture the program's icon is made from", IconScene.Build),
        ("settings", "the settings screen over the match, its sound, display and keys pages in turn, then waiting for a key", SettingsScene.Build),
    ];

    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Catalogue, entry => entry.Name);

    /// <summary>The registered scene name of test scene <paramref name="name"/>, e.g. "test/shapes".</summary>
    public static string SceneName(string name) => Prefix + name;

    /// <summary>One line about the scene, or null when no test scene has that name.</summary>
    public static string? Describe(string name)
    {
        foreach (var entry in Catalogue)
            if (entry.Name == name) return entry.Description;
        return null;
    }

    /// <summary>Registers every test scene with the engine under "test/NAME".</summary>
    public static void Register(GameEngine engine)
    {
        foreach (var entry in Catalogue)
            engine.Scenes.Register(SceneName(entry.Name), entry.Build);
    }
}
