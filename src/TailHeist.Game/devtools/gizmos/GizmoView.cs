using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Navigation;

namespace TailHeist.Game.DevTools;

/// <summary>
/// The developer gizmos over the arena, switched by F2: the current level's <see cref="Gizmos"/>
/// (<see cref="LevelGizmos"/>) made into flat, unlit shapes that the window host draws with the
/// scene. The list is made again only when the level or its navigation surface changes, and only
/// while the gizmos are shown on an engine that draws: headless nothing is gathered or drawn.
/// </summary>
public sealed class GizmoView : Component, IShapeSource
{
    public const string ObjectName = "[Gizmos]";

    // Heights over the floor, so each layer stays visible over the one beneath.
    private const float DiscLift = 0.03f;
    private const float RingLift = 0.06f;
    private const float CellLift = 0.04f;
    private const float MarkLift = 0.08f;
    private const float CellShare = 0.55f;
    private const float DiscFillAlpha = 0.22f;

    private readonly List<Gizmo> _gizmos = new();
    private readonly List<(Primitive Shape, Matrix4x4 World, Material Look)> _shapes = new();
    private readonly List<Material> _looks = new();
    private InputState? _input;
    private Level? _level;
    private NavigationGrid? _surface;
    private bool _gathered;

    /// <summary>Whether the gizmos are drawn; F2 flips it.</summary>
    public bool Shown { get; set; }

    /// <summary>What is marked for the current level (gathered while shown).</summary>
    public IReadOnlyList<Gizmo> Gizmos => _gizmos;

    /// <summary>The shapes the marks are drawn with, handed to the host each drawn frame while shown.</summary>
    public int ShapeCount => _shapes.Count;

    /// <summary>Puts the gizmo switch on an object that survives scene loads.</summary>
    public static GizmoView Install(GameEngine engine, bool shown)
    {
        var holder = new SceneObject(ObjectName);
        engine.Scenes.KeepAcrossLoads(holder);
        var view = holder.AddComponent<GizmoView>();
        view.Shown = shown;
        return view;
    }

    protected override void OnCreated() => _input = InputSystem.Of(Engine).State;

    protected override void OnFrame()
    {
        if (_input!.WasPressed(InputKey.F2)) Shown = !Shown;
    }

    protected override void OnLateFrame()
    {
        if (!Shown || Engine.IsHeadless) return;
        var level = GameManager.IsValid() && GameManager.Inst.Level.Exists() ? GameManager.Inst.Level : null;
        var surface = level != null ? Engine.GetSystem<NavigationSystem>()?.Surface : null;
        if (_gathered && level == _level && surface == _surface) return;
        _gathered = true;
        _level = level;
        _surface = surface;
        _gizmos.Clear();
        if (level != null) LevelGizmos.Collect(level.Owner, surface, _gizmos);
        MakeShapes();
    }

    public void AddShapes(ShapeSink sink)
    {
        if (!Shown) return;
        for (var i = 0; i < _shapes.Count; i++)
        {
            var (shape, world, look) = _shapes[i];
            sink.Add(shape, world, look.Color, look);
        }
    }

    private void MakeShapes()
    {
        _shapes.Clear();
        foreach (var g in _gizmos)
        {
            var at = g.Position;
            switch (g.Kind)
            {
                case GizmoKind.DropDisc:
                    var across = 2f * g.Size;
                    Add(Primitive.Cylinder, Place(at, DiscLift, new Vector3(across, 0.02f, across)), g.Color.WithAlpha(DiscFillAlpha));
                    Add(Primitive.Ring, Place(at, RingLift, new Vector3(across, 1f, across)), g.Color);
                    break;
                case GizmoKind.RivalSpawn:
                    Add(Primitive.Ring, Place(at, MarkLift, new Vector3(1.3f, 1f, 1.3f)), g.Color);
                    Add(Primitive.Cone, Place(at, 0f, new Vector3(0.45f, 0.9f, 0.45f)), g.Color);
                    break;
                case GizmoKind.PlayerStart:
                    Add(Primitive.Ring, Place(at, MarkLift, new Vector3(1.7f, 1f, 1.7f)), g.Color);
                    // A cone laid flat, its tip the way the player starts facing.
                    var arrow = Matrix4x4.CreateScale(0.55f, 1.1f, 0.3f) * Matrix4x4.CreateFromQuaternion(Angles.FromEuler(90, 0, 0))
                        * Matrix4x4.CreateTranslation(0, MarkLift + 0.1f, 0.25f)
                        * Matrix4x4.CreateFromQuaternion(Angles.FromEuler(0, g.Heading, 0)) * Matrix4x4.CreateTranslation(at);
                    Add(Primitive.Cone, arrow, g.Color);
                    break;
                case GizmoKind.WalkableCell:
                    var edge = g.Size * CellShare;
                    Add(Primitive.Plane, Place(at, CellLift, new Vector3(edge, 1f, edge)), g.Color);
                    break;
            }
        }
    }

    private static Matrix4x4 Place(Vector3 at, float lift, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at.X, at.Y + lift, at.Z);

    private void Add(Primitive shape, in Matrix4x4 world, Rgba color) => _shapes.Add((shape, world, LookOf(color)));

    // One unlit look per colour, so the host draws every mark of a colour in one batch.
    private Material LookOf(Rgba color)
    {
        foreach (var look in _looks)
            if (look.Color == color) return look;
        var made = new Material(color) { Unlit = true };
        _looks.Add(made);
        return made;
    }
}
