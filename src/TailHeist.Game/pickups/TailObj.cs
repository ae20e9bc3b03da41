using TailHeist.Engine;
using TailHeist.Engine.Physics;

namespace TailHeist.Game;

/// <summary>
/// One tail: a link of an actor's chain (hidden until its owner shows it), a loose tail dropped by a
/// knocked rival, or a tail thrown out of a broken tail box, which flies as a solid body and freezes
/// into a resting trigger where it first touches the floor. Showing and hiding switches the mesh and
/// the collider together: a hidden tail can be neither seen nor touched.
/// </summary>
public sealed class TailObj : Component, ICollisionStartHandler
{
    public const string TemplatePath = "Prefabs/TailObj";

    private ShapeMesh? _meshRenderer;
    private Collider? _col;
    private bool _active;

    /// <summary>1-based position in the owner's chain; 1 is the tail nearest the body. Unused for loose tails.</summary>
    public int index { get; set; }

    /// <summary>Thrown out of a tail box and not yet landed.</summary>
    public bool fromTailBox { get; set; }

    /// <summary>The last value given to <see cref="Activate"/>.</summary>
    public bool active { get; private set; }

    /// <summary>A loose tail lying in the arena, not a link of a chain.</summary>
    public bool dropTail { get; private set; }

    public bool Activate
    {
        get => _active;
        set
        {
            _active = value;
            if (_meshRenderer != null) _meshRenderer.Enabled = value;
            if (_col != null) _col.Enabled = value;
            active = value;
        }
    }

    /// <summary>Makes a tail under <paramref name="parent"/>: hidden for a chain, or shown on the loose-tail layer.</summary>
    public static TailObj OnCreate(SceneObject parent, bool isDrop)
    {
        var copy = parent.Engine.Templates.Instantiate(TemplatePath, parent)
            ?? throw new InvalidOperationException($"The template \"{TemplatePath}\" is missing.");
        var tail = copy.Get<TailObj>()!;
        tail.dropTail = isDrop;
        if (isDrop)
        {
            copy.Layer = ArenaLayers.DropTail;
            tail.Activate = true;
        }
        return tail;
    }

    protected override void OnSwitchedOn()
    {
        if (dropTail) return;
        _meshRenderer = Owner.GetInChildren<ShapeMesh>(includeInactive: true);
        _col = Owner.Get<Collider>();
        Activate = false;
    }

    public void OnCollisionStarted(in CollisionReport report)
    {
        if (!fromTailBox || report.Other.Owner.Tag != GameTags.Land) return;
        var body = Owner.Get<RigidBody>();
        if (body != null)
        {
            body.UseGravity = false;
            body.IsKinematic = true;
        }
        if (_col != null) _col.IsTrigger = true;
    }
}
