namespace TailHeist.Engine;

/// <summary>
/// Evaluates the damped-follow constraints found below its object, every frame after animation,
/// in the order they stand in the hierarchy (depth first, children in order): a chain listed from
/// the body outward is evaluated from the body outward. Constraints take effect when the rig is
/// built; call <see cref="Build"/> again after adding some.
/// </summary>
public sealed class ConstraintRig : Component
{
    private readonly List<DampedFollow> _found = new();
    private DampedFollow[] _constraints = [];
    private RigSystem? _system;

    public IReadOnlyList<DampedFollow> Constraints => _constraints;

    public bool IsBuilt { get; private set; }

    /// <summary>Gathers the constraints below this object and takes each one's current placement as its rest placement.</summary>
    public void Build()
    {
        _found.Clear();
        Owner.GetAllInChildren(_found, includeInactive: true);
        _constraints = _found.ToArray();
        _found.Clear();
        foreach (var constraint in _constraints)
        {
            if (!constraint.Bind())
                Engine.Log.WarningOnce($"rig:{Owner.Name}:{constraint.Owner.Name}",
                    $"Rig on '{Owner.Name}': the constraint on '{constraint.Owner.Name}' has no {(constraint.Constrained.Exists() ? "source" : "constrained")} object and is skipped.");
        }
        IsBuilt = true;
    }

    internal void Evaluate(float seconds)
    {
        var constraints = _constraints;
        for (var i = 0; i < constraints.Length; i++) constraints[i].Evaluate(seconds);
    }

    protected override void OnSwitchedOn()
    {
        _system ??= Engine.GetSystem<RigSystem>() ?? throw new InvalidOperationException(
            $"ConstraintRig on '{Owner.Name}' needs the rig system: call engine.UseMotion() when setting up the engine.");
        _system.Add(this);
    }

    protected override void OnSwitchedOff() => _system?.Remove(this);
}
