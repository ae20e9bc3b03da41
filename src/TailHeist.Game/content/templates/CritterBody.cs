/*
 * Assembles a critter from primitive shapes as a tree under an actor: Body holds the torso, belly,
 * Head and legs, and Head holds the face, ears, hat and crown anchor. Build creates the parents
 * first, because the helpers for ears, hat and legs hang their pieces on the object passed to
 * them. All of them end in Part, which makes an unscaled joint, or in Mesh, which adds a
 * stretched, coloured shape to one. The class keeps no state between calls; the look alone decides
 * colours, ears, hat and size.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>
/// Builds a critter's body under an actor: the parts the procedural animation moves ("Body", "Head",
/// the ears and the four legs, each an empty object posing the meshes below it), the head anchor the
/// crown sits on, and the tail anchor "tailObj". The actor faces +Z; its feet stand on its origin.
/// </summary>
public static class CritterBody
{
    public const string CrownAnchorName = "Crown Anchor";

    /// <summary>
    /// Shared by the nose, the eyes and the tips of pointed ears, whatever the look's own colours
    /// are.
    /// </summary>
    private static readonly Rgba Dark = Rgba.FromHex(0x2B2B33);
    private static readonly Rgba White = Rgba.FromHex(0xFFFFFF);

    /// <summary>Makes the parts; answers the head anchor for the crown.</summary>
    public static SceneObject Build(SceneObject actor, CritterLook look)
    {
        // The 0.55 height is in the actor's space, so Size does not scale it, while everything
        // below Body does scale. A paw's centre lies 0.1 + 0.3 under Body, so it ends up at 0.55 -
        // 0.4 * Size: 0.15 at Size 1.
        var root = Part("Body", actor, new Vector3(0, 0.55f, 0));
        root.LocalScale = new Vector3(look.Size);
        // The quarter turn about X lays the capsule along the body. Its scale applies before the
        // turn, so 0.45 stretches it front to back and 0.7 up and down.
        Mesh("Torso", Primitive.Capsule, root, Vector3.Zero, new Vector3(0.8f, 0.45f, 0.7f), look.Fur).LocalRotation = Angles.FromEuler(90, 0, 0);
        Mesh("Belly", Primitive.Sphere, root, new Vector3(0, -0.08f, 0.22f), new Vector3(0.6f, 0.45f, 0.6f), look.Belly);

        var head = Part("Head", root, new Vector3(0, 0.42f, 0.52f));
        Mesh("Skull", Primitive.Sphere, head, Vector3.Zero, new Vector3(0.78f), look.Fur);
        Mesh("Snout", Primitive.Sphere, head, new Vector3(0, -0.08f, 0.36f), new Vector3(0.36f, 0.3f, 0.42f), look.Accent);
        Mesh("Nose", Primitive.Sphere, head, new Vector3(0, -0.02f, 0.56f), new Vector3(0.12f), Dark);
        Mesh("Eye L", Primitive.Sphere, head, new Vector3(-0.17f, 0.1f, 0.31f), new Vector3(0.13f), Dark);
        Mesh("Eye R", Primitive.Sphere, head, new Vector3(0.17f, 0.1f, 0.31f), new Vector3(0.13f), Dark);
        // Both glints sit 0.02 to the +X side of their eye (-0.17 to -0.15, 0.17 to 0.19) instead
        // of mirrored, as if one light caught both.
        Mesh("Glint L", Primitive.Sphere, head, new Vector3(-0.15f, 0.13f, 0.37f), new Vector3(0.04f), White);
        Mesh("Glint R", Primitive.Sphere, head, new Vector3(0.19f, 0.13f, 0.37f), new Vector3(0.04f), White);
        Ear("Ear L", head, -1, look);
        Ear("Ear R", head, 1, look);
        Hat(head, look);
        // A child of Head, so whatever sits on it follows the head's movement and the critter's
        // size. At 0.52 it is above the centre of every hat piece.
        var crown = Part(CrownAnchorName, head, new Vector3(0, 0.52f, 0));

        Leg("Leg FL", root, new Vector3(-0.22f, -0.1f, 0.25f), look);
        Leg("Leg FR", root, new Vector3(0.22f, -0.1f, 0.25f), look);
        Leg("Leg BL", root, new Vector3(-0.22f, -0.1f, -0.25f), look);
        Leg("Leg BR", root, new Vector3(0.22f, -0.1f, -0.25f), look);
        return crown;
    }

    /// <summary>
    /// The side is -1 or 1 and mirrors both the offset and the sideways tilt, so one set of numbers
    /// serves both ears.
    /// </summary>
    private static void Ear(string name, SceneObject head, int side, CritterLook look)
    {
        var ear = Part(name, head, new Vector3(0.2f * side, 0.3f, 0.02f));
        switch (look.Ears)
        {
            case EarShape.Round:
                Mesh("Outer", Primitive.Sphere, ear, new Vector3(0, 0.05f, 0), new Vector3(0.26f, 0.26f, 0.12f), look.Fur);
                Mesh("Inner", Primitive.Sphere, ear, new Vector3(0, 0.05f, 0.04f), new Vector3(0.15f, 0.15f, 0.06f), look.Accent);
                break;
            case EarShape.Long:
                ear.LocalRotation = Angles.FromEuler(-10, 0, 12 * side);
                Mesh("Outer", Primitive.Capsule, ear, new Vector3(0, 0.22f, 0), new Vector3(0.16f, 0.2f, 0.1f), look.Fur);
                Mesh("Inner", Primitive.Capsule, ear, new Vector3(0, 0.22f, 0.04f), new Vector3(0.09f, 0.15f, 0.05f), look.Accent);
                break;
            // Takes pointed ears and any shape without a case of its own, so an ear is never left
            // empty.
            default:
                ear.LocalRotation = Angles.FromEuler(0, 0, 10 * side);
                Mesh("Outer", Primitive.Cone, ear, Vector3.Zero, new Vector3(0.26f, 0.36f, 0.16f), look.Fur);
                Mesh("Tip", Primitive.Cone, ear, new Vector3(0, 0.22f, 0), new Vector3(0.12f, 0.14f, 0.08f), Dark);
                break;
        }
    }

    private static void Hat(SceneObject head, CritterLook look)
    {
        // There is no default: HatKind.None, which the player wears, matches no case and adds
        // nothing.
        switch (look.Hat)
        {
            case HatKind.Cap:
                Mesh("Cap", Primitive.Sphere, head, new Vector3(0, 0.28f, -0.02f), new Vector3(0.6f, 0.32f, 0.6f), look.Accent);
                Mesh("Peak", Primitive.Box, head, new Vector3(0, 0.27f, 0.3f), new Vector3(0.42f, 0.04f, 0.3f), look.Accent);
                break;
            case HatKind.Bow:
                Mesh("Bow L", Primitive.Sphere, head, new Vector3(-0.1f, 0.38f, 0.1f), new Vector3(0.18f, 0.12f, 0.08f), look.Accent);
                Mesh("Bow R", Primitive.Sphere, head, new Vector3(0.1f, 0.38f, 0.1f), new Vector3(0.18f, 0.12f, 0.08f), look.Accent);
                Mesh("Knot", Primitive.Sphere, head, new Vector3(0, 0.38f, 0.1f), new Vector3(0.08f), look.Belly);
                break;
            case HatKind.Flower:
                for (var i = 0; i < 5; i++)
                {
                    // Petals stand 72 degrees apart on a level circle of radius 0.07 round the
                    // heart: petal 0 at x 0.27, z 0.05, petal 1 near x 0.22, z 0.12.
                    var a = i * MathF.Tau / 5;
                    Mesh($"Petal {i}", Primitive.Sphere, head, new Vector3(0.2f + 0.07f * MathF.Cos(a), 0.36f, 0.05f + 0.07f * MathF.Sin(a)), new Vector3(0.09f), look.Belly);
                }
                Mesh("Heart", Primitive.Sphere, head, new Vector3(0.2f, 0.37f, 0.05f), new Vector3(0.07f), Rgba.FromHex(0xFFD23F));
                break;
            case HatKind.Leaf:
                var leaf = Mesh("Leaf", Primitive.Sphere, head, new Vector3(0.05f, 0.42f, 0f), new Vector3(0.1f, 0.05f, 0.26f), Rgba.FromHex(0x4CAF50));
                leaf.LocalRotation = Angles.FromEuler(0, 30, 20);
                Mesh("Stem", Primitive.Cylinder, head, new Vector3(0, 0.4f, 0), new Vector3(0.03f, 0.1f, 0.03f), Rgba.FromHex(0x6D4C41));
                break;
            case HatKind.Horns:
                Mesh("Horn L", Primitive.Cone, head, new Vector3(-0.12f, 0.32f, 0.12f), new Vector3(0.1f, 0.22f, 0.1f), look.Belly);
                Mesh("Horn R", Primitive.Cone, head, new Vector3(0.12f, 0.32f, 0.12f), new Vector3(0.1f, 0.22f, 0.1f), look.Belly);
                break;
        }
    }

    /// <summary>
    /// The joint sits at the hip and the meshes hang below it, so turning the joint swings the paw.
    /// </summary>
    private static void Leg(string name, SceneObject body, Vector3 hip, CritterLook look)
    {
        var leg = Part(name, body, hip);
        Mesh("Shin", Primitive.Capsule, leg, new Vector3(0, -0.16f, 0), new Vector3(0.16f, 0.13f, 0.16f), look.Fur);
        Mesh("Paw", Primitive.Sphere, leg, new Vector3(0, -0.3f, 0.03f), new Vector3(0.17f, 0.1f, 0.2f), look.Accent);
    }

    private static SceneObject Part(string name, SceneObject parent, Vector3 at)
    {
        var part = new SceneObject(name);
        // Parenting comes first without keeping the world placement, so the position that follows
        // is read relative to the parent.
        part.SetParent(parent, keepWorldPlacement: false);
        part.LocalPosition = at;
        return part;
    }

    private static SceneObject Mesh(string name, Primitive shape, SceneObject parent, Vector3 at, Vector3 scale, Rgba color)
    {
        var obj = Part(name, parent, at);
        // The stretch goes on the mesh's own object, not on the joint above, so turning a joint
        // does not distort its shapes.
        obj.LocalScale = scale;
        var mesh = obj.AddComponent<ShapeMesh>();
        mesh.Shape = shape;
        mesh.Color = color;
        return obj;
    }
}
