using System.Numerics;
using TailHeist.Engine.Physics;

namespace TailHeist.Engine.Navigation;

/// <summary>
/// The walkable surface of the current level and the agents that walk on it. Register it once with
/// <c>engine.AddSystem(new NavigationSystem { BakeSettings = … })</c> beside the physics world, with
/// settings that name the floor's tag, and bake the surface with <see cref="Bake"/> once a level's
/// floor and fixed obstacles are in place. A scene change drops the surface: the next level bakes its own.
/// </summary>
/// <remarks>
/// Agents are steered on every physics step after the behaviours' physics steps and before the world
/// steps, so the velocities they set are the ones the world simulates.
/// </remarks>
public sealed class NavigationSystem : EngineSystem
{
    private readonly List<NavigationAgent> _agents = new();
    private PathSearch? _search;

    /// <summary>Steering runs before the physics world (order 0) steps.</summary>
    public override int Order => -10;

    /// <summary>The baked surface, or null before the first bake of the scene.</summary>
    public NavigationGrid? Surface { get; private set; }

    public IReadOnlyList<NavigationAgent> Agents => _agents;

    /// <summary>How <see cref="Bake"/> bakes when it is given no settings of its own; name the floor's tag here.</summary>
    public NavigationBakeSettings BakeSettings { get; set; } = new();

    /// <summary>How far off the surface a path's ends may lie and still be moved onto it.</summary>
    public float PathSnapDistance { get; set; } = 1f;

    /// <summary>Bakes and keeps the surface of the world as it stands now, with <see cref="BakeSettings"/> unless given others.</summary>
    public NavigationGrid Bake(PhysicsWorld world, NavigationBakeSettings? settings = null)
    {
        Use(NavigationGrid.Bake(world, settings ?? BakeSettings));
        return Surface!;
    }

    /// <summary>Uses a surface baked elsewhere (during a background scene preparation, for instance).</summary>
    public void Use(NavigationGrid surface)
    {
        Surface = surface;
        _search = new PathSearch(surface);
        foreach (var agent in _agents) agent.ResetPath();
    }

    /// <summary>The nearest point of the surface within <paramref name="maxDistance"/>; false when there is none or no surface.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 onSurface)
    {
        onSurface = point;
        return Surface != null && Surface.Sample(point, maxDistance, out onSurface);
    }

    /// <summary>The corners of a path between two points on the surface; false for "no path".</summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        return _search != null && _search.Find(from, to, PathSnapDistance, corners);
    }

    public override void PhysicsStep(float seconds)
    {
        for (var i = 0; i < _agents.Count; i++) _agents[i].Steer(seconds, _agents);
    }

    public override void SceneActivated(Scene scene)
    {
        Surface = null;
        _search = null;
    }

    internal void Join(NavigationAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Leave(NavigationAgent agent) => _agents.Remove(agent);
}
