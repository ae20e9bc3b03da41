using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>
/// The crown, the shield, the "hit" and "steal" emoji and the stun stars. The signal colours (the
/// crown's gold, the emoji's) come from the palette and follow a change of it, pooled copies too;
/// each also has its own shape (a crown with points, a bang, a heart).
/// </summary>
public static class PropTemplates
{
    private static readonly Rgba ShieldBlue = new(0.45f, 0.8f, 1f, 0.28f);
    private static readonly Rgba Star = Rgba.FromHex(0xFFE14D);

    public static void Register(GameEngine engine)
    {
        engine.Templates.Register(Crown.TemplatePath, BuildCrown);
        engine.Templates.Register(Shield.TemplatePath, BuildShield);
        engine.Templates.Register(People.StunnedPath, BuildStunned);
        engine.Templates.Register(FxEmoji.PathOf(FxEmoji.Hit), () => BuildEmoji(FxEmoji.Hit, SignalColour.Hit, Rgba.FromHex(0xFF7B00)));
        engine.Templates.Register(FxEmoji.PathOf(FxEmoji.Steal), () => BuildEmoji(FxEmoji.Steal, SignalColour.Steal, Rgba.FromHex(0xFFF4E0)));
    }

    private static SceneObject BuildCrown()
    {
        var root = new SceneObject("Crown");
        root.AddComponent<Crown>();
        root.AddComponent<RestPose>();
        var gold = Palette.Of(SignalColour.Crown);
        // A dark rim under the band and a ball on every point: the crown's outline reads without its colour.
        PaletteTint.On(Fx.Shape("Rim", root, Primitive.Cylinder, new Vector3(0, 0.012f, 0), new Vector3(0.5f, 0.045f, 0.5f), Palette.Of(SignalColour.Outline)).Owner, SignalColour.Outline);
        Tinted(Fx.Shape("Band", root, Primitive.Cylinder, new Vector3(0, 0.09f, 0), new Vector3(0.46f, 0.14f, 0.46f), gold, glow: true), SignalColour.Crown);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5;
            var at = new Vector3(0.19f * MathF.Sin(a), 0.15f, 0.19f * MathF.Cos(a));
            Tinted(Fx.Shape($"Point {i}", root, Primitive.Cone, at, new Vector3(0.13f, 0.26f, 0.13f), gold, glow: true), SignalColour.Crown);
            Tinted(Fx.Shape($"Ball {i}", root, Primitive.Sphere, at + new Vector3(0, 0.26f, 0), new Vector3(0.07f), gold, glow: true), SignalColour.Crown);
        }
        Tinted(Fx.Shape("Jewel", root, Primitive.Sphere, new Vector3(0, 0.09f, 0.23f), new Vector3(0.09f), Palette.Of(SignalColour.CrownJewel), glow: true), SignalColour.CrownJewel);
        root.AddComponent<Spinner>().DegreesPerSecond = 60f;
        return root;
    }

    private static SceneObject BuildShield()
    {
        var root = new SceneObject("Shield");
        root.AddComponent<Shield>();
        root.AddComponent<RestPose>();
        Fx.Shape("Bubble", root, Primitive.Sphere, new Vector3(0, 0.7f, 0), new Vector3(1.9f, 1.7f, 1.9f), ShieldBlue);
        root.AddComponent<Pulse>();
        return root;
    }

    private static SceneObject BuildStunned()
    {
        var root = new SceneObject("Stunned");
        root.LocalPosition = new Vector3(0, 1.55f, 0.3f);
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.Tau / 3;
            Fx.Shape($"Star {i}", root, Primitive.Sphere, new Vector3(0.35f * MathF.Sin(a), 0, 0.35f * MathF.Cos(a)), new Vector3(0.14f), Star, glow: true);
        }
        root.AddComponent<Spinner>().DegreesPerSecond = 360f;
        root.AddComponent<RestPose>();
        root.AddComponent<LifeSpan>().Seconds = People.StunSeconds;
        return root;
    }

    // Pooled copies come back after a change of palette: their colours follow it.
    private static void Tinted(ShapeMesh shape, SignalColour signal) => PaletteTint.On(shape.Owner, signal);

    /// <summary>An emoji: a pop of particles over the actor's head with a small symbol; the particles' stop ends it.</summary>
    private static SceneObject BuildEmoji(string type, SignalColour signal, Rgba second)
    {
        var main = Palette.Of(signal);
        var root = new SceneObject($"FxEmoji ({type})");
        var emoji = root.AddComponent<FxEmoji>();
        root.AddComponent<RestPose>();
        var entry = Fx.Node("Pop", root, new Vector3(0, 2.1f, 0));
        Fx.Burst(entry, 14, main, second.WithAlpha(0f), new FloatRange(1.2f, 2.6f), new FloatRange(0.12f, 0.22f), 0.8f, gravity: -0.2f);
        PaletteTint.On(entry, signal);
        if (type == FxEmoji.Hit)
        {
            Tinted(Fx.Shape("Bang", entry, Primitive.Sphere, Vector3.Zero, new Vector3(0.42f), main, glow: true), signal);
            Tinted(Fx.Shape("Bang dot", entry, Primitive.Sphere, new Vector3(0, -0.35f, 0), new Vector3(0.14f), main, glow: true), signal);
        }
        else
        {
            Tinted(Fx.Shape("Heart L", entry, Primitive.Sphere, new Vector3(-0.1f, 0.05f, 0), new Vector3(0.26f), main, glow: true), signal);
            Tinted(Fx.Shape("Heart R", entry, Primitive.Sphere, new Vector3(0.1f, 0.05f, 0), new Vector3(0.26f), main, glow: true), signal);
            var tip = Fx.Shape("Heart tip", entry, Primitive.Cone, new Vector3(0, 0.08f, 0), new Vector3(0.36f, 0.3f, 0.22f), main, glow: true);
            tip.Owner.LocalRotation = Angles.FromEuler(0, 0, 180);
            Tinted(tip, signal);
        }
        entry.AddComponent<Bob>();
        emoji.Emoji.Add(entry);
        return root;
    }
}
