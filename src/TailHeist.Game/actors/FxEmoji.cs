using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// The emoji that pops up over an actor that was hit or has stolen: one entry of its list, chosen at
/// random, played once; the effect removes itself when the entry's particles stop.
/// </summary>
public sealed class FxEmoji : Component, IParticlesStoppedHandler
{
    public const string Hit = "hit";
    public const string Steal = "steal";
    public const string TemplateFormat = "Prefabs/Fx/FxEmoji ({0})";

    /// <summary>The emoji effects to choose from; template data, at least one.</summary>
    public List<SceneObject> Emoji { get; } = new();

    // The paths of the two kinds, written out once: emoji pop up on every hit and steal.
    private static readonly string HitPath = PathOf(Hit);
    private static readonly string StealPath = PathOf(Steal);

    public static FxEmoji OnCreate(string stType, SceneObject parent) =>
        Props.Create<FxEmoji>(stType == Hit ? HitPath : stType == Steal ? StealPath : PathOf(stType), parent);

    /// <summary>
    /// Fills the pool, while a level is built, with an emoji of each kind for each of <paramref name="actors"/>
    /// actors: an actor shows one at a time, so play then makes none.
    /// </summary>
    internal static void Stock(int actors)
    {
        GPoolManager.Inst.Stock(HitPath, actors);
        GPoolManager.Inst.Stock(StealPath, actors);
    }

    /// <summary>The template path of the emoji of kind <paramref name="stType"/>.</summary>
    internal static string PathOf(string stType) => string.Format(System.Globalization.CultureInfo.InvariantCulture, TemplateFormat, stType);

    protected override void OnCreated()
    {
        foreach (var entry in Emoji)
        {
            var particles = entry.GetInChildren<ParticleEmitter>(includeInactive: true);
            if (particles == null) continue;
            particles.StopAction = StopAction.Notify;
            // The stop report goes to the components on the emitter's own object; pass it on to us.
            if (particles.Owner != Owner) particles.Owner.AddComponent<StopRelay>().Target = this;
        }
    }

    // Each time the effect comes on (it is reused), one entry is drawn and played.
    protected override void OnSwitchedOn()
    {
        if (Emoji.Count == 0) return;
        var chosen = Emoji[Engine.Random.Range(0, Emoji.Count)];
        foreach (var entry in Emoji)
            if (entry.Exists()) entry.SetActive(entry == chosen);
    }

    public void OnParticlesStopped(ParticleEmitter emitter)
    {
        if (this.Exists()) Effects.Park(Owner);
    }
}
