using TailHeist.Engine;
using TailHeist.Engine.Navigation;
using TailHeist.Engine.Physics;

namespace TailHeist.Game;

/// <summary>
/// The walkable surface of each level template, baked the first time the level is played and kept:
/// a template's floor and fixed obstacles never change, and movable obstacles are not carved out.
/// </summary>
public sealed class LevelSurfaces
{
    private readonly Dictionary<int, NavigationGrid> _byTemplate = new();

    /// <summary>Gives the navigation the surface of <paramref name="level"/>, baking it on first use.</summary>
    public void Use(Level level)
    {
        var engine = level.Engine;
        var navigation = engine.GetSystem<NavigationSystem>();
        var world = engine.GetSystem<PhysicsWorld>();
        if (navigation == null || world == null) return;
        if (!_byTemplate.TryGetValue(level.TemplateNumber, out var surface))
        {
            surface = NavigationGrid.Bake(world, ArenaNavigation.BakeSettings);
            _byTemplate[level.TemplateNumber] = surface;
        }
        navigation.Use(surface);
    }

    /// <summary>Forgets every surface (the level templates were registered anew).</summary>
    public void Clear() => _byTemplate.Clear();
}
