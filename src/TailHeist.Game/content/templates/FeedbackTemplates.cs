using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>The puffs of the match's feedback: a steal, a crash, a lost last tail, the clear's confetti.</summary>
public static class FeedbackTemplates
{
    public static void Register(GameEngine engine)
    {
        var orange = Rgba.FromHex(0xFF8A2B);
        var dust = new Rgba(0.9f, 0.85f, 0.75f, 0.9f);
        engine.Templates.Register(MatchFeedback.StealFxPath, () => Puff("StealPuff", 18, orange, Rgba.White, 1.5f, 3f, 0.7f));
        engine.Templates.Register(MatchFeedback.CrashFxPath, () => Puff("CrashDust", 22, dust, dust, 2f, 4f, 0.8f, gravity: 0.3f));
        engine.Templates.Register(MatchFeedback.LostFxPath, () => Puff("LostPoof", 20, new Rgba(0.55f, 0.55f, 0.6f, 0.9f), Rgba.White, 1f, 2.2f, 1f));
        engine.Templates.Register(MatchFeedback.ClearFxPath, Confetti);
    }

    private static SceneObject Pooled(string name)
    {
        var root = new SceneObject(name);
        root.AddComponent<RestPose>();
        root.AddComponent<LifeSpan>().Seconds = MatchFeedback.EffectSeconds;
        return root;
    }

    private static SceneObject Puff(string name, int count, Rgba start, Rgba end, float slow, float fast, float life, float gravity = 0f)
    {
        var root = Pooled(name);
        Fx.Burst(root, count, start, end.WithAlpha(0f), new FloatRange(slow, fast), new FloatRange(0.15f, 0.3f), life, gravity: gravity);
        return root;
    }

    private static SceneObject Confetti()
    {
        var root = Pooled("Confetti");
        Rgba[] colours = [Rgba.FromHex(0xFF8A2B), Rgba.FromHex(0xFFD166), Rgba.FromHex(0x06D6A0), Rgba.FromHex(0x118AB2), Rgba.FromHex(0xEF476F)];
        for (var i = 0; i < colours.Length; i++)
        {
            var part = Fx.Node($"Confetti {i}", root, System.Numerics.Vector3.Zero);
            Fx.Burst(part, 16, colours[i], colours[i].WithAlpha(0f), new FloatRange(3f, 6f), new FloatRange(0.12f, 0.2f), 1.4f, EmissionShape.Cone, gravity: 0.8f);
        }
        return root;
    }
}
