using TailHeist.Engine;
using TailHeist.Engine.Navigation;
using TailHeist.Engine.Physics;
using TailHeist.Game.Content;

namespace TailHeist.Game;

/// <summary>
/// The walkable surface of each level, kept once made: a level's floor and fixed obstacles never
/// change, and movable obstacles are not carved out. The match scene's preparation bakes the shipped
/// levels' surfaces from their data in the background and hands them over here; a level without one
/// (a test arena, a level file tried from the command line, the day's arena) is baked from its built arena the first
/// time it is played.
/// </summary>
/// <remarks>Main thread only; <see cref="Adopt"/> takes surfaces a background thread has finished making.</remarks>
public sealed class LevelSurfaces
{
    // A level built from level data (shipped, a file, the day's arena) keeps its surface by that data,
    // so two arenas built under one template number never share one; a test arena has no data.
    private readonly Dictionary<LevelData, NavigationGrid> _byData = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, NavigationGrid> _byTemplate = new();

    /// <summary>The surface made in advance (or baked earlier) for <paramref name="level"/>, if one was.</summary>
    public NavigationGrid? PreparedFor(LevelData level) => _byData.GetValueOrDefault(level);

    /// <summary>Keeps surfaces made in advance, each for the level data it was baked from.</summary>
    public void Adopt(IReadOnlyList<(LevelData Level, NavigationGrid Surface)> surfaces)
    {
        foreach (var (level, surface) in surfaces) _byData[level] = surface;
    }

    /// <summary>Gives the navigation the surface of <paramref name="level"/>: the one made in advance, else one baked now and kept.</summary>
    public void Use(Level level)
    {
        var engine = level.Engine;
        var navigation = engine.GetSystem<NavigationSystem>();
        if (navigation == null) return;
        var found = level.Data != null ? _byData.TryGetValue(level.Data, out var surface) : _byTemplate.TryGetValue(level.TemplateNumber, out surface);
        if (!found)
        {
            var world = engine.GetSystem<PhysicsWorld>();
            if (world == null) return;
            surface = NavigationGrid.Bake(world, ArenaNavigation.BakeSettings);
            if (level.Data != null) _byData[level.Data] = surface;
            else _byTemplate[level.TemplateNumber] = surface;
        }
        navigation.Use(surface!);
    }

    /// <summary>Forgets every surface (the level templates were registered anew).</summary>
    public void Clear()
    {
        _byData.Clear();
        _byTemplate.Clear();
    }
}
