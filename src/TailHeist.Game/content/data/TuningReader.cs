/*
 * Reads the game-wide tuning, one private reader per section, and throws at the first value
 * outside its limits. GameContent.Load calls it before the rival looks are checked, since the
 * player's fur read here is what their fur colours are measured against. Apart from the camera's
 * minimum distance, the rules concern single fields.
 */
namespace TailHeist.Game.Content;

/// <summary>Reads the tuning file into a <see cref="Tuning"/>.</summary>
internal static class TuningReader
{
    public static Tuning Read(ContentValue root)
    {
        var f = root.Fields("player", "rival", "camera", "tail");
        // Sections are read in the order written, so a fault in the player section is reported
        // before one in the camera section.
        return new Tuning
        {
            Player = Player(f.Required("player")),
            Rival = Rival(f.Required("rival")),
            Camera = Camera(f.Required("camera")),
            Tail = Tail(f.Required("tail")),
        };
    }

    private static PlayerTuning Player(ContentValue value)
    {
        var f = value.Fields("speed", "ringColor", "fur", "accent", "belly");
        return new PlayerTuning
        {
            Speed = f.Required("speed").Number(0.5f, 10f),
            RingColor = f.Required("ringColor").Colour(),
            Fur = f.Required("fur").Colour(),
            Accent = f.Required("accent").Colour(),
            Belly = f.Required("belly").Colour(),
        };
    }

    /// <summary>
    /// No speed is read here, because top speed belongs to the individual look and comes from
    /// RivalLookReader.
    /// </summary>
    private static RivalTuning Rival(ContentValue value)
    {
        var f = value.Fields("acceleration", "angularSpeed", "radius");
        return new RivalTuning
        {
            Acceleration = f.Required("acceleration").Number(0.5f, 50f),
            AngularSpeed = f.Required("angularSpeed").Number(10f, 1440f),
            Radius = f.Required("radius").Number(0.2f, 1f),
        };
    }

    private static CameraTuning Camera(ContentValue value)
    {
        var f = value.Fields("fieldOfView", "followOffset");
        var fieldOfView = f.Required("fieldOfView").Number(20f, 100f);
        // The raw value is kept beside the parsed offset so that the length check can fail on the
        // followOffset field. The check uses the whole vector, not its parts: lengths of 0.6 and
        // 0.7 along two axes give about 0.92 m and are refused.
        var offsetValue = f.Required("followOffset");
        var offset = offsetValue.Offset(30f);
        // The camera looks at the player from the offset: on top of it there is nothing to look along.
        if (offset.Length() < 1f) throw offsetValue.Fail($"must put the camera at least 1 m from the player, got {offset.Length():0.##} m");
        return new CameraTuning { FieldOfView = fieldOfView, FollowOffset = offset };
    }

    private static TailTuning Tail(ContentValue value)
    {
        var f = value.Fields("spacing", "color", "tip");
        return new TailTuning
        {
            Spacing = f.Required("spacing").Number(0.1f, 2f),
            Color = f.Required("color").Colour(),
            Tip = f.Required("tip").Colour(),
        };
    }
}
