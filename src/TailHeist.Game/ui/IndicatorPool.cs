using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The markers of one kind, made from <see cref="pooledObject"/> under the pool's own object and
/// handed out again once switched off. The pool only grows: a marker switched off is reused, in
/// making order, before a new one is made.
/// </summary>
/// <remarks>
/// <see cref="current"/> is the pool of the kind in the running engine, set when the pool is made.
/// Main thread only.
/// </remarks>
public abstract class IndicatorPool<TSelf> : Component where TSelf : IndicatorPool<TSelf>
{
    private static TSelf? s_current;

    /// <summary>The live pool of this kind, or null when the running engine has none.</summary>
    public static TSelf? current => s_current.Exists() && s_current!.Engine == GameEngine.Current ? s_current : null;

    /// <summary>The marker template; scene data.</summary>
    public Template? pooledObject { get; set; }

    /// <summary>Markers made in advance, at start-up.</summary>
    public int pooledAmount { get; set; } = 1;

    /// <summary>Whether the pool makes another marker when all are in use.</summary>
    public bool willGrow { get; set; } = true;

    /// <summary>The markers made so far, in making order.</summary>
    public List<Indicator> pooledObjects { get; } = new();

    /// <summary>The first marker not in use; a new one when all are and the pool may grow; else null.</summary>
    public Indicator? GetPooledObject()
    {
        for (var i = 0; i < pooledObjects.Count; i++)
            if (!pooledObjects[i].Owner.IsActiveInTree) return pooledObjects[i];
        return willGrow ? Make() : null;
    }

    /// <summary>Switches every marker off.</summary>
    public void DeactivateAllPooledObjects()
    {
        for (var i = 0; i < pooledObjects.Count; i++) pooledObjects[i].Activate(false);
    }

    protected override void OnCreated() => s_current = (TSelf)this;

    protected override void OnFirstStep()
    {
        for (var i = 0; i < pooledAmount; i++) Make();
    }

    // Made switched off, so that a marker never shows before the overlay has placed it.
    private Indicator? Make()
    {
        var copy = pooledObject?.Instantiate(Owner, static root => root.SetActive(false));
        var marker = copy?.Get<Indicator>();
        if (marker != null) pooledObjects.Add(marker);
        return marker;
    }
}
