using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>
/// The puffs of the match's feedback: a steal, the sparks of a hit, a crash, a lost last tail, the
/// rings of the start count and the burst of its "GO!", the clear's confetti and the sad puff of a
/// player going out.
/// </summary>
public static class FeedbackTemplates
{
    /// <summary>Sparks are over quickly; their copies go back to the pool sooner, so fewer are out at once.</summary>
    public const float SparkSeconds = 0.6f;

    public static void Register(GameEngine engine)
    {
        var orange = Rgba.FromHex(0xFF8A2B);
        var dust = new Rgba(0.9f, 0.85f, 0.75f, 0.9f);
        engine.Templates.Register(MatchFeedback.StealFxPath, () => Puff("StealPuff", 18, orange, Rgba.White, 1.5f, 3f, 0.7f));
        engine.Templates.Register(MatchFeedback.HitFxPath, HitSparks);
        engine.Templates.Register(MatchFeedback.CrashFxPath, () => Puff("CrashDust", 22, dust, dust, 2f, 4f, 0.8f, gravity: 0.3f));
        engine.Templates.Register(MatchFeedback.LostFxPath, () => Puff("LostPoof", 20, new Rgba(0.55f, 0.55f, 0.6f, 0.9f), Rgba.White, 1f, 2.2f, 1f));
        engine.Templates.Register(MatchFeedback.CountFxPath, CountRing);
        engine.Templates.Register(MatchFeedback.GoFxPath, GoBurst);
        engine.Templates.Register(MatchFeedback.ClearFxPath, Confetti);
        engine.Templates.Register(MatchFeedback.FailFxPath, FailDroop);
    }

    private static SceneObject Pooled(string name, float seconds = MatchFeedback.EffectSeconds)
    {
        var root = new SceneObject(name);
        root.AddComponent<RestPose>();
        root.AddComponent<LifeSpan>().Seconds = seconds;
        return root;
    }

    private static SceneObject Puff(string name, int count, Rgba start, Rgba end, float slow, float fast, float life, float gravity = 0f)
    {
        var root = Pooled(name);
        Fx.Burst(root, count, start, end.WithAlpha(0f), new FloatRange(slow, fast), new FloatRange(0.15f, 0.3f), life, gravity: gravity);
        return root;
    }

    // Small, fast, bright and falling: sparks flying off where two bodies met.
    private static SceneObject HitSparks()
    {
        var root = Pooled("HitSparks", SparkSeconds);
        Fx.Burst(root, 16, Rgba.FromHex(0xFFF3B0), Rgba.FromHex(0xFF7A1A).WithAlpha(0f), new FloatRange(4f, 7f), new FloatRange(0.06f, 0.12f), 0.4f,
            gravity: 1.2f, radius: 0.1f);
        return root;
    }

    // A ring of sparkles running out along the floor from the player's feet, one for each number.
    private static SceneObject CountRing()
    {
        var root = Pooled("CountRing");
        Fx.Burst(root, 36, Palette.Of(SignalColour.Caution), Rgba.FromHex(0xFF8A2B).WithAlpha(0f), new FloatRange(2.2f, 3.2f), new FloatRange(0.2f, 0.3f), 0.7f,
            EmissionShape.Circle, gravity: -0.3f, radius: 0.8f);
        PaletteTint.On(root, SignalColour.Caution);
        return root;
    }

    // The start: a fountain in the colour of the "GO!" over a wider, faster ring than the numbers'.
    private static SceneObject GoBurst()
    {
        var root = Pooled("GoBurst");
        var caution = Palette.Of(SignalColour.Caution);
        var fountain = Fx.Node("Fountain", root, Vector3.Zero);
        Fx.Burst(fountain, 48, caution, Rgba.White.WithAlpha(0f), new FloatRange(5f, 8f), new FloatRange(0.18f, 0.3f), 1f, EmissionShape.Cone, gravity: 0.8f, radius: 0.5f)
            .ConeAngle = 45f;
        PaletteTint.On(fountain, SignalColour.Caution);
        var ring = Fx.Node("Ring", root, Vector3.Zero);
        Fx.Burst(ring, 48, caution, Rgba.FromHex(0xFF8A2B).WithAlpha(0f), new FloatRange(4f, 6f), new FloatRange(0.22f, 0.34f), 0.8f, EmissionShape.Circle, radius: 1f);
        PaletteTint.On(ring, SignalColour.Caution);
        return root;
    }

    private static SceneObject Confetti()
    {
        var root = Pooled("Confetti");
        Rgba[] colours = [Rgba.FromHex(0xFF8A2B), Rgba.FromHex(0xFFD166), Rgba.FromHex(0x06D6A0), Rgba.FromHex(0x118AB2), Rgba.FromHex(0xEF476F)];
        for (var i = 0; i < colours.Length; i++)
        {
            var part = Fx.Node($"Confetti {i}", root, Vector3.Zero);
            Fx.Burst(part, 16, colours[i], colours[i].WithAlpha(0f), new FloatRange(3f, 6f), new FloatRange(0.12f, 0.2f), 1.4f, EmissionShape.Cone, gravity: 0.8f);
        }
        return root;
    }

    // The player is out: a slow grey puff over it, and dull stars that rise a little and droop.
    private static SceneObject FailDroop()
    {
        var root = Pooled("FailDroop");
        var grey = new Rgba(0.55f, 0.57f, 0.62f, 0.9f);
        var puff = Fx.Node("Puff", root, Vector3.Zero);
        Fx.Burst(puff, 24, grey, grey.WithAlpha(0f), new FloatRange(0.6f, 1.4f), new FloatRange(0.22f, 0.36f), 1.3f, gravity: -0.05f, radius: 0.4f);
        var stars = Fx.Node("Drooping stars", root, Vector3.Zero);
        Fx.Burst(stars, 14, new Rgba(0.72f, 0.76f, 0.9f, 1f), grey.WithAlpha(0f), new FloatRange(2.5f, 3.5f), new FloatRange(0.1f, 0.16f), 1.4f,
            EmissionShape.Cone, gravity: 0.5f, radius: 0.3f).ConeAngle = 55f;
        return root;
    }
}
