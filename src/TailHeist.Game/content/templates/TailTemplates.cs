/*
 * Describes a tail's look and how to assemble one. Recipe turns two colours into a two-sphere
 * shape; Register hands the engine a factory, filed under TailObj.TemplatePath, that builds a new
 * object tree around that shape on each call.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Physics;

namespace TailHeist.Game.Content;

/// <summary>The tail ("Prefabs/TailObj"): a bushy orange puff with a white tip, a trigger that rests until a tail box throws it.</summary>
public static class TailTemplates
{
    public const float TriggerRadius = 0.32f;

    /// <summary>
    /// The tip's centre sits at z -0.34 against the fur's 0.05, so the tail's white end points
    /// along local -Z.
    /// </summary>
    public static ShapeRecipe Recipe(Rgba fur, Rgba tip) => new("tail",
    [
        new ShapePart(Primitive.Sphere, new Vector3(0, 0, 0.05f), new Vector3(0.5f, 0.5f, 0.72f), fur),
        new ShapePart(Primitive.Sphere, new Vector3(0, 0.02f, -0.34f), new Vector3(0.32f, 0.32f, 0.36f), tip),
    ]);

    public static void Register(GameEngine engine, ShapeRecipe recipe)
    {
        // The lambda captures the recipe, so all tails it builds share that one instance.
        engine.Templates.Register(TailObj.TemplatePath, () =>
        {
            var root = new SceneObject("TailObj") { Layer = ArenaLayers.FoxTail };
            root.AddComponent<TailObj>();
            var trigger = root.AddComponent<SphereCollider>();
            trigger.Radius = TriggerRadius;
            trigger.IsTrigger = true;
            var body = root.AddComponent<RigidBody>();
            // Kinematic and without gravity, the body does not fall by itself; its mass matters
            // once something makes it dynamic.
            body.IsKinematic = true;
            body.UseGravity = false;
            body.Mass = 0.3f;
            body.Friction = 0.8f;
            var mesh = new SceneObject("Mesh");
            // Without keeping world placement, the mesh's local offset stays zero and the shape is
            // centred on the trigger.
            mesh.SetParent(root, keepWorldPlacement: false);
            mesh.AddComponent<ShapeMesh>().Recipe = recipe;
            return root;
        });
    }
}
