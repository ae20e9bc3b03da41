using System.Globalization;
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Actors;
using TailHeist.Engine.Navigation;
using TailHeist.Engine.Physics;

namespace TailHeist.Game.Content;

/// <summary>
/// The templates of the actors: the player ("Prefabs/Char/Character", with a marked ring under it so
/// it is never lost in a crowd, and its push and victory views) and the thirty rivals ("Prefabs/Char/Npc {0}").
/// </summary>
public static class ActorTemplates
{
    /// <summary>Height of the chain's anchor behind the body.</summary>
    public static readonly Vector3 TailAnchor = new(0, 0.45f, -0.45f);

    public const float BodyRadius = 0.45f;
    public const float BodyHeight = 1.2f;

    /// <summary>
    /// A rival's mass. With its footing lost while knocked back (<see cref="RivalKnockBackGrip"/>), it
    /// sets how far a bump throws it: some 0.6 m at speed 3 and 2.2 m at speed 6, never across the arena.
    /// </summary>
    public const float RivalMass = 15f;

    /// <summary>A walking rival's hold on the floor: the agent sets its speed, and this stops it once the agent lets go.</summary>
    public static readonly BodyGrip RivalGrip = new(Friction: 0.4f, LinearDamping: 1.5f);

    /// <summary>A knocked-back rival slides without friction; the damping brings it nearly to rest within the second.</summary>
    public static readonly BodyGrip RivalKnockBackGrip = new(Friction: 0f, LinearDamping: 3f);

    public const int FollowPriority = 10;
    public const int ViewPriority = 20;

    public static void Register(GameEngine engine, MatchLooks looks)
    {
        engine.Templates.Register(Character.TemplatePath, () => BuildPlayer(looks));
        engine.Templates.RegisterNumbered(Npc.TemplateFormat, 1, looks.Rivals.Count, number => BuildRival(number, looks));
    }

    private static SceneObject BuildPlayer(MatchLooks looks)
    {
        var look = looks.Player;
        var root = new SceneObject("Character") { Layer = ArenaLayers.Unit };
        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = BodyRadius;
        mover.Height = BodyHeight;
        mover.Center = new Vector3(0, BodyHeight / 2, 0);
        var character = root.AddComponent<Character>();
        character.speed = looks.PlayerSpeed;
        Common(root, character, look, looks.TailSpacing);

        PlayerRing.Build(root, looks.RingColor);

        View(root, Character.PushCamName, new Vector3(0, 9.5f, -4.5f), 55f);
        View(root, Character.ClearStartCamName, new Vector3(0, 1.6f, 3.2f), 45f);
        View(root, Character.ClearEndCamName, new Vector3(1.4f, 2.4f, 4.6f), 45f);
        return root;
    }

    private static SceneObject BuildRival(int number, MatchLooks looks)
    {
        var (look, speed) = looks.Rivals[number - 1];
        var root = new SceneObject($"Npc {number}") { Layer = ArenaLayers.Unit };
        var body = root.AddComponent<RigidBody>();
        body.Mass = RivalMass;
        body.KeepUpright = true;
        RivalGrip.ApplyTo(body);
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = BodyRadius;
        capsule.Height = BodyHeight;
        capsule.Center = new Vector3(0, BodyHeight / 2, 0);
        var agent = root.AddComponent<NavigationAgent>();
        agent.Speed = speed;
        agent.Acceleration = looks.Rival.Acceleration;
        agent.AngularSpeed = looks.Rival.AngularSpeed;
        agent.Radius = looks.Rival.Radius;
        var npc = root.AddComponent<Npc>();
        npc.KnockBackGrip = RivalKnockBackGrip;
        Common(root, npc, look, looks.TailSpacing);
        // Its off-screen arrow wears its fur colour, so each arrow tells which rival it points to.
        root.AddComponent<Target>().SetUp(look.Fur);
        return root;
    }

    private static void Common(SceneObject root, People actor, CritterLook look, float tailSpacing)
    {
        actor.tmHead = CritterBody.Build(root, look);
        actor.tailSpacing = tailSpacing;
        var driver = root.AddComponent<AnimationDriver>();
        ActorAnimation.Install(driver);
        root.AddComponent<ConstraintRig>();
        root.AddComponent<BlobShadow>().Radius = 0.65f * look.Size;

        var rig = new SceneObject(People.RigName);
        rig.SetParent(root, keepWorldPlacement: false);
        var anchor = new SceneObject(People.TailAnchorName);
        anchor.SetParent(root, keepWorldPlacement: false);
        anchor.LocalPosition = TailAnchor;
    }

    /// <summary>A view that rides with the player and looks at it; switched on by the match when needed.</summary>
    private static void View(SceneObject player, string name, Vector3 offset, float fieldOfView)
    {
        var obj = new SceneObject(name);
        obj.SetParent(player, keepWorldPlacement: false);
        obj.LocalPosition = offset;
        var shot = obj.AddComponent<CameraShot>();
        shot.Priority = ViewPriority;
        shot.LookAt = player;
        shot.FieldOfView = fieldOfView;
    }
}
