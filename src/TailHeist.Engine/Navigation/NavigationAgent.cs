using System.Numerics;
using TailHeist.Engine.Physics;

namespace TailHeist.Engine.Navigation;

/// <summary>
/// Walks its object along paths on the navigation surface. With a dynamic <see cref="RigidBody"/> on
/// the object it steers the body: while walking it sets the body's horizontal velocity (so bumps
/// between walking bodies carry their real speeds) and turns it toward where it goes; while stopped,
/// or once it has braked at its destination, it leaves the body to physics. Without a body it moves
/// the object itself. Agents keep a little apart from each other.
/// </summary>
public sealed class NavigationAgent : Component
{
    private const float ArriveDistance = 0.05f;
    private const float RepathSeconds = 1f;
    private const float Spacing = 0.3f;

    private readonly List<Vector3> _corners = new();
    private readonly List<Vector3> _replanned = new();
    private NavigationSystem? _navigation;
    private int _next;
    private Vector3 _velocity;
    private bool _driving;
    private float _sinceRepath;
    private bool _stopped;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast it speeds up and brakes, in units per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Fastest turn, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>It stops this far short of its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Its size for keeping apart from other agents.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>
    /// A stopped agent keeps its path but neither moves nor steers its body. Stopping ends the turn it
    /// was steering, so the body does not go on spinning.
    /// </summary>
    public bool IsStopped
    {
        get => _stopped;
        set
        {
            if (_stopped == value) return;
            _stopped = value;
            if (value && Owner.Get<RigidBody>() is { IsKinematic: false } body)
            {
                var spin = body.AngularVelocity;
                body.AngularVelocity = new Vector3(spin.X, 0, spin.Z);
            }
        }
    }

    /// <summary>The destination last given, moved onto the surface.</summary>
    public Vector3 Destination { get; private set; }

    public bool HasPath => _corners.Count > 0;

    /// <summary>The path's corners, from where it started to the destination.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Distance left along the path; 0 without a path.</summary>
    public float RemainingDistance => HasPath ? Remaining(Owner.Position) : 0f;

