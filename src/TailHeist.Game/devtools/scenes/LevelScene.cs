using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Content;

namespace TailHeist.Game.DevTools;

/// <summary>
/// The "level" test scene: the ten shipped levels in turn, each seen from above for
/// <see cref="StepSeconds"/>, with its spawn points (cones in the first rivals' colours), the player's
/// start (a ring and an arrow the way it faces) and the tail-box drop discs around the origin.
/// </summary>
public static class LevelScene
{
    public const float StepSeconds = 4f;
    public const string LevelObjectName = "Shown Level";
    public const string CycleName = "Level Cycle";

    public static void Build(Scene scene)
    {
        var look = SceneKit.Look();
        var camera = SceneKit.Camera(new Vector3(0, 30, -16), Vector3.Zero, 40f);
        var caption = SceneKit.Label("", new Vector2(640, 36), 30f);

        GameContent content;
        try
        {
            content = GameContent.Load(ContentFolder.Locate());
        }
        catch (ContentException e)
        {
            caption.Text = e.Message;
            caption.Color = Rgba.FromHex(0xFF6B6B);
            return;
        }

        var cycle = new SceneObject(CycleName).AddComponent<SceneCycle>();
        cycle.Caption = caption;
        SceneObject? shown = null;
        for (var number = 1; number <= GameContent.LevelCount; number++)
        {
            var level = content.Level(number);
            cycle.Add(StepSeconds, Describe(number, level), () =>
            {
                shown?.Destroy();
                shown = Show(level, content, look, camera);
            });
        }
    }

    private static string Describe(int number, LevelData level) => $"Level {number}: {Summary(level)}";

    /// <summary>"Name  ·  4 rivals  ·  2:00  ·  tail boxes", the caption's words about a level.</summary>
    internal static string Summary(LevelData level)
    {
        var rivals = level.NpcPos.Count == 1 ? "1 rival" : $"{level.NpcPos.Count} rivals";
        var box = level.ShowTailBox ? "tail boxes" : "no tail box";
        return $"{level.Name}  ·  {rivals}  ·  {level.MissionTime.Min}:{level.MissionTime.Sec:00}  ·  {box}";
    }

    /// <summary>Builds <paramref name="level"/> with its markers made visible and frames it from above.</summary>
    internal static SceneObject Show(LevelData level, GameContent content, RenderSettings look, CameraView camera)
    {
        LevelLook.Apply(level.Theme, look);
        look.SetFogRange(60f, 140f);
        camera.Background = level.Theme.Horizon;
        var root = LevelBuilder.Build(level, LevelObjectName);

        var spawns = root.FindChild(LevelBuilder.NpcPosName)!;
        for (var i = 0; i < spawns.ChildCount; i++)
            SceneKit.Shape("Spawn cone", Primitive.Cone, Vector3.Zero, new Vector3(0.7f, 1.1f, 0.7f), content.Look(i + 1).Fur, spawns.ChildAt(i));

        var start = root.FindChild(LevelBuilder.CharPosName)!;
        SceneKit.Shape("Player ring", Primitive.Ring, new Vector3(0, 0.04f, 0), new Vector3(1.6f, 1f, 1.6f), content.Tuning.Player.RingColor, start);
        SceneKit.Shape("Player arrow", Primitive.Cone, new Vector3(0, 0.3f, 0.2f), new Vector3(0.5f, 1.1f, 0.3f), content.Tuning.Player.Fur, start)
            .Owner.LocalRotation = Angles.FromEuler(90, 0, 0);

        var markers = root.FindChild(LevelBuilder.TailBoxPosName)!;
        for (var i = 0; i < markers.ChildCount; i++)
        {
            var radius = markers.ChildAt(i).Get<debugGizmo>()!.radius;
            // The disc is centred on the origin whatever the marker's place: it hangs from the level's root.
            var disc = SceneKit.Shape("Drop disc", Primitive.Ring, new Vector3(0, 0.05f + 0.01f * i, 0), new Vector3(2 * radius, 1f, 2 * radius), Rgba.White, root);
            disc.Material = new Material(new Rgba(1, 1, 1, 0.55f));
        }

        Frame(camera, level);
        return root;
    }

    // Looks down on the arena at a steep angle, from far enough that all of it fits the view.
    private static void Frame(CameraView camera, LevelData level)
    {
        var minX = level.Floor.Min(r => r.MinX) - 1;
        var maxX = level.Floor.Max(r => r.MaxX) + 1;
        var minZ = level.Floor.Min(r => r.MinZ) - 1;
        var maxZ = level.Floor.Max(r => r.MaxZ) + 1;
        var centre = new Vector3((minX + maxX) / 2, 0, (minZ + maxZ) / 2);
        var halfHeight = MathF.Tan(camera.FieldOfView * Angles.Deg2Rad / 2);
        var halfWidth = halfHeight * 16f / 9f;
        var distance = MathF.Max((maxZ - minZ) / 2 / halfHeight, (maxX - minX) / 2 / halfWidth) * 1.05f + 2f;
        var direction = Vector3.Normalize(new Vector3(0, 1f, -0.42f));
        camera.Owner.LocalPosition = centre + direction * distance;
        camera.Owner.LookAt(centre);
    }
}
