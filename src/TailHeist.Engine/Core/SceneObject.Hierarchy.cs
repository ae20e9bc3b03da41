/*
 * Keeps each object's place in the tree and converts between local and world placement. The local
 * values are the stored truth; the world fields are a cache that getters refill through
 * RefreshWorld, parent first. Setters turn world input into local values against the parent, then
 * call MarkWorldDirty, which invalidates the subtree. SetParent joins both halves: it reads the
 * world placement, relinks the object, and solves for local values that give the same placement
 * under the new parent. One rule holds the cache together: below a dirty object, every descendant
 * is dirty too.
 */
using System.Numerics;

namespace TailHeist.Engine;

// Placement and hierarchy. World values are cached and recomputed lazily after a change anywhere up the chain.
// Axes: +Y is up, +Z is forward, +X is right; a positive turn about +Y turns right (clockwise seen from above).
public sealed partial class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// Starts true so that the first world read computes the cache instead of returning the
    /// defaults below.
    /// </summary>
    private bool _worldDirty = true;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;

    public SceneObject? Parent { get; private set; }
    /// <summary>
    /// Hands out the list itself, not a copy, so moving a child in or out during a foreach over it
    /// makes the enumeration throw.
    /// </summary>
    public IReadOnlyList<SceneObject> Children => _children;
    public int ChildCount => _children.Count;

    public SceneObject ChildAt(int index) => _children[index];

    /// <summary>The direct child with this name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
            if (child.IsAlive && child.Name == name) return child;
        return null;
    }

    /// <summary>The first object with this name on this object or anywhere below it, depth first.</summary>
    public SceneObject? FindDescendant(string name)
    {
        // The search starts at the children; this object's own name is not compared. A child that
        // is not alive is skipped with its whole subtree, but inactive ones are searched, unlike
        // in the engine's FindObject.
        foreach (var child in _children)
        {
            if (!child.IsAlive) continue;
            if (child.Name == name) return child;
            var found = child.FindDescendant(name);
            if (found != null) return found;
        }
        return null;
    }

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null) o = o.Parent;
            return o;
        }
    }

    /// <summary>
    /// Starts at Parent, so an object is not its own descendant; SetParent therefore tests for
    /// itself separately.
    /// </summary>
    public bool IsDescendantOf(SceneObject other)
    {
        for (var o = Parent; o != null; o = o.Parent)
            if (o == other) return true;
        return false;
    }

    /// <summary>Moves the object under <paramref name="parent"/> (null: the scene root), keeping its world placement unless told not to.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        ThrowIfGone();
        // Returns before the checks below, and leaves the local values alone even when
        // keepWorldPlacement is false.
        if (parent == Parent) return;
        if (IsBeingFinished)
            throw new InvalidOperationException($"'{Name}' is being destroyed and cannot be moved.");
        if (parent != null && !parent.IsAlive)
            throw new InvalidOperationException($"'{Name}' cannot be put under '{parent.Name}', which was destroyed.");
        // Linking under a descendant would close a loop, and the walks up in Root and
        // IsDescendantOf would then not end.
        if (parent != null && (parent == this || parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"'{Name}' cannot be put under '{parent.Name}', which is itself or below it.");
        if (parent != null && parent.IsDormant != IsDormant)
            throw new InvalidOperationException($"'{Name}' and '{parent.Name}' are not both in a scene: instantiate the template under the parent instead.");

        // Must be read before the relinking: these getters go through Parent, and would otherwise
        // combine the old local values with the new parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        if (Parent != null) Parent._children.Remove(this);
        else Scene?.RemoveRoot(this);

        // Without a parent, the object becomes a root of the scene it is already in, or of the
        // active scene when it has none.
        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            if (!IsDormant) MoveToScene(parent.Scene);
        }
        else if (!IsDormant)
        {
            (Scene ?? Engine.Scenes.ActiveScene).AddRoot(this);
        }

        // When skipped, the local values stay as they are and the object lands wherever they put
        // it under the new parent.
        if (keepWorldPlacement) SetWorldPlacementRaw(position, rotation, scale);
        // Needed in both cases: the reads above left the cache clean, and SetWorldPlacementRaw
        // does not mark it.
        MarkWorldDirty(force: true);
        Engine.WalkHoldingFailures(this, static o => o.RefreshActiveInTree());
    }

    /// <summary>Links a dormant template root under a live parent (or at the root) and brings it to life.</summary>
    internal void PlaceAndAwaken(SceneObject? parent, Scene scene)
    {
        // Unlike SetParent, this keeps the local values, so the template's placement is taken
        // relative to the new parent. Awaken comes last, once links, scene and cache state are
        // set.
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else scene.AddRoot(this);
        MoveToScene(scene);
        MarkWorldDirty(force: true);
        Awaken();
    }

    internal void MoveToScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in _children)
            child.MoveToScene(scene);
    }

    internal void DetachFromParentForDestroy()
    {
        // Only the parent's list changes; the Parent property still points at the old parent
        // afterwards.
        if (Parent != null) Parent._children.Remove(this);
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { RequireFinite(value, nameof(LocalPosition)); _localPosition = value; MarkWorldDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = UnitRotation(value, nameof(LocalRotation)); MarkWorldDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { RequireFinite(value, nameof(LocalScale)); _localScale = value; MarkWorldDirty(); }
    }

    public Vector3 Position
    {
        get { RefreshWorld(); return _worldPosition; }
        set
        {
            RequireFinite(value, nameof(Position));
            if (Parent == null) { _localPosition = value; }
            else
            {
                // Undoes RefreshWorld's steps in reverse: translation, rotation, scale. With an
                // unrotated parent at x = 10 and scale 2, setting x = 16 stores (16 - 10) / 2 = 3,
                // which reads back as 10 + 3 * 2 = 16.
                var inv = Quaternion.Inverse(Parent.Rotation);
                var local = Vector3.Transform(value - Parent.Position, inv);
                _localPosition = DivideSafe(local, Parent.LossyScale);
            }
            MarkWorldDirty();
        }
    }

    public Quaternion Rotation
    {
        get { RefreshWorld(); return _worldRotation; }
        set
        {
            var q = UnitRotation(value, nameof(Rotation));
            _localRotation = Parent == null ? q : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * q);
            MarkWorldDirty();
        }
    }

    /// <summary>World scale, ignoring any shear that rotated parents with uneven scale would add.</summary>
    public Vector3 LossyScale
    {
        get { RefreshWorld(); return _worldScale; }
    }

    /// <summary>World rotation as Euler angles in degrees (pitch about X, yaw about Y, roll about Z).</summary>
    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set
        {
            // Checked before the conversion so that the error names the angles the caller set, not
            // the rotation made from them.
            RequireFinite(value, nameof(EulerAngles));
            Rotation = Angles.FromEuler(value);
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(LocalRotation);
        set
        {
            RequireFinite(value, nameof(LocalEulerAngles));
            LocalRotation = Angles.FromEuler(value);
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The world matrix, for drawing and projection.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            RefreshWorld();
            // System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale,
            // rotate, then move, as in TransformPoint.
            return Matrix4x4.CreateScale(_worldScale)
                 * Matrix4x4.CreateFromQuaternion(_worldRotation)
                 * Matrix4x4.CreateTranslation(_worldPosition);
        }
    }

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target)
    {
        var dir = target - Position;
        // A target within about 1e-6 units gives no usable direction, so the current rotation is
        // kept.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Angles.LookRotation(dir, Vector3.UnitY);
    }

    public Vector3 TransformPoint(Vector3 local) =>
        Position + Vector3.Transform(local * LossyScale, Rotation);

    /// <summary>
    /// An axis whose world scale is 0 comes back as 0, since its original coordinate cannot be
    /// recovered.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        DivideSafe(Vector3.Transform(world - Position, Quaternion.Inverse(Rotation)), LossyScale);

    /// <summary>
    /// Applies rotation only, so the length is kept whatever the object's scale.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Sets the world position and rotation at once: the same placement as setting one after the other, for half the work.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Both arguments are checked before either field is written, so a rejected rotation leaves
        // the position unchanged too.
        RequireFinite(position, nameof(Position));
        var q = UnitRotation(rotation, nameof(Rotation));
        if (Parent == null)
        {
            _localPosition = position;
            _localRotation = q;
        }
        else
        {
            var inv = Quaternion.Inverse(Parent.Rotation);
            _localPosition = DivideSafe(Vector3.Transform(position - Parent.Position, inv), Parent.LossyScale);
            _localRotation = Quaternion.Normalize(inv * q);
        }
        MarkWorldDirty();
    }

    /// <summary>
    /// Writes the fields without checking them or marking the cache; the caller must call
    /// MarkWorldDirty afterwards.
    /// </summary>
    private void SetWorldPlacementRaw(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (Parent == null)
        {
            _localPosition = position;
            _localRotation = rotation;
            _localScale = scale;
        }
        else
        {
            var parentRotation = Parent.Rotation;
            var parentScale = Parent.LossyScale;
            var inv = Quaternion.Inverse(parentRotation);
            _localPosition = DivideSafe(Vector3.Transform(position - Parent.Position, inv), parentScale);
            _localRotation = Quaternion.Normalize(inv * rotation);
            _localScale = DivideSafe(scale, parentScale);
        }
    }

    private void MarkWorldDirty(bool force = false)
    {
        // An already dirty object has only dirty descendants, so repeated moves between reads cost
        // nothing further. Force skips this test for this object alone; its children are marked
        // without it.
        if (_worldDirty && !force) return;
        _worldDirty = true;
        for (var i = 0; i < _children.Count; i++)
            _children[i].MarkWorldDirty();
    }

    private void RefreshWorld()
    {
        if (!_worldDirty) return;
        if (Parent == null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            // Reading the parent's properties refreshes it first, so a clean object has clean
            // ancestors; MarkWorldDirty's early return depends on that.
            var parentRotation = Parent.Rotation;
            var parentScale = Parent.LossyScale;
            _worldPosition = Parent.Position + Vector3.Transform(_localPosition * parentScale, parentRotation);
            // Normalized at each level so that rounding errors do not build up down a deep chain.
            _worldRotation = Quaternion.Normalize(parentRotation * _localRotation);
            _worldScale = parentScale * _localScale;
        }
        _worldDirty = false;
    }

    /// <summary>
    /// Divides per axis, giving 0 where the divisor is 0 instead of infinity or NaN: (6, 5, 4) by
    /// (2, 0, 1) gives (3, 0, 4).
    /// </summary>
    private static Vector3 DivideSafe(Vector3 v, Vector3 by) => new(
        by.X == 0 ? 0 : v.X / by.X,
        by.Y == 0 ? 0 : v.Y / by.Y,
        by.Z == 0 ? 0 : v.Z / by.Z);

    // A rotation of zero length has no direction and would read back as NaN everywhere below it.
    private Quaternion UnitRotation(Quaternion q, string what)
    {
        // Components so large that their squares overflow count as unusable too.
        var lengthSquared = q.LengthSquared();
        // The squared limit of 1e-12 means a length of 1e-6. Longer finite input is accepted and
        // scaled to unit length: (0, 0, 0, 2) becomes (0, 0, 0, 1).
        if (!float.IsFinite(lengthSquared) || !(lengthSquared > 1e-12f))
            throw new ArgumentException($"{what} of '{Name}' must be a finite rotation of non-zero length, got {q}.");
        return Quaternion.Normalize(q);
    }

    private void RequireFinite(Vector3 v, string what)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentException($"{what} of '{Name}' must be finite, got {v}.");
    }
}