    /// <summary>The velocity it is walking at. Setting it changes the body's horizontal velocity at once.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
                throw new ArgumentException($"NavigationAgent on '{Owner.Name}': velocity must be finite, got {value}.");
            _velocity = new Vector3(value.X, 0, value.Z);
            if (Owner.Get<RigidBody>() is { IsKinematic: false } body)
                body.Velocity = new Vector3(_velocity.X, body.Velocity.Y, _velocity.Z);
        }
    }

    /// <summary>Plans a path to <paramref name="target"/>; false ("no path") leaves the agent without one.</summary>
    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        _sinceRepath = 0;
        var navigation = _navigation ?? Engine.RequireSystem<NavigationSystem>(this); // asked of a dormant agent too
        if (!navigation.FindPath(Owner.Position, target, _corners))
        {
            ResetPath();
            return false;
        }
        Destination = _corners[^1];
        _next = 1;
        _driving = true;
        return true;
    }

    /// <summary>Forgets the path; the agent stands where it is.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _next = 0;
    }

    protected override void OnCreated() => _navigation = Engine.RequireSystem<NavigationSystem>(this);

    protected override void OnSwitchedOn() => _navigation!.Join(this);

    protected override void OnSwitchedOff() => _navigation?.Leave(this);

    internal void Steer(float seconds, List<NavigationAgent> everyone)
    {
        if (IsStopped) return;
        var body = Owner.Get<RigidBody>();
        if (body is { IsKinematic: true }) body = null;
        var position = Owner.Position;
        if (!HasPath && !_driving) return;

        var desired = Vector3.Zero;
        if (HasPath)
        {
            if (Remaining(position) > ArriveDistance) Replan(seconds, position);
            while (_next < _corners.Count - 1 && Flat(_corners[_next] - position).Length() < 0.1f) _next++;
            var remaining = Remaining(position);
            if (remaining > MathF.Max(StoppingDistance, ArriveDistance) && Taken(position, remaining, everyone))
            {
                // Someone already stands at the destination: stop short here and count as arrived.
                _corners.Clear();
                _corners.Add(position);
                _next = 0;
                remaining = 0;
            }
            if (remaining > MathF.Max(StoppingDistance, ArriveDistance))
            {
                var towards = Flat(_corners[Math.Min(_next, _corners.Count - 1)] - position);
                var length = towards.Length();
                if (length > 1e-5f)
                {
                    // Brake in time for the last corner.
                    var speed = MathF.Min(Speed, MathF.Sqrt(2f * Acceleration * MathF.Max(0f, remaining - StoppingDistance)));
                    desired = towards / length * speed;
                }
            }
            desired += KeepApart(position, everyone);
        }

        var change = desired - _velocity;
        var most = Acceleration * seconds;
        if (change.Length() > most) change = Vector3.Normalize(change) * most;
        _velocity += change;
        if (desired == Vector3.Zero && _velocity.Length() < 0.05f)
        {
            _velocity = Vector3.Zero;
            _driving = false;
        }
        else
        {
            _driving = true;
        }

        if (body != null)
        {
            body.Velocity = new Vector3(_velocity.X, body.Velocity.Y, _velocity.Z);
            Turn(body, seconds);
        }
        else
        {
            Owner.Position = position + _velocity * seconds;
            Turn(null, seconds);
        }
    }

    // Plans again now and then from where physics has actually put the body; a failed plan keeps the old path.
    private void Replan(float seconds, Vector3 position)
    {
        _sinceRepath += seconds;
        if (_sinceRepath < RepathSeconds || _navigation == null) return;
        _sinceRepath = 0;
        if (!_navigation.FindPath(position, _corners[^1], _replanned)) return;
        _corners.Clear();
        _corners.AddRange(_replanned);
        _next = 1;
    }

    private float Remaining(Vector3 position)
    {
        if (_corners.Count == 0) return 0f;
        var i = Math.Min(_next, _corners.Count - 1);
        var total = Flat(_corners[i] - position).Length();
        for (var k = i; k < _corners.Count - 1; k++) total += Flat(_corners[k + 1] - _corners[k]).Length();
        return total;
    }

    private bool Taken(Vector3 position, float remaining, List<NavigationAgent> everyone)
    {
        var goal = _corners[^1];
        foreach (var other in everyone)
        {
            if (ReferenceEquals(other, this)) continue;
            var wanted = Radius + other.Radius + Spacing;
            if (remaining > wanted) continue;
            var theirs = other.Owner.Position;
            if (Flat(theirs - position).Length() < wanted && Flat(goal - theirs).Length() < remaining) return true;
        }
        return false;
    }

    private Vector3 KeepApart(Vector3 position, List<NavigationAgent> everyone)
    {
        var push = Vector3.Zero;
        foreach (var other in everyone)
        {
            if (ReferenceEquals(other, this)) continue;
            var away = Flat(position - other.Owner.Position);
            var distance = away.Length();
            var wanted = Radius + other.Radius + Spacing;
            if (distance >= wanted || distance < 1e-4f) continue;
            push += away / distance * ((wanted - distance) / wanted * Speed * 0.5f);
        }
        return push;
    }

    private void Turn(RigidBody? body, float seconds)
    {
        var flat = Flat(_velocity);
        var yawRate = 0f;
        if (flat.Length() > 0.1f)
        {
            var forward = Owner.Forward;
            var current = MathF.Atan2(forward.X, forward.Z);
            var wanted = MathF.Atan2(flat.X, flat.Z);
            var delta = MathF.IEEERemainder(wanted - current, MathF.Tau);
            var most = AngularSpeed * (MathF.PI / 180f);
            yawRate = Math.Clamp(delta / seconds, -most, most);
        }
        if (body != null)
        {
            var spin = body.AngularVelocity;
            body.AngularVelocity = new Vector3(spin.X, yawRate, spin.Z);
        }
        else if (yawRate != 0)
        {
            Owner.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawRate * seconds) * Owner.Rotation;
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
