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
/// The follow is exponential in game time and the rig steps it in short slices, so the trail is the
/// same at any frame rate. With <see cref="MaintainAim"/> the object keeps pointing at its source the
/// way it did when built (a link keeps facing along the chain). Evaluated by the
/// <see cref="ConstraintRig"/> above it, after animation, in the rig's order.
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
    private DampedFollow? _sourceLink;
    private Vector3 _restOffset;
    private Quaternion _restRotation;
    private Vector3 _restAim;
    private float _length;
    private Vector3 _sourceScale;
    private Vector3 _sourceFromPosition;
    private Quaternion _sourceFromRotation;
    private Vector3 _sourceToPosition;
    private Quaternion _sourceToRotation;
    private Vector3 _position;
    private Quaternion _rotation;
    private bool _stepping;
    // The shares of the way covered in one slice: every slice of a frame, and every frame of a steady
    // frame rate, is as long as the last, so they are worked out only when the slice or a damping changes.
    private float _shareSlice = -1f;
    private float _positionShare;
    private float _rotationShare;

    /// <summary>The object this constraint moves.</summary>
    public SceneObject? Constrained { get; set; }

    /// <summary>The object it trails.</summary>
    public SceneObject? Source { get; set; }

    public float PositionDamping
    {
        get => _positionDamping;
        set
        {
            _positionDamping = Clamp01(value);
            _shareSlice = -1f;
        }
    }

    public float RotationDamping
    {
        get => _rotationDamping;
        set
        {
            _rotationDamping = Clamp01(value);
            _shareSlice = -1f;
        }
    }

    public bool MaintainAim { get; set; } = true;

    /// <summary>How much of the constraint applies: 0 leaves the object where its parent puts it.</summary>
    public float Weight
    {
        get => _weight;
        set => _weight = Clamp01(value);
    }

    internal SceneObject? BoundConstrained => _boundConstrained;

    /// <summary>The share of the way to the target covered in <paramref name="seconds"/> at this damping.</summary>
    public static float FollowShare(float damping, float seconds)
    {
        if (damping <= 0f) return 1f;
        if (seconds <= 0f) return 0f;
        return 1f - MathF.Exp(-seconds / (damping * SlowestFollowSeconds));
    }

    /// <summary>
    /// Takes the current placement relative to the source as the rest placement, unless already bound
    /// to the same two objects; false when an end is missing. <paramref name="sourceLink"/> is the earlier
    /// constraint of the rig that moves the source, if any.
    /// </summary>
    internal bool Bind(DampedFollow? sourceLink)
    {
        _sourceLink = sourceLink;
        if (!Constrained.Exists() || !Source.Exists()) return false;
        if (_boundConstrained == Constrained && _boundSource == Source) return true;
        var constrained = Constrained!;
        var source = Source!;
        var position = constrained.Position;
        var rotation = constrained.Rotation;
        _restOffset = source.InverseTransformPoint(position);
        _restRotation = Quaternion.Normalize(Quaternion.Inverse(source.Rotation) * rotation);
        var toSource = source.Position - position;
        _length = toSource.Length();
        _restAim = _length > 1e-5f ? Vector3.Transform(toSource / _length, Quaternion.Inverse(rotation)) : Vector3.UnitZ;
        _position = position;
        _rotation = rotation;
        _sourceFromPosition = _sourceToPosition = source.Position;
        _sourceFromRotation = _sourceToRotation = source.Rotation;
        _boundConstrained = constrained;
        _boundSource = source;
        return true;
    }

    /// <summary>
    /// Notes where the source stands at the end of this frame's animation, before slices of
    /// <paramref name="sliceSeconds"/>; false when this constraint sits the frame out.
    /// </summary>
    internal bool BeginFrame(float sliceSeconds)
    {
        _stepping = _boundConstrained != null && _boundConstrained.IsAlive && _boundSource!.IsAlive && IsActiveAndEnabled;
        if (!_stepping) return false;
        if (sliceSeconds != _shareSlice)
        {
            _shareSlice = sliceSeconds;
            _positionShare = FollowShare(_positionDamping, sliceSeconds);
            _rotationShare = FollowShare(_rotationDamping, sliceSeconds);
        }
        _sourceFromPosition = _sourceToPosition;
        _sourceFromRotation = _sourceToRotation;
        _sourceToPosition = _boundSource!.Position;
        _sourceToRotation = _boundSource.Rotation;
        _sourceScale = _boundSource.LossyScale;
        return true;
    }

    /// <summary>One slice of the frame, ending <paramref name="along"/> of the way through it.</summary>
    internal void Step(float along)
    {
        if (!_stepping) return;
        Vector3 sourcePosition;
        Quaternion sourceRotation;
        if (_sourceLink is { _stepping: true })
        {
            sourcePosition = _sourceLink._position;
            sourceRotation = _sourceLink._rotation;
        }
        else
        {
            sourcePosition = Vector3.Lerp(_sourceFromPosition, _sourceToPosition, along);
            sourceRotation = Quaternion.Normalize(Quaternion.Slerp(_sourceFromRotation, _sourceToRotation, along));
        }

        var targetPosition = sourcePosition + Vector3.Transform(_restOffset * _sourceScale, sourceRotation);
        var targetRotation = sourceRotation * _restRotation;
        var position = Vector3.Lerp(_position, targetPosition, _positionShare);
        var rotation = Quaternion.Normalize(Quaternion.Slerp(_rotation, targetRotation, _rotationShare));

        if (_length > 1e-5f)
        {
            var away = position - sourcePosition;
            var distance = away.Length();
            position = distance > 1e-5f ? sourcePosition + away * (_length / distance) : targetPosition;
            if (MaintainAim)
            {
                var wanted = (sourcePosition - position) / _length;
                var current = Vector3.Transform(_restAim, rotation);
                rotation = Quaternion.Normalize(TurnBetween(current, wanted) * rotation);
            }
        }
        _position = position;
        _rotation = rotation;
    }

    /// <summary>Puts the constrained object where the slices left it.</summary>
    internal void EndFrame()
    {
        if (!_stepping) return;
        var constrained = _boundConstrained!;
        if (_weight < 1f)
        {
            _position = Vector3.Lerp(constrained.Position, _position, _weight);
            _rotation = Quaternion.Normalize(Quaternion.Slerp(constrained.Rotation, _rotation, _weight));
        }
        constrained.SetPositionAndRotation(_position, _rotation);
    }

    /// <summary>The shortest rotation taking unit vector <paramref name="from"/> onto unit vector <paramref name="to"/>.</summary>
    private static Quaternion TurnBetween(Vector3 from, Vector3 to)
    {
        var dot = Vector3.Dot(from, to);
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
