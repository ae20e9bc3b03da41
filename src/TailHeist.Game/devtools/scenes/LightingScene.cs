/*
 * Lays out a still picture for judging materials, shadows and fog from one fixed camera. Nearest
 * is a row of four balls that differ in material, behind it boxes that climb in steps, and beyond
 * them two lines of pillars running into the distance.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>Light and surface: lit, glowing, unlit and see-through balls, shadows at rising heights, pillars fading into the fog.</summary>
public static class LightingScene
{
    public static void Build(Scene scene)
    {
        var look = SceneKit.Look();
        look.SetFogRange(12f, 45f);
        SceneKit.Camera(new Vector3(0, 3.5f, -9f), new Vector3(0, 1f, 2f));
        SceneKit.Floor(120f, SceneKit.Grass);

        var lit = SceneKit.Shape("Lit", Primitive.Sphere, new Vector3(-3f, 1f, 0), new Vector3(1.4f), Rgba.FromHex(0xFFB03B));
        lit.Owner.AddComponent<BlobShadow>();

        var glowing = SceneKit.Shape("Glowing", Primitive.Sphere, new Vector3(-1f, 1f, 0), new Vector3(1.4f), Rgba.FromHex(0x6A2C91));
        // Replaces the material the shape was made with, so the base colour has to be given again
        // alongside the glow.
        glowing.Material = new Material(Rgba.FromHex(0x6A2C91)) { Emissive = Rgba.FromHex(0x5A3A10) };
        glowing.Owner.AddComponent<BlobShadow>();

        var flat = SceneKit.Shape("Unlit", Primitive.Sphere, new Vector3(1f, 1f, 0), new Vector3(1.4f), Rgba.FromHex(0x2EC4B6));
        flat.Material = new Material(Rgba.FromHex(0x2EC4B6)) { Unlit = true };
        flat.Owner.AddComponent<BlobShadow>();

        var glass = SceneKit.Shape("See-through", Primitive.Sphere, new Vector3(3f, 1f, 0), new Vector3(1.4f), Rgba.FromHex(0x9AD9FF, 0.45f));
        glass.Material = new Material(Rgba.FromHex(0x9AD9FF, 0.45f));
        glass.Owner.AddComponent<BlobShadow>();

        for (var i = 0; i < 4; i++)
        {
            // Centres rise by 1.6, at 0.4, 2.0, 3.6 and 5.2; the first box rests on the ground and
            // the shadow radius stays equal, so height is what differs.
            var box = SceneKit.Shape($"Rising box {i}", Primitive.Box, new Vector3(-3f + i * 2f, 0.4f + i * 1.6f, 4f), new Vector3(0.8f), Rgba.FromHex(0xE9E4D8));
            box.Owner.AddComponent<BlobShadow>().Radius = 0.7f;
        }

        for (var i = 0; i < 10; i++)
        {
            // Runs from 8 to 53. Seen from z = -9, the pillars stand about 18 to 62 units away, so
            // from i = 6 they lie past the fog's end at 45.
            var z = 8f + i * 5f;
            SceneKit.Shape($"Pillar left {i}", Primitive.Cylinder, new Vector3(-5f, 1.5f, z), new Vector3(1f, 3f, 1f), Rgba.FromHex(0xEF476F));
            SceneKit.Shape($"Pillar right {i}", Primitive.Cylinder, new Vector3(5f, 1.5f, z), new Vector3(1f, 3f, 1f), Rgba.FromHex(0x118AB2));
        }

        SceneKit.Label("lit   glowing   unlit   see-through", new Vector2(640, 670), 28f);
    }
}
