/*
 * Fills an engine with the scene that the physics benchmark steps, and supplies the components
 * that keep it busy. Build lays the floor and walls, bakes navigation, then adds obstacles, tails
 * and actors in a fixed order, drawing positions from the engine's random numbers. During physics
 * steps PlayerWalk and RivalWander move the actors, TailChain pulls their tails after them, and
 * MessageTally adds the contact messages of all actors to one shared counter, which Build returns
 * to its caller.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Navigation;
using TailHeist.Engine.Physics;
using TailHeist.Game;

namespace TailHeist.Bench;

/// <summary>
/// Builds an arena for the physics benchmark: a walled floor, actors (one player on a character
/// mover, the rest rivals walking by navigation agents) each dragging a chain of shown tail triggers,
/// 40 movable obstacles, a tail box and 5 loose tails.
/// </summary>
internal static class PhysicsArena
{
    private const int Obstacles = 40;
    private const int LooseTails = 5;

    /// <summary>
    /// Expects size to be well above 4, because things are placed at least 2 units inside the
    /// walls. The out value is the wall time of the navigation bake alone.
    /// </summary>
    public static MessageCounter Build(GameEngine engine, PhysicsWorld world, NavigationSystem navigation, int actors, int tails, float size, out double bakeMilliseconds)
    {
        var counter = new MessageCounter();
        // RivalWander later draws from this same generator, so adding, removing or reordering
        // draws here changes both the layout and the rivals' routes for a given seed.
        var random = engine.Random;
        var half = size / 2f;

        // The floor is 1 thick and centred at -0.5, so its top lies at height 0, from which all
        // heights below are reckoned.
        var floor = new SceneObject("floor") { Position = new Vector3(0, -0.5f, 0), Tag = GameTags.Land };
        floor.AddComponent<BoxCollider>().Size = new Vector3(size, 1, size);
        // The walls' inner faces stand exactly on the floor's edge. For size 24 the north wall is
        // centred at 12.5 and spans 12 to 13; it is 26 long so that it also closes the corners.
        Wall("north", new Vector3(0, 1, half + 0.5f), new Vector3(size + 2, 2, 1));
        Wall("south", new Vector3(0, 1, -half - 0.5f), new Vector3(size + 2, 2, 1));
        Wall("east", new Vector3(half + 0.5f, 1, 0), new Vector3(1, 2, size));
        Wall("west", new Vector3(-half - 0.5f, 1, 0), new Vector3(1, 2, size));
        var bakeStart = System.Diagnostics.Stopwatch.GetTimestamp();
        // Baked while only the floor and walls have been made, so the movable obstacles and the
        // actors take no part in it.
        navigation.Bake(world);
        bakeMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(bakeStart).TotalMilliseconds;

        for (var i = 0; i < Obstacles; i++)
        {
            var obstacle = new SceneObject($"obstacle {i}") { Position = Spot(random, half - 2, 0.5f), Layer = ArenaLayers.Obstacle };
            obstacle.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1, 0.8f);
            obstacle.AddComponent<RigidBody>();
        }

        var box = new SceneObject("tail box") { Position = Spot(random, half - 2, 0.6f), Tag = GameTags.TailBox };
        box.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 1.2f, 1.2f);
        box.AddComponent<RigidBody>().ContinuousCollision = true;

        for (var i = 0; i < LooseTails; i++)
            Tail($"loose tail {i}", Spot(random, half - 2, 0.3f), ArenaLayers.DropTail);

        for (var a = 0; a < actors; a++)
        {
            // The player's origin is at its feet, as its mover is centred 0.6 up; a rival's
            // capsule is given no centre, so the rival itself is placed 0.6 up.
            var actor = new SceneObject(a == 0 ? "player" : $"rival {a}") { Position = Spot(random, half - 2, a == 0 ? 0f : 0.6f), Layer = ArenaLayers.Unit };
            if (a == 0)
            {
                var mover = actor.AddComponent<CharacterMover>();
                mover.Radius = 0.4f;
                mover.Height = 1.2f;
                mover.Center = new Vector3(0, 0.6f, 0);
                actor.AddComponent<PlayerWalk>();
            }
            else
            {
                var capsule = actor.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.4f;
                capsule.Height = 1.2f;
                var body = actor.AddComponent<RigidBody>();
                body.KeepUpright = true;
                body.Friction = 0f;
                actor.AddComponent<NavigationAgent>().Speed = 3f;
                actor.AddComponent<RivalWander>().Half = half - 2;
            }
            actor.AddComponent<MessageTally>().Counter = counter;
            var chain = actor.AddComponent<TailChain>();
            // The tails all start at the actor's own position and are not its children; TailChain
            // draws them out as the actor moves.
            for (var t = 0; t < tails; t++) chain.Links.Add(Tail($"{actor.Name} tail {t}", actor.Position, ArenaLayers.FoxTail));
        }
        return counter;
    }

    private static void Wall(string name, Vector3 centre, Vector3 size)
    {
        var wall = new SceneObject(name) { Position = centre };
        wall.AddComponent<BoxCollider>().Size = size;
    }

    private static SceneObject Tail(string name, Vector3 at, int layer)
    {
        var tail = new SceneObject(name) { Position = at, Layer = layer };
        var sphere = tail.AddComponent<SphereCollider>();
        sphere.Radius = 0.25f;
        sphere.IsTrigger = true;
        var body = tail.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return tail;
    }

    /// <summary>
    /// Takes two draws, x and then z, each between -half and half; the height is used as given.
    /// </summary>
    private static Vector3 Spot(GameRandom random, float half, float height) =>
        new(random.Range(-half, half), height, random.Range(-half, half));

    internal sealed class MessageCounter
    {
        /// <summary>
        /// Counts from the first step, warm-up included, so the benchmark divides it by the warm-up
        /// and measured steps together, 2,500.
        /// </summary>
        public long Messages;
    }

    /// <summary>Counts every contact message its actor receives, as the game's handlers would look at them.</summary>
    private sealed class MessageTally : Component, ITriggerEnterHandler, ICollisionStartHandler, IControllerHitHandler
    {
        /// <summary>
        /// Must be set before the first message arrives, as the handlers use it without a check;
        /// Build sets it as it adds the component.
        /// </summary>
        public MessageCounter? Counter { get; set; }

        public void OnTriggerEntered(Collider other) => Counter!.Messages++;

        public void OnCollisionStarted(in CollisionReport report) => Counter!.Messages++;

        public void OnControllerHit(in ControllerHit hit) => Counter!.Messages++;
    }

    /// <summary>Drags the tails behind the actor, each a fixed gap behind the last, as the rig would.</summary>
    private sealed class TailChain : Component
    {
        public List<SceneObject> Links { get; } = new();

        protected override void OnPhysicsStep()
        {
            // The chain hangs from a point 0.3 above the actor's origin.
            var lead = Owner.Position + new Vector3(0, 0.3f, 0);
            foreach (var link in Links)
            {
                var gap = link.Position - lead;
                var length = gap.Length();
                // Works like a slack rope: a link moves only when it is more than 0.35 from its
                // lead, and then straight towards it, so a gap of 0.7 is halved. Links lying on
                // the same point have length 0 and take the other branch, which avoids dividing by
                // zero.
                link.Position = length > 0.35f ? lead + gap / length * 0.35f : link.Position;
                // The next link follows this one's new position, so a pull runs down the whole
                // chain within one step; the order of Links matters.
                lead = link.Position;
            }
        }
    }

    /// <summary>Walks the player round a wide circle through the arena.</summary>
    private sealed class PlayerWalk : Component
    {
        private float _angle;

        protected override void OnPhysicsStep()
        {
            // A full turn takes about 628 steps. Moving 3 units per second while turning 0.01
            // radians per step gives a radius of 300 times the step length, so a step of 0.02 s
            // would mean 6 units.
            _angle += 0.01f;
            var direction = new Vector3(MathF.Cos(_angle), 0, MathF.Sin(_angle));
            Owner.Get<CharacterMover>()!.Move(direction * 3f * GameClock.PhysicsStepSeconds);
        }
    }

    /// <summary>Sends its rival to a new random point of the arena whenever it has arrived.</summary>
    private sealed class RivalWander : Component
    {
        private NavigationAgent? _agent;

        public float Half { get; set; }

        protected override void OnFirstStep() => _agent = Owner.Get<NavigationAgent>();

        protected override void OnPhysicsStep()
        {
            // And binds tighter than or here: the rival keeps going only while it has a path with
            // more than 0.1 left. Without a path it asks for a new destination on every step.
            if (_agent == null || _agent.HasPath && _agent.RemainingDistance > 0.1f) return;
            var random = Engine.Random;
            _agent.SetDestination(new Vector3(random.Range(-Half, Half), 0, random.Range(-Half, Half)));
        }
    }
}
