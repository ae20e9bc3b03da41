/*
 * Builds the rivals' look table, using Look for the fields of a single entry and Read for the
 * rules across the table. List order is kept, because GameContent.Look finds look n at index n −
 * 1. The distance between a rival's fur and the player's is checked later by GameContent, which
 * has the tuning at hand.
 */
namespace TailHeist.Game.Content;

/// <summary>Reads the rivals' look table: {"looks": [...]} with exactly <see cref="GameContent.LookCount"/> entries.</summary>
internal static class RivalLookReader
{
    private static readonly (string, EarShape)[] Ears = [("pointed", EarShape.Pointed), ("round", EarShape.Round), ("long", EarShape.Long)];

    private static readonly (string, HatKind)[] Hats =
        [("none", HatKind.None), ("cap", HatKind.Cap), ("bow", HatKind.Bow), ("flower", HatKind.Flower), ("horns", HatKind.Horns), ("leaf", HatKind.Leaf)];

    public static IReadOnlyList<RivalLook> Read(ContentValue root)
    {
        // The same number as minimum and maximum fixes the table's length.
        var looks = root.Fields("looks").Required("looks").List(GameContent.LookCount, GameContent.LookCount, Look);
        // Compares an entry with the earlier ones only, so the later of two equal names is blamed:
        // "Momo" at 2 and "momo" at 5 fail at looks[5].name, as case is ignored.
        for (var i = 0; i < looks.Count; i++)
            for (var k = 0; k < i; k++)
                if (string.Equals(looks[i].Name, looks[k].Name, StringComparison.OrdinalIgnoreCase))
                    throw new ContentException(root.File, $"looks[{i}].name", $"\"{looks[i].Name}\" is already the name of looks[{k}]");
        return looks;
    }

    private static RivalLook Look(ContentValue value)
    {
        var f = value.Fields("name", "fur", "accent", "belly", "ears", "hat", "size", "speed");
        return new RivalLook
        {
            Name = f.Required("name").Text(24),
            Fur = f.Required("fur").Colour(),
            Accent = f.Required("accent").Colour(),
            Belly = f.Required("belly").Colour(),
            Ears = f.Required("ears").Word(Ears),
            Hat = f.Required("hat").Word(Hats),
            Size = f.Required("size").Number(0.85f, 1.15f),
            Speed = f.Required("speed").Number(2f, 4.5f),
        };
    }
}
