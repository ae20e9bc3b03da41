using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>Registers every template the match loads by path: levels, actors, tails, props, pickups, screens and effects.</summary>
public static class MatchTemplates
{
    /// <summary>
    /// Registers the match's templates from <paramref name="content"/>. With <paramref name="levelFile"/>
    /// that one level is the arena of every level, as when a designer tries out an arena.
    /// </summary>
    public static void Register(GameEngine engine, GameContent content, LevelData? levelFile = null)
    {
        Register(engine, MatchLooks.From(content));
        RegisterLevels(engine, content, levelFile);
    }

    /// <summary>
    /// Registers the ten level templates anew: the levels of <paramref name="content"/>, or the level
    /// file <paramref name="levelFile"/> as every level. A running match forgets the walkable surfaces
    /// it baked for the old ones.
    /// </summary>
    public static void RegisterLevels(GameEngine engine, GameContent content, LevelData? levelFile = null)
    {
        var from = levelFile == null ? ArenaOrigin.Shipped : ArenaOrigin.File;
        void SetUp(SceneObject root, LevelData data) => AddLevel(root, data, from);
        if (levelFile == null) LevelTemplates.Register(engine.Templates, content, SetUp);
        else
            for (var n = 1; n <= GameContent.LevelCount; n++)
                LevelTemplates.Register(engine.Templates, LevelTemplates.PathOf(n), levelFile, SetUp);
        engine.FindFirst<GameManager>()?.Surfaces.Clear();
    }

    /// <summary>Registers <paramref name="arena"/> at <paramref name="templatePath"/> as a level of the match, from <paramref name="origin"/>.</summary>
    public static void RegisterArena(GameEngine engine, string templatePath, LevelData arena, ArenaOrigin origin) =>
        LevelTemplates.Register(engine.Templates, templatePath, arena, (root, data) => AddLevel(root, data, origin));

    /// <summary>Registers the templates that do not come from level files.</summary>
    public static void Register(GameEngine engine, MatchLooks looks)
    {
        var tail = TailTemplates.Recipe(looks.TailFur, looks.TailTip);
        TailTemplates.Register(engine, tail);
        ActorTemplates.Register(engine, looks);
        PropTemplates.Register(engine);
        PickupTemplates.Register(engine, tail);
        ScreenTemplates.Register(engine);
        MarkerTemplates.Register(engine);
        FeedbackTemplates.Register(engine);
    }

    // The level's own component joins its arena before anything in it wakes.
    private static void AddLevel(SceneObject root, LevelData data, ArenaOrigin origin)
    {
        var level = root.AddComponent<Level>();
        level.Origin = origin;
        level.npcCount = data.NpcPos.Count;
        level.showTailBox = data.ShowTailBox;
        level.missionTime = new Level.MissionTime(data.MissionTime.Min, data.MissionTime.Sec);
        level.Data = data;
    }
}

/// <summary>The looks the match's templates are built from.</summary>
public sealed record MatchLooks(
    CritterLook Player,
    float PlayerSpeed,
    Rgba RingColor,
    IReadOnlyList<(CritterLook Look, float Speed)> Rivals,
    Rgba TailFur,
    Rgba TailTip,
    float TailSpacing,
    RivalTuning Rival)
{
    public static MatchLooks From(GameContent content)
    {
        var tuning = content.Tuning;
        return new MatchLooks(
            CritterLook.Of(tuning.Player),
            tuning.Player.Speed,
            tuning.Player.RingColor,
            content.Looks.Select(l => (CritterLook.Of(l), l.Speed)).ToList(),
            tuning.Tail.Color,
            tuning.Tail.Tip,
            tuning.Tail.Spacing,
            tuning.Rival);
    }
}
