namespace TailHeist.Engine;

/// <summary>
/// The sounds the game registered, one recipe per id, in the order they were added. Nothing is ever
/// taken out, so a host that has made the samples for the first entries only needs the rest.
/// </summary>
public sealed class SoundCatalog
{
    /// <summary>Highest id a sound can have; ids stay small so that hosts can keep a slot for each.</summary>
    public const int MaxId = 255;

    private readonly List<SoundEntry> _entries = new();
    private readonly bool[] _registered = new bool[MaxId + 1];

    public IReadOnlyList<SoundEntry> Entries => _entries;

    /// <exception cref="ArgumentOutOfRangeException">The id is <see cref="SoundId.None"/> or above <see cref="MaxId"/>.</exception>
    /// <exception cref="ArgumentException">Another recipe has this id already.</exception>
    public void Add(SoundId id, SoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        if (id.Value is < 1 or > MaxId)
            throw new ArgumentOutOfRangeException(nameof(id), id.Value, $"Sound ids run from 1 to {MaxId}.");
        if (_registered[id.Value]) throw new ArgumentException($"{id} has a recipe already.", nameof(id));
        _registered[id.Value] = true;
        _entries.Add(new SoundEntry(id, recipe));
    }

    public bool Contains(SoundId id) => id.Value is >= 1 and <= MaxId && _registered[id.Value];
}
