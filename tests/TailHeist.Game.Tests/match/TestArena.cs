using System.Globalization;
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Physics;
using TailHeist.Game.DevTools;

namespace TailHeist.Game.Tests.Match;

/// <summary>A plain walled square arena for the match tests: spawn points, the player's start and tail-box markers as given.</summary>
public sealed record TestArena
{
    public float Size { get; init; } = 24f;
    public IReadOnlyList<Vector3> Rivals { get; init; } = [new(-6, 0, 6), new(6, 0, 6)];
    public Vector3 Player { get; init; } = new(0, 0, -6);
    public bool ShowTailBox { get; init; } = true;
    public float BoxRadius { get; init; } = 3f;

    /// <summary>Where the one tail-box marker stands (its place does not move the drop disc, only its radius counts).</summary>
    public Vector3 MarkerAt { get; init; } = Vector3.Zero;
    public Level.MissionTime Time { get; init; } = new(2, 0);

    /// <summary>Registers this arena as every level template, 1 to 10.</summary>
    public void Register(GameEngine engine)
    {
        for (var n = 1; n <= ZeltConfig.MAX_STAGE; n++) Register(engine, n);
    }

    /// <summary>Registers this arena as level template <paramref name="number"/> only.</summary>
    public void Register(GameEngine engine, int number) =>
        engine.Templates.Register(string.Format(CultureInfo.InvariantCulture, Level.TemplateFormat, number), Build);

    private SceneObject Build()
    {
        var root = new SceneObject("Level");
        var level = root.AddComponent<Level>();
        level.npcCount = Rivals.Count;
        level.showTailBox = ShowTailBox;
        level.missionTime = Time;

        var floor = Block(root, "Floor", new Vector3(0, -0.5f, 0), new Vector3(Size + 2, 1, Size + 2));
        floor.Tag = GameTags.Land;
        floor.Get<BoxCollider>()!.SurfaceFriction = 0f; // as the shipped levels' floors
        var half = Size / 2 + 0.5f;
        Block(root, "Wall N", new Vector3(0, 0.6f, half), new Vector3(Size + 2, 1.2f, 1));
        Block(root, "Wall S", new Vector3(0, 0.6f, -half), new Vector3(Size + 2, 1.2f, 1));
        Block(root, "Wall E", new Vector3(half, 0.6f, 0), new Vector3(1, 1.2f, Size));
        Block(root, "Wall W", new Vector3(-half, 0.6f, 0), new Vector3(1, 1.2f, Size));

        var spawns = Child(root, Level.NpcPosName, Vector3.Zero);
        for (var i = 0; i < Rivals.Count; i++) Child(spawns, $"Spawn {i}", Rivals[i]);
        var start = Child(root, Level.CharPosName, Player);
        start.Rotation = Angles.LookRotation(-new Vector3(Player.X, 0, Player.Z == 0 ? 1 : Player.Z), Vector3.UnitY);
        var markers = Child(root, TailBox.MarkersName, Vector3.Zero);
        Child(markers, "Marker", MarkerAt).AddComponent<debugGizmo>().radius = BoxRadius;
        return root;
    }

    private static SceneObject Block(SceneObject parent, string name, Vector3 at, Vector3 size)
    {
        var obj = Child(parent, name, at);
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent, keepWorldPlacement: false);
        obj.LocalPosition = at;
        return obj;
    }
}
