using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>Registers every template the match loads by path: actors, tails, props, pickups and screens.</summary>
public static class MatchTemplates
{
    public static void Register(GameEngine engine, MatchLooks looks)
    {
        var tail = TailTemplates.Recipe(looks.TailFur, looks.TailTip);
        TailTemplates.Register(engine, tail);
        ActorTemplates.Register(engine, looks.Player, looks.PlayerSpeed, looks.Rivals);
        PropTemplates.Register(engine);
        PickupTemplates.Register(engine, tail);
        ScreenTemplates.Register(engine);
        FeedbackTemplates.Register(engine);
    }
}

/// <summary>The looks the match's templates are built from.</summary>
public sealed record MatchLooks(
    CritterLook Player,
    float PlayerSpeed,
    IReadOnlyList<(CritterLook Look, float Speed)> Rivals,
    Rgba TailFur,
    Rgba TailTip);
