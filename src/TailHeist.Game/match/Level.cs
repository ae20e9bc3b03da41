using System.Collections;
using System.Globalization;
using TailHeist.Engine;
using TailHeist.Game.Content;

namespace TailHeist.Game;

/// <summary>
/// One arena, on the root of its level template, with the places where the player and the rivals
/// start, where tail boxes may land, a time limit and whether tail boxes may come. When it starts it
/// counts its spawn points into the match's rival count and spawns its rivals one by one, then hands
/// over to the start countdown. Loose tails and tail boxes are made under it, so they go with it.
/// </summary>
public sealed class Level : Component
{
    public const string TemplateFormat = "Prefabs/Level/Level {0}";
    public const string NpcPosName = "NpcPos";
    public const string CharPosName = "CharPos";

    public const float SpawnGapMin = 0.2f;
    public const float SpawnGapMax = 0.4f;

    /// <summary>A level's time limit.</summary>
    public struct MissionTime
    {
        public int min;
        public int sec;

        public MissionTime(int min, int sec)
        {
            this.min = min;
            this.sec = sec;
        }

        public readonly int TotalSeconds => min * 60 + sec;
    }

    private SceneObject? tmNpc;

    /// <summary>The rivals spawned so far, in spawn order; dead ones stay listed.</summary>
    public List<Npc> npc { get; set; } = new();

    /// <summary>Number of rivals; replaced by the number of spawn points when the level starts.</summary>
    public int npcCount { get; set; }

    public MissionTime missionTime { get; set; }

    public bool showTailBox { get; set; }

    /// <summary>The template number this level was made from (1 to 10).</summary>
    public int TemplateNumber { get; set; }

    /// <summary>The level file this arena was built from, when it was built from one.</summary>
    public LevelData? Data { get; set; }

    /// <summary>Whether this arena is a shipped level, a level file or the day's arena.</summary>
    public ArenaOrigin Origin { get; set; }

    /// <summary>
    /// Chooses the template the saved level leads to, instantiates it and answers its level. During a
    /// daily run the day's arena is built in its place; the template number is still the one chosen,
    /// for the theme and the music.
    /// </summary>
    public static Level OnCreate()
    {
        var match = GameManager.Inst;
        var engine = GameEngine.Current!;
        var lv = ChooseTemplate(UserManager.Inst.Level, match.curLv, engine.Random);
        match.curLv = lv;
        var path = DailyRun.Of(engine) is { IsOn: true } ? DailyArena.TemplatePath : string.Format(CultureInfo.InvariantCulture, TemplateFormat, lv);
        var copy = engine.Templates.Instantiate(path)
            ?? throw new InvalidOperationException($"The level template \"{path}\" is missing.");
        var level = copy.Get<Level>() ?? throw new InvalidOperationException($"The template \"{path}\" has no Level on its root.");
        level.TemplateNumber = lv;
        return level;
    }

    /// <summary>
    /// The template number for a saved level: levels 1 to 10 play their own; beyond, a random one, never
    /// the one just played (redrawn from 6 to 10). A saved level below 1 plays level 1.
    /// </summary>
    public static int ChooseTemplate(int savedLevel, int current, GameRandom random)
    {
        if (savedLevel < 1) return 1;
        if (savedLevel <= ZeltConfig.MAX_STAGE) return savedLevel;
        var lv = random.Range(1, ZeltConfig.MAX_STAGE + 1);
        while (lv == current) lv = random.Range(6, ZeltConfig.MAX_STAGE + 1);
        return lv;
    }

    protected override void OnFirstStep()
    {
        GameManager.Inst.Surfaces.Use(this);
        var look = Engine.FindFirst<RenderSettings>();
        if (Data != null && look != null) LevelLook.Apply(Data.Theme, look);
        tmNpc = Owner.FindChild(NpcPosName);
        npcCount = tmNpc?.ChildCount ?? 0;
        GameManager.Inst.npcCnt = npcCount;
        StartRoutine(SpawnRivals());
    }

    private IEnumerator SpawnRivals()
    {
        var random = Engine.Random;
        for (var i = 0; i < npcCount; i++)
        {
            var rotY = random.Range(0, 37);
            var spawn = tmNpc!.ChildAt(i).Position;
            npc.Add(Npc.OnCreate(rotY, spawn));
            yield return Wait.ForSeconds(random.Range(SpawnGapMin, SpawnGapMax));
        }
        UIStartCount.OnCreate();
    }
}
