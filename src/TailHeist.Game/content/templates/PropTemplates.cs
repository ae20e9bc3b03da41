using System.Globalization;
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>The crown, the shield, the "hit" and "steal" emoji and the stun stars.</summary>
public static class PropTemplates
{
    private static readonly Rgba Gold = Rgba.FromHex(0xFFC83D);
    private static readonly Rgba Ruby = Rgba.FromHex(0xE63946);
    private static readonly Rgba ShieldBlue = new(0.45f, 0.8f, 1f, 0.28f);
    private static readonly Rgba Star = Rgba.FromHex(0xFFE14D);

    public static void Register(GameEngine engine)
    {
        engine.Templates.Register(Crown.TemplatePath, BuildCrown);
        engine.Templates.Register(Shield.TemplatePath, BuildShield);
        engine.Templates.Register(People.StunnedPath, BuildStunned);
        engine.Templates.Register(Emoji(FxEmoji.Hit), () => BuildEmoji(FxEmoji.Hit, Star, Rgba.FromHex(0xFF7B00)));
        engine.Templates.Register(Emoji(FxEmoji.Steal), () => BuildEmoji(FxEmoji.Steal, Rgba.FromHex(0xFF8A2B), Rgba.FromHex(0xFFF4E0)));
    }

    private static string Emoji(string type) => string.Format(CultureInfo.InvariantCulture, FxEmoji.TemplateFormat, type);

    private static SceneObject BuildCrown()
    {
        var root = new SceneObject("Crown");
        root.AddComponent<Crown>();
        root.AddComponent<RestPose>();
        Fx.Shape("Band", root, Primitive.Cylinder, new Vector3(0, 0.08f, 0), new Vector3(0.46f, 0.16f, 0.46f), Gold, glow: true);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5;
            var at = new Vector3(0.19f * MathF.Sin(a), 0.15f, 0.19f * MathF.Cos(a));
            Fx.Shape($"Point {i}", root, Primitive.Cone, at, new Vector3(0.13f, 0.22f, 0.13f), Gold, glow: true);
        }
        Fx.Shape("Jewel", root, Primitive.Sphere, new Vector3(0, 0.09f, 0.23f), new Vector3(0.09f), Ruby, glow: true);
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

    /// <summary>An emoji: a pop of particles over the actor's head with a small symbol; the particles' stop ends it.</summary>
    private static SceneObject BuildEmoji(string type, Rgba main, Rgba second)
    {
        var root = new SceneObject($"FxEmoji ({type})");
        var emoji = root.AddComponent<FxEmoji>();
        root.AddComponent<RestPose>();
        var entry = Fx.Node("Pop", root, new Vector3(0, 2.1f, 0));
        Fx.Burst(entry, 14, main, second.WithAlpha(0f), new FloatRange(1.2f, 2.6f), new FloatRange(0.12f, 0.22f), 0.8f, gravity: -0.2f);
        if (type == FxEmoji.Hit)
        {
            Fx.Shape("Bang", entry, Primitive.Sphere, Vector3.Zero, new Vector3(0.42f), main, glow: true);
            Fx.Shape("Bang dot", entry, Primitive.Sphere, new Vector3(0, -0.35f, 0), new Vector3(0.14f), main, glow: true);
        }
        else
        {
            Fx.Shape("Heart L", entry, Primitive.Sphere, new Vector3(-0.1f, 0.05f, 0), new Vector3(0.26f), main, glow: true);
            Fx.Shape("Heart R", entry, Primitive.Sphere, new Vector3(0.1f, 0.05f, 0), new Vector3(0.26f), main, glow: true);
            Fx.Shape("Heart tip", entry, Primitive.Cone, new Vector3(0, 0.08f, 0), new Vector3(0.36f, 0.3f, 0.22f), main, glow: true)
                .Owner.LocalRotation = Angles.FromEuler(0, 0, 180);
        }
        entry.AddComponent<Bob>();
        emoji.Emoji.Add(entry);
        return root;
    }
}
