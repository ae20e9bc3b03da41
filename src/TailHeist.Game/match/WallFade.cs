using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// Keeps the near side of the arena out of the way: a wall that stands between the camera and the
/// player, seen from above, fades to see-through, and comes back when the player moves away from it.
/// Looks only; headless it does nothing.
/// </summary>
public sealed class WallFade : Component
{
    public const string WallPrefix = "Wall ";
    public const float FadedAlpha = 0.28f;

    /// <summary>How quickly a wall fades out and back, in alpha per second.</summary>
    public const float FadeRate = 4f;

    private readonly List<ShapeMesh> _walls = new();
    private readonly List<ShapeMesh> _found = new();
    private Level? _level;

    protected override void OnLateFrame()
    {
        if (Engine.IsHeadless || !GameManager.IsValid()) return;
        var match = GameManager.Inst;
        var level = match.Level;
        var player = match.Char;
        var camera = match.mainCam;
        if (!level.Exists() || !player.Exists() || camera == null) return;
        if (level != _level) Collect(level!);

        var eye = camera.Owner.Position;
        var target = player!.Owner.Position + new Vector3(0, 0.8f, 0);
        var step = FadeRate * Engine.Time.UnscaledFrameDelta;
        foreach (var wall in _walls)
        {
            if (!wall.Exists()) continue;
            // Seen from above: the camera looks down over the wall, which still fills the bottom of the view.
            var half = Vector3.Abs(wall.Owner.LossyScale) * 0.5f + new Vector3(0.3f, 0f, 0.3f);
            var blocks = Crosses(eye with { Y = 0 }, target with { Y = 0 }, wall.Owner.Position with { Y = 0 }, half with { Y = 1f });
            var color = wall.Color;
            var wanted = blocks ? FadedAlpha : 1f;
            if (color.A == wanted) continue;
            var alpha = color.A < wanted ? MathF.Min(wanted, color.A + step) : MathF.Max(wanted, color.A - step);
            wall.Color = color.WithAlpha(alpha);
        }
    }

    private void Collect(Level level)
    {
        _level = level;
        _walls.Clear();
        _found.Clear();
        level.Owner.GetAllInChildren(_found);
        foreach (var mesh in _found)
            if (mesh.Owner.Name.StartsWith(WallPrefix, StringComparison.Ordinal)) _walls.Add(mesh);
        _found.Clear();
    }

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> passes through the box.</summary>
    public static bool Crosses(Vector3 from, Vector3 to, Vector3 centre, Vector3 half)
    {
        var d = to - from;
        var near = 0f;
        var far = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = axis == 0 ? from.X - centre.X : axis == 1 ? from.Y - centre.Y : from.Z - centre.Z;
            var dir = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var h = axis == 0 ? half.X : axis == 1 ? half.Y : half.Z;
            if (MathF.Abs(dir) < 1e-6f)
            {
                if (MathF.Abs(o) > h) return false;
                continue;
            }
            var t1 = (-h - o) / dir;
            var t2 = (h - o) / dir;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return false;
        }
        return true;
    }
}
