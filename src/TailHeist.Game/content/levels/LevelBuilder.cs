using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Physics;
using TailHeist.Game.DevTools;

namespace TailHeist.Game.Content;

/// <summary>
/// Builds a level's object graph from its data: the root, its "Arena" (floor, stripes, walls,
/// pillars, obstacles) and the markers the match reads — "NpcPos" with one child per spawn point in
/// file order, "CharPos" placed and turned as the player starts, and "TailBoxPos" with one
/// <see cref="debugGizmo"/> marker per drop area.
/// </summary>
public static class LevelBuilder
{
    public const string ArenaName = "Arena";
    public const string NpcPosName = "NpcPos";
    public const string CharPosName = "CharPos";
    public const string TailBoxPosName = "TailBoxPos";

    /// <summary>The floor is a metre thick, its top at height 0, so a box dropped from high up cannot pass through it.</summary>
    public const float FloorThickness = 1f;

    /// <summary>Width of the accent stripes across the floor, in cells.</summary>
    private const int StripeCells = 4;

    // Between the floor's top and the blob shadows, which lie 0.02 above it.
    private const float StripeLift = 0.008f;

    /// <summary>Pillars stand taller than the walls, landmarks in the middle of the arena.</summary>
    private const float PillarHeightFactor = 1.8f;

    /// <summary>Walls and pillars stop things up to this height, well above anything thrown in a level.</summary>
    public const float BarrierHeight = 60f;

    private const float SurroundSize = 240f;
    private const float SurroundShade = 0.22f;

    /// <summary>
    /// Makes the level's root named <paramref name="name"/> with everything under it. The graph is made
    /// where objects are made at the time: inside a template's builder it waits to be placed.
    /// </summary>
    public static SceneObject Build(LevelData level, string name = "Level")
    {
        var root = new SceneObject(name);
        BuildArena(level, Child(root, ArenaName));

        var npcPos = Child(root, NpcPosName);
        for (var i = 0; i < level.NpcPos.Count; i++)
            Child(npcPos, $"Spawn {i + 1}").LocalPosition = level.NpcPos[i].At();

        var charPos = Child(root, CharPosName);
        charPos.LocalPosition = level.CharPos.Position.At();
        charPos.LocalRotation = Angles.FromEuler(0, level.CharPos.Yaw, 0);

        var tailBoxPos = Child(root, TailBoxPosName);
        for (var i = 0; i < level.TailBoxPos.Count; i++)
        {
            var marker = Child(tailBoxPos, $"Marker {i + 1}");
            marker.LocalPosition = level.TailBoxPos[i].Position.At();
            marker.AddComponent<debugGizmo>().radius = level.TailBoxPos[i].Radius;
        }
        return root;
    }

    private static void BuildArena(LevelData level, SceneObject arena)
    {
        var theme = level.Theme;
        var plan = FloorPlan.Of(level.Floor);

        for (var i = 0; i < level.Floor.Count; i++)
        {
            var rect = level.Floor[i];
            var floor = Block(arena, $"Floor {i + 1}", rect.Center, rect.Size, -FloorThickness, 0f, theme.Floor);
            floor.Tag = GameTags.Land;
            // The floor lends no grip of its own: everything slides on it by its own friction, and a
            // knocked-back rival, which has lost its footing, by none.
            floor.AddComponent<BoxCollider>().SurfaceFriction = 0f;
        }

        // Stripes of the accent colour every other few metres, so speed and distance read at a glance.
        var stripes = CellRect.Cover(plan.MinX, plan.MinZ, plan.Width, plan.Depth,
            (x, z) => plan.IsFloor(x, z) && Math.Floor(x / (double)StripeCells) % 2 != 0);
        for (var i = 0; i < stripes.Count; i++)
        {
            var stripe = Child(arena, $"Stripe {i + 1}");
            stripe.LocalPosition = stripes[i].Center.At(StripeLift);
            stripe.LocalScale = new Vector3(stripes[i].Size.X, 1f, stripes[i].Size.Y);
            var mesh = stripe.AddComponent<ShapeMesh>();
            mesh.Shape = Primitive.Plane;
            mesh.Color = theme.FloorAccent;
        }

        var walls = WallPlan.Of(plan);
        for (var i = 0; i < walls.Walls.Count; i++)
            Barrier(Block(arena, $"Wall {i + 1}", walls.Walls[i].Center, walls.Walls[i].Size, 0f, level.WallHeight, theme.Wall), level.WallHeight);
        var pillarHeight = level.WallHeight * PillarHeightFactor;
        for (var i = 0; i < walls.Pillars.Count; i++)
            Barrier(Block(arena, $"Pillar {i + 1}", walls.Pillars[i].Center, walls.Pillars[i].Size, 0f, pillarHeight, theme.Wall), pillarHeight);

        for (var i = 0; i < level.Obstacles.Count; i++)
            ObstacleBuilder.Build(level.Obstacles[i], $"Obstacle {i + 1}", arena);

        // Ground beyond the walls, a shade of the floor, so the arena does not float in the sky.
        var surround = Child(arena, "Surround");
        surround.LocalPosition = new Vector3(0, -FloorThickness - 0.05f, 0);
        surround.LocalScale = new Vector3(SurroundSize, 1f, SurroundSize);
        var ground = surround.AddComponent<ShapeMesh>();
        ground.Shape = Primitive.Plane;
        ground.Color = Rgba.Lerp(theme.Floor, Rgba.Black, SurroundShade);
    }

    /// <summary>
    /// The collider of a wall or pillar of visible height <paramref name="height"/>: it reaches up to
    /// <see cref="BarrierHeight"/>, so nothing thrown about (tails out of a broken box fly some 20 m
    /// high) leaves the arena over a wall or comes to rest on top of one, out of everyone's reach.
    /// </summary>
    private static void Barrier(SceneObject block, float height)
    {
        var collider = block.AddComponent<BoxCollider>();
        var reach = BarrierHeight / height;
        collider.Size = new Vector3(1f, reach, 1f);
        collider.Center = new Vector3(0f, (reach - 1f) / 2f, 0f);
    }

    /// <summary>A box standing on the ground plan from height <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    private static SceneObject Block(SceneObject parent, string name, GroundPoint center, Vector2 size, float bottom, float top, Rgba color)
    {
        var block = Child(parent, name);
        block.LocalPosition = center.At((bottom + top) / 2);
        block.LocalScale = new Vector3(size.X, top - bottom, size.Y);
        var mesh = block.AddComponent<ShapeMesh>();
        mesh.Shape = Primitive.Box;
        mesh.Color = color;
        return block;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.SetParent(parent, keepWorldPlacement: false);
        return child;
    }
}
