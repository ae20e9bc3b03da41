namespace TailHeist.Engine;

/// <summary>
/// Evaluates the damped-follow constraints found below its object, every frame after animation,
/// in the order they stand in the hierarchy (depth first, children in order): a chain listed from
/// the body outward is evaluated from the body outward. Constraints take effect when the rig is
/// built; call <see cref="Build"/> again after adding some.
/// </summary>
/// <remarks>
/// A frame is stepped in slices of at most <see cref="LongestSlice"/> seconds, with the objects that
/// lead the chain moved smoothly from last frame's placement to this one's, so that slow and fast
/// frame rates trail alike. A headless engine steps in slices of up to <see cref="LongestHeadlessSlice"/>,
/// one a frame at 60 frames per second: the chain trails the same way, a little more coarsely, for
/// less work (its place still matters to the rules there: the links of a chain may carry triggers).
/// </remarks>
public sealed class ConstraintRig : Component
{
    /// <summary>Longest slice of game time the constraints are stepped by.</summary>
    public const float LongestSlice = 1f / 120f;

    /// <summary>Longest slice in a headless engine, where nobody sees how smoothly a chain swings.</summary>
    public const float LongestHeadlessSlice = 1f / 60f;

    private readonly List<DampedFollow> _found = new();
    private DampedFollow[] _constraints = [];
    private RigSystem? _system;
    private float _longestSlice = LongestSlice;

    public IReadOnlyList<DampedFollow> Constraints => _constraints;

    public bool IsBuilt { get; private set; }

    /// <summary>Gathers the constraints below this object and takes each one's current placement as its rest placement.</summary>
    public void Build()
    {
        _found.Clear();
        Owner.GetAllInChildren(_found, includeInactive: true);
        _constraints = _found.ToArray();
        _found.Clear();
        for (var i = 0; i < _constraints.Length; i++)
        {
            var constraint = _constraints[i];
            if (!constraint.Bind(FindLink(constraint.Source, i)))
                Engine.Log.WarningOnce($"rig:{Owner.Name}:{constraint.Owner.Name}",
                    $"Rig on '{Owner.Name}': the constraint on '{constraint.Owner.Name}' has no {(constraint.Constrained.Exists() ? "source" : "constrained")} object and is skipped.");
        }
        IsBuilt = true;
    }

    internal void Evaluate(float seconds)
    {
        var constraints = _constraints;
        var slices = Math.Max(1, (int)MathF.Ceiling(seconds / _longestSlice - 1e-4f));
        var slice = seconds / slices;
        var any = false;
        for (var i = 0; i < constraints.Length; i++) any |= constraints[i].BeginFrame(slice);
        if (!any) return;
        for (var s = 1; s <= slices; s++)
        {
            var along = s / (float)slices;
            for (var i = 0; i < constraints.Length; i++) constraints[i].Step(along);
        }
        for (var i = 0; i < constraints.Length; i++) constraints[i].EndFrame();
    }

    /// <summary>The constraint before <paramref name="before"/> that moves <paramref name="source"/>, if any.</summary>
    private DampedFollow? FindLink(SceneObject? source, int before)
    {
        if (source == null) return null;
        for (var i = before - 1; i >= 0; i--)
            if (_constraints[i].Constrained == source) return _constraints[i];
        return null;
    }

    protected override void OnCreated()
    {
        _system = Engine.RequireSystem<RigSystem>(this);
        if (Engine.IsHeadless) _longestSlice = LongestHeadlessSlice;
    }

    protected override void OnSwitchedOn()
    {
        _system!.Add(this);
    }

    protected override void OnSwitchedOff() => _system?.Remove(this);
}
