using TailHeist.Engine;
using TailHeist.Engine.Navigation;

namespace TailHeist.Game.DevTools;

/// <summary>
/// What the developer gizmos show for a level: every tail-box drop disc (a marker's radius around
/// the world origin, as the tail box uses it, in the marker's colour), the rivals' spawn points, the
/// player's start and the walkable cells of the navigation surface.
/// </summary>
public static class LevelGizmos
{
    public static readonly Rgba SpawnColor = Rgba.FromHex(0xE63946);
    public static readonly Rgba StartColor = Rgba.FromHex(0x2F6FE8);
    public static readonly Rgba CellColor = Rgba.FromHex(0x2EC4B6);

    /// <summary>Adds the gizmos of the level made under <paramref name="root"/> and of <paramref name="surface"/> (when there is one) to <paramref name="into"/>.</summary>
    public static void Collect(SceneObject root, NavigationGrid? surface, List<Gizmo> into)
    {
        var markers = root.FindChild(TailBox.MarkersName);
        for (var i = 0; markers != null && i < markers.ChildCount; i++)
        {
            var marker = markers.ChildAt(i).Get<debugGizmo>();
            if (marker == null) continue;
            // The drop disc is centred on the world origin: the marker gives its radius, not its place.
            into.Add(new Gizmo(GizmoKind.DropDisc, System.Numerics.Vector3.Zero, marker.radius, 0f, marker.gizmoColor));
        }

        var spawns = root.FindChild(Level.NpcPosName);
        for (var i = 0; spawns != null && i < spawns.ChildCount; i++)
            into.Add(new Gizmo(GizmoKind.RivalSpawn, spawns.ChildAt(i).Position, 0f, 0f, SpawnColor));

        var start = root.FindChild(Level.CharPosName);
        if (start != null)
            into.Add(new Gizmo(GizmoKind.PlayerStart, start.Position, 0f, Angles.ToEuler(start.Rotation).Y, StartColor));

        if (surface == null) return;
        for (var z = 0; z < surface.Depth; z++)
        for (var x = 0; x < surface.Width; x++)
            if (surface.IsWalkable(x, z))
                into.Add(new Gizmo(GizmoKind.WalkableCell, surface.CentreOf(x, z), surface.CellSize, 0f, CellColor));
    }
}
