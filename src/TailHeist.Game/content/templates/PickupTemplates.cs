/*
 * Registers builders for four pooled or reusable props: the pushable box, its landing mark, its
 * landing puff and its break effect. Register ties each builder to a template path and captures
 * the engine and the tail recipe for the box. Each builder puts a fresh SceneObject together in
 * code, with Fx adding shapes and particle bursts as children. The box refers to the break effect
 * through the template registry, so the two are linked by BreakPath and not by a direct call.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Physics;

namespace TailHeist.Game.Content;

/// <summary>The tail box ("Prefabs/FoxTailCube"), the mark where it will land, its landing puff and its break.</summary>
public static class PickupTemplates
{
    public const string BreakPath = "Prefabs/Fx/TailBoxBreak";
    /// <summary>
    /// Sizes both the collider and the visible crate, so what is seen and what collides stay equal.
    /// Half of it, 0.65, is the distance from the centre to a face.
    /// </summary>
    public const float BoxSize = 1.3f;

    /// <summary>What the box's floating label asks of the player, and how high above the box's centre it floats.</summary>
    public const string PushLabel = "PUSH!";
    /// <summary>
    /// With the box's top at 0.65, this leaves 0.7 between the top and the label's position.
    /// </summary>
    public const float LabelHeight = 1.35f;

    private static readonly Rgba Crate = Rgba.FromHex(0xC98B4F);
    private static readonly Rgba CrateDark = Rgba.FromHex(0x8A5A2B);
    private static readonly Rgba Zone = new(1f, 0.35f, 0.25f, 0.75f);
    private static readonly Rgba Dust = new(0.95f, 0.9f, 0.8f, 0.9f);

    /// <summary>The disc of the box's off-screen arrow: white, so the crate on it stands out in every palette.</summary>
    public static readonly Rgba MarkerColour = Rgba.White;

    public static void Register(GameEngine engine, ShapeRecipe tail)
    {
        engine.Templates.Register(BreakPath, BuildBreak);
        engine.Templates.Register(TailBox.TemplatePath, () => BuildBox(engine, tail));
        engine.Templates.Register(TailBox.ZonePath, BuildZone);
        engine.Templates.Register(TailBox.LandingPath, BuildLanding);
    }

    private static SceneObject BuildBox(GameEngine engine, ShapeRecipe tail)
    {
        var root = new SceneObject("FoxTailCube") { Tag = GameTags.TailBox };
        var body = root.AddComponent<RigidBody>();
        body.Mass = 4f;
        body.Friction = 0.6f;
        body.LinearDamping = 0.6f;
        body.ContinuousCollision = true;
        body.KeepUpright = true;
        root.AddComponent<BoxCollider>().Size = new Vector3(BoxSize);
        var box = root.AddComponent<TailBox>();
        // Looked up while the box is being built, so BreakPath has to be registered by then;
        // Register does that first.
        box.breakFx = engine.Templates.Find(BreakPath);
        root.AddComponent<BlobShadow>().Radius = 0.9f;

        Fx.Shape("Crate", root, Primitive.Box, Vector3.Zero, new Vector3(BoxSize), Crate);
        // The bands are 0.04 wider than the crate, so they stand 0.02 proud of each side instead
        // of sharing its surface.
        Fx.Shape("Band top", root, Primitive.Box, new Vector3(0, 0.45f, 0), new Vector3(BoxSize + 0.04f, 0.14f, BoxSize + 0.04f), CrateDark);
        Fx.Shape("Band bottom", root, Primitive.Box, new Vector3(0, -0.45f, 0), new Vector3(BoxSize + 0.04f, 0.14f, BoxSize + 0.04f), CrateDark);
        for (var i = 0; i < 4; i++)
        {
            // Gives yaws of 20, 110, 200 and 290 degrees: a quarter turn apart, and none square to
            // a face.
            var yaw = i * 90f + 20f;
            var stick = Fx.Node($"Tail {i}", root, Vector3.Zero);
            stick.LocalRotation = Angles.FromEuler(-35, yaw, 0);
            // The puff hangs off a turned parent at the box's centre, so one offset serves all
            // four directions.
            var t = Fx.Node("Puff", stick, new Vector3(0, 0.55f, -0.55f));
            t.AddComponent<ShapeMesh>().Recipe = tail;
        }
        MarkerTemplates.FloatingLabel(root, PushLabel, LabelHeight);
        // Off screen it is pointed out like a rival, by a white arrow with a crate on it.
        root.AddComponent<Target>().SetUp(MarkerColour, glyph: MarkerGlyph.Crate);
        return root;
    }

    private static SceneObject BuildZone()
    {
        var root = new SceneObject("TailBoxZone");
        Fx.Shape("Ring", root, Primitive.Ring, Vector3.Zero, new Vector3(2.2f, 1f, 2.2f), Zone, glow: true);
        Fx.Shape("Dot", root, Primitive.Cylinder, Vector3.Zero, new Vector3(0.5f, 0.02f, 0.5f), Zone, glow: true);
        // Pulse scales the root, so ring and dot breathe together, by 6% either way.
        root.AddComponent<Pulse>();
        return root;
    }

    private static SceneObject BuildLanding()
    {
        var root = new SceneObject("TailBoxLanding");
        // Both colours are the same dust, the second with no alpha. The 0.7 radius reaches just
        // past the box's half width of 0.65.
        Fx.Burst(root, 40, Dust, Dust.WithAlpha(0f), new FloatRange(2f, 4.5f), new FloatRange(0.25f, 0.5f), 0.9f, EmissionShape.Circle, gravity: 0.1f, radius: 0.7f);
        return root;
    }

    private static SceneObject BuildBreak()
    {
        var root = new SceneObject("TailBoxBreak");
        // Chips and puffs each get a node of their own, since the two bursts differ in colours,
        // ranges and gravity.
        var chips = Fx.Node("Chips", root, Vector3.Zero);
        Fx.Burst(chips, 36, Crate, CrateDark.WithAlpha(0f), new FloatRange(3f, 7f), new FloatRange(0.15f, 0.3f), 1.2f, gravity: 1f);
        var puffs = Fx.Node("Puffs", root, Vector3.Zero);
        Fx.Burst(puffs, 24, Rgba.FromHex(0xFF8A2B), Rgba.White.WithAlpha(0f), new FloatRange(1.5f, 3f), new FloatRange(0.3f, 0.55f), 1f);
        return root;
    }
}
