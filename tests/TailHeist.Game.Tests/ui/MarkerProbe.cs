using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Physics;
using TailHeist.Game.Content;
using TailHeist.Game.Tests.Match;

namespace TailHeist.Game.Tests.Ui;

/// <summary>
/// A started match held still for looking at its markers: the player parked, the rivals parked and
/// made kinematic so that nothing moves them, the follow camera settled. Points are screen pixels
/// from the bottom-left corner, as the overlay measures them.
/// </summary>
public sealed class MarkerProbe : IDisposable
{
    /// <param name="arena">The arena; by default one where no tail box falls into the pictures unasked.</param>
    public MarkerProbe(int width = 1280, int height = 720, TestArena? arena = null)
    {
        Match = new MatchHarness(arena ?? new TestArena { ShowTailBox = false });
        Engine.Screen.Set(width, height);
        Match.StartMatch();
        foreach (var rival in Match.Rivals) Hold(rival, rival.Owner.Position);
        Match.Advance(2f);
        // The second rival waits in view, where it needs no arrow.
        ShowAt(Other, new Vector2(width * 0.5f + 200, height * 0.5f - 120));
    }

    public MatchHarness Match { get; }
    public GameEngine Engine => Match.Engine;
    public MarkerOverlay Overlay => Engine.FindFirst<MarkerOverlay>()!;
    public CameraView Camera => Match.Match.mainCam!;
    public Npc Rival => Match.Rivals[0];
    public Npc Other => Match.Rivals[1];

    /// <summary>Stands a rival at a point and keeps it there.</summary>
    public static void Hold(Npc rival, Vector3 at)
    {
        MatchHarness.Park(rival, at);
        rival.rigid!.IsKinematic = true;
    }

    /// <summary>The point of the floor seen at a screen point (which may lie outside the screen).</summary>
    public Vector3 FloorAt(Vector2 screenPoint)
    {
        var near = Camera.ScreenToWorld(new Vector3(screenPoint, 1f), Engine.Screen);
        var far = Camera.ScreenToWorld(new Vector3(screenPoint, 2f), Engine.Screen);
        var t = near.Y / (near.Y - far.Y);
        return near + t * (far - near);
    }

    /// <summary>Stands a rival where the floor is seen at a screen point and runs a frame.</summary>
    public void ShowAt(Npc rival, Vector2 screenPoint)
    {
        Hold(rival, FloorAt(screenPoint));
        Match.Host.Step();
    }

    public static Indicator? MarkerOf(Npc rival) => rival.Owner.Get<Target>()!.indicator;

    public static Indicator? MarkerOf(TailBox box) => box.Owner.Get<Target>()!.indicator;

    /// <summary>Drops a tail box into the level and holds it still where the floor is seen at a screen point.</summary>
    public TailBox DropBoxAt(Vector2 screenPoint)
    {
        var box = TailBox.OnCreate();
        box.Owner.Get<RigidBody>()!.IsKinematic = true;
        ShowAt(box, screenPoint);
        return box;
    }

    /// <summary>Stands the box on the floor where it is seen at a screen point and runs a frame.</summary>
    public void ShowAt(TailBox box, Vector2 screenPoint)
    {
        box.Owner.Position = FloorAt(screenPoint) + new Vector3(0, PickupTemplates.BoxSize / 2, 0);
        Match.Host.Step();
    }

    /// <summary>The box's arrow, which must be showing.</summary>
    public static Indicator ArrowOf(TailBox box)
    {
        var marker = MarkerOf(box);
        Assert.True(marker is { indicatorType: IndicatorType.ARROW } && marker.Owner.IsActiveInTree, "the tail box shows no arrow");
        return marker!;
    }

    /// <summary>The arrow lies on the line from the screen's centre towards where the camera sees <paramref name="target"/>, and points along it.</summary>
    public void AssertPointsAt(Indicator arrow, SceneObject target)
    {
        var p = Camera.ProjectToScreen(target.Position, Engine.Screen);
        var towards = new Vector2(p.X, p.Y) - Centre;
        if (p.Z < 0) towards = -towards;
        var from = PlaceOf(arrow) - Centre;
        var angle = arrow.Owner.Get<UiRect>()!.Angle;
        var along = new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
        Assert.Equal(MathF.Atan2(towards.Y, towards.X) * 180f / MathF.PI, angle, 1);
        Assert.True(MathF.Abs(along.X * from.Y - along.Y * from.X) < 0.5f, $"the arrow at {from} from the centre is off its line, turned {angle}");
        Assert.True(Vector2.Dot(along, from) > 0, $"the arrow at {from} from the centre points back at it, turned {angle}");
    }

    /// <summary>The rival's arrow, which must be showing.</summary>
    public static Indicator ArrowOf(Npc rival)
    {
        var marker = MarkerOf(rival);
        Assert.True(marker is { indicatorType: IndicatorType.ARROW } && marker.Owner.IsActiveInTree, $"{rival.Name} shows no arrow");
        return marker!;
    }

    /// <summary>The canvas units to pixels of the match's canvas.</summary>
    public float Scale => Overlay.Owner.Get<UiRect>()!.Canvas!.ScaleFactor;

    /// <summary>The screen's centre from the bottom-left.</summary>
    public Vector2 Centre => new(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.5f);

    /// <summary>Where a marker's centre is on the screen, from the bottom-left corner.</summary>
    public Vector2 PlaceOf(Indicator marker)
    {
        Assert.True(marker.Owner.Get<UiRect>()!.TryGetLocalToScreen(out var toScreen));
        return Engine.Screen.FromBottomLeft(Vector2.Transform(Vector2.Zero, toScreen));
    }

    /// <summary>
    /// A new arrow pool that takes over from the scene's once both rivals are in view (and so hold
    /// none of the old arrows), started up with its one marker.
    /// </summary>
    public ArrowObjectPool FreshArrowPool(bool willGrow = true)
    {
        ShowAt(Rival, Centre + new Vector2(-200, 0));
        var holder = UiBuilder.Fill(Overlay.Owner, "Fresh Arrows").Owner;
        var pool = holder.AddComponent<ArrowObjectPool>();
        pool.pooledObject = Engine.Templates.Find(MarkerTemplates.ArrowPath);
        pool.willGrow = willGrow;
        Match.Host.Step();
        Assert.Same(pool, ArrowObjectPool.current);
        return pool;
    }

    public void Dispose() => Match.Dispose();
}
