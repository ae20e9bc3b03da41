namespace TailHeist.Desktop.Rendering;

/// <summary>Batches by key, kept across frames; <see cref="Active"/> lists those that got instances this frame, in first-seen order.</summary>
internal sealed class BatchSet
{
    private readonly Dictionary<BatchKey, InstanceBatch> _byKey = new();
    private readonly List<InstanceBatch> _active = new();

    public IReadOnlyList<InstanceBatch> Active => _active;

    public void Clear()
    {
        foreach (var batch in _active) batch.Clear();
        _active.Clear();
    }

    public void Add(BatchKey key, in System.Numerics.Matrix4x4 instance)
    {
        if (!_byKey.TryGetValue(key, out var batch))
        {
            batch = new InstanceBatch(key);
            _byKey[key] = batch;
        }
        if (batch.Count == 0) _active.Add(batch);
        batch.Add(instance);
    }
}
