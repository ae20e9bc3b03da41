using System.Numerics;

namespace TailHeist.Engine;

/// <summary>
/// Makes the constrained object trail its source: it keeps the placement relative to the source that
/// it had when its rig was built, but reaches it only gradually, so a chain of them swings behind a
/// moving body. The constrained object stays at its built distance from the source, so chains bend
/// instead of stretching.
/// </summary>
/// <remarks>
/// Damping 0 follows rigidly; 1 is the slowest follow (a time constant of <see cref="SlowestFollowSeconds"/>).
/// The follow is exponential in game time, so the trail is the same at any frame rate. With
/// <see cref="MaintainAim"/> the object keeps pointing at its source the way it did when built (a
/// tail keeps facing along the chain). Evaluated by the <see cref="ConstraintRig"/> above it, after
/// animation, in the rig's order.
/// </remarks>
public sealed class DampedFollow : Component
{
    /// <summary>Time constant of the follow at damping 1.</summary>
    public const float SlowestFollowSeconds = 0.15f;

    private float _positionDamping = 0.5f;
    private float _rotationDamping = 0.5f;
    private float _weight = 1f;
    private SceneObject? _boundConstrained;
    private SceneObject? _boundSource;
    private Vector3 _restOffset;
    private Quaternion _restRotation;
    private Vector3 _restAim;
    private float _length;
    private Vector3 _lastPosition;
    private Quaternion _lastRotation;

    /// <summary>The object this constraint moves.</summary>
    public SceneObject? Constrained { get; set; }

    /// <summary>The object it trails.</summary>
    public SceneObject? Source { get; set; }

    public float PositionDamping
    {
        get => _positionDamping;
        set => _positionDamping = Clamp01(value);
    }

    public float RotationDamping
    {
        get => _rotationDamping;
        set => _rotationDamping = Clamp01(value);
    }

    public bool MaintainAim { get; set; } = true;

    /// <summary>How much of the constraint applies: 0 leaves the object where its parent puts it.</summary>
    public float Weight
    {
        get => _weight;
        set => _weight = Clamp01(value);
    }

    internal bool IsBound => _boundConstrained != null && _boundConstrained == Constrained && _boundSource == Source;

    /// <summary>The share of the way to the target covered in <paramref name="seconds"/> at this damping.</summary>
    public static float FollowShare(float damping, float seconds)
    {
        if (damping <= 0f) return 1f;
        if (seconds <= 0f) return 0f;
        return 1f - MathF.Exp(-seconds / (damping * SlowestFollowSeconds));
    }

    /// <summary>Takes the current placement relative to the source as the rest placement; false when an end is missing.</summary>
    internal bool Bind()
    {
        if (!Constrained.Exists() || !Source.Exists()) return false;
        if (IsBound) return true;
        var constrained = Constrained!;
        var source = Source!;
        var position = constrained.Position;
        var rotation = constrained.Rotation;
        _restOffset = source.InverseTransformPoint(position);
        _restRotation = Quaternion.Normalize(Quaternion.Inverse(source.Rotation) * rotation);
        var toSource = source.Position - position;
        _length = toSource.Length();
        _restAim = _length > 1e-5f ? Vector3.Transform(toSource / _length, Quaternion.Inverse(rotation)) : Vector3.UnitZ;
        _lastPosition = position;
        _lastRotation = rotation;
        _boundConstrained = constrained;
        _boundSource = source;
        return true;
    }

    internal void Evaluate(float seconds)
    {
        if (!IsBound || !_boundConstrained!.IsAlive || !_boundSource!.IsAlive || !IsActiveAndEnabled) return;
        var constrained = _boundConstrained;
        var source = _boundSource;
        var sourcePosition = source.Position;
        var targetPosition = source.TransformPoint(_restOffset);
        var targetRotation = source.Rotation * _restRotation;

        var position = Vector3.Lerp(_lastPosition, targetPosition, FollowShare(_positionDamping, seconds));
        var rotation = Quaternion.Slerp(_lastRotation, targetRotation, FollowShare(_rotationDamping, seconds));

        if (_length > 1e-5f)
        {
            var away = position - sourcePosition;
            var distance = away.Length();
            position = distance > 1e-5f ? sourcePosition + away * (_length / distance) : targetPosition;
            if (MaintainAim)
            {
                var wanted = (sourcePosition - position) / _length;
                var current = Vector3.Transform(_restAim, rotation);
                rotation = TurnBetween(current, wanted) * rotation;
            }
        }

        if (_weight < 1f)
        {
            position = Vector3.Lerp(constrained.Position, position, _weight);
            rotation = Quaternion.Slerp(constrained.Rotation, rotation, _weight);
        }
        rotation = Quaternion.Normalize(rotation);
        constrained.SetPositionAndRotation(position, rotation);
        _lastPosition = position;
        _lastRotation = rotation;
    }

    /// <summary>The shortest rotation taking unit vector <paramref name="from"/> onto unit vector <paramref name="to"/>.</summary>
    private static Quaternion TurnBetween(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitY, from);
            if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(Vector3.UnitX, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
