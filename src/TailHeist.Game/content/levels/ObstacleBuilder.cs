using TailHeist.Engine;
using TailHeist.Engine.Physics;

namespace TailHeist.Game.Content;

/// <summary>
/// Makes one obstacle: a primitive shape resting on the floor with a matching collider and a blob
/// shadow. A movable one is a rigid body on the obstacle layer that stays upright and slides to a
/// stop a few metres after a shove.
/// </summary>
internal static class ObstacleBuilder
{
    /// <summary>
    /// With the floor's friction and this damping a shove of 10 m/s slides an obstacle about three metres
    /// (friction alone would slide it about five): far enough to see, short enough for a small arena.
    /// </summary>
    public const float Friction = 1f;
    public const float LinearDamping = 1.2f;
    public const float AngularDamping = 3f;

    public static SceneObject Build(ObstacleData data, string name, SceneObject parent)
    {
        var obj = new SceneObject(name);
        if (data.Movable) obj.Layer = ArenaLayers.Obstacle;
        obj.SetParent(parent, keepWorldPlacement: false);
        var size = data.Size;
        obj.LocalPosition = data.Center.At(size.Y / 2);
        obj.LocalRotation = Angles.FromEuler(0, data.Yaw, 0);

        var mesh = obj.AddComponent<ShapeMesh>();
        mesh.Color = data.Color;
        // Unit primitives scaled to size; the colliders keep their unit sizes and grow with the object's scale.
        switch (data.Shape)
        {
            case ObstacleShape.Box:
                mesh.Shape = Primitive.Box;
                obj.LocalScale = size;
                obj.AddComponent<BoxCollider>();
                break;
            case ObstacleShape.Cylinder:
                mesh.Shape = Primitive.Cylinder;
                obj.LocalScale = size;
                obj.AddComponent<CylinderCollider>();
                break;
            case ObstacleShape.Sphere:
                mesh.Shape = Primitive.Sphere;
                obj.LocalScale = size;
                obj.AddComponent<SphereCollider>();
                break;
            case ObstacleShape.Capsule:
                // The capsule primitive is 2 tall: half the height in scale gives the full height.
                mesh.Shape = Primitive.Capsule;
                obj.LocalScale = size with { Y = size.Y / 2 };
                obj.AddComponent<CapsuleCollider>();
                break;
        }
        obj.AddComponent<BlobShadow>().Radius = data.FootprintRadius * 1.1f;

        if (data.Movable)
        {
            var body = obj.AddComponent<RigidBody>();
            body.Mass = data.Mass ?? ObstacleData.DefaultMass;
            body.Friction = Friction;
            body.LinearDamping = LinearDamping;
            body.AngularDamping = AngularDamping;
            // Shoved things slide and spin; they neither roll nor tip over.
            body.KeepUpright = true;
        }
        return obj;
    }
}
