namespace TailHeist.Engine;

/// <summary>
/// How many components of each type are attached and not yet removed, so that a search of the
/// scenes for a type that no component has (a screen looked for every frame while it is not up)
/// answers at once instead of walking every object.
/// </summary>
/// <remarks>
/// It only ever rules a search out: a type it counts may still have no match (its components may be
/// on inactive objects or in a template being built), and then the search walks as before.
/// </remarks>
internal sealed class ComponentCensus
{
    private readonly Dictionary<Type, Count> _byType = new();
    private readonly List<KeyValuePair<Type, Count>> _types = new();
    private readonly Dictionary<Type, Answer> _answers = new();

    public void Added(Type type)
    {
        if (!_byType.TryGetValue(type, out var count))
        {
            count = new Count();
            _byType.Add(type, count);
            _types.Add(new(type, count));
        }
        count.Live++;
    }

    public void Removed(Type type) => _byType[type].Live--;

    /// <summary>False when no component that is a <paramref name="wanted"/> is attached anywhere.</summary>
    public bool MayHave(Type wanted)
    {
        if (!_answers.TryGetValue(wanted, out var answer))
        {
            answer = new Answer();
            _answers.Add(wanted, answer);
        }
        // Types seen for the first time since the last question may be ones this question wants.
        for (; answer.TypesSeen < _types.Count; answer.TypesSeen++)
        {
            var (type, count) = _types[answer.TypesSeen];
            if (wanted.IsAssignableFrom(type)) answer.Counts.Add(count);
        }
        var counts = answer.Counts;
        for (var i = 0; i < counts.Count; i++)
            if (counts[i].Live > 0) return true;
        return false;
    }

    private sealed class Count
    {
        public int Live;
    }

    private sealed class Answer
    {
        public readonly List<Count> Counts = new();
        public int TypesSeen;
    }
}
