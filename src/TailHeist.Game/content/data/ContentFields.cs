using System.Text.Json;

namespace TailHeist.Game.Content;

/// <summary>The fields of one object in a content file, already checked against the known names.</summary>
internal sealed class ContentFields
{
    private readonly ContentValue _owner;
    private readonly Dictionary<string, JsonElement> _found;

    public ContentFields(ContentValue owner, Dictionary<string, JsonElement> found)
    {
        _owner = owner;
        _found = found;
    }

    public ContentValue Required(string name) =>
        _found.TryGetValue(name, out var element)
            ? _owner.With(element, _owner.Child(name))
            : throw new ContentException(_owner.File, _owner.Child(name), "required field is missing");

    /// <summary>The field, or null when the file leaves it out.</summary>
    public ContentValue? Optional(string name) =>
        _found.TryGetValue(name, out var element) ? _owner.With(element, _owner.Child(name)) : null;
}
