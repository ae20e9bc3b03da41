using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>
/// A chain of tail objects dragged behind its object like a rope: each link keeps its distance from
/// the one ahead and turns to face it, with a little sway.
/// </summary>
public sealed class TailTrail : Component
{
    private SceneObject[] _links = [];

    public float Spacing { get; set; } = 0.55f;
    public float Height { get; set; } = 0.45f;

    /// <summary>Makes <paramref name="count"/> tails of <paramref name="recipe"/> in a line behind the object.</summary>
    public void Grow(int count, ShapeRecipe recipe)
    {
        _links = new SceneObject[count];
        var back = -Owner.Forward;
        for (var i = 0; i < count; i++)
        {
            var link = new SceneObject($"{Owner.Name} tail {i + 1}");
            link.LocalPosition = Owner.Position + back * (Spacing * (i + 1)) + Vector3.UnitY * Height;
            link.AddComponent<ShapeMesh>().Recipe = recipe;
            _links[i] = link;
        }
    }

    protected override void OnLateFrame()
    {
        var lead = Owner.Position + Vector3.UnitY * Height - Owner.Forward * 0.35f;
        var time = (float)Engine.Time.GameTime;
        for (var i = 0; i < _links.Length; i++)
        {
            var link = _links[i];
            var from = lead - link.LocalPosition;
            from.Y = 0;
            var distance = from.Length();
            var along = distance > 1e-4f ? from / distance : Owner.Forward;
            var place = lead - along * Spacing;
            place.Y = Height + 0.06f * MathF.Sin(time * 7f - i * 0.8f);
            link.LocalPosition = place;
            link.LocalRotation = Angles.LookRotation(along, Vector3.UnitY);
            lead = place;
        }
    }
}
