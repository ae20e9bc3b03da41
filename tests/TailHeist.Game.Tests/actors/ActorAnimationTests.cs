/*
 * Checks the actor animations by stepping a headless engine and reading the local poses of the
 * body parts. The constructor builds an actor from named, empty parts, adds a driver and installs
 * the animations on it. Tests then set parameters or play a state on the driver, step the host so
 * that the pose is applied, and compare angles and positions. Parts start with no rotation, so a
 * part's angle from identity is its swing away from rest.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Game.Actors;

namespace TailHeist.Game.Tests.Actors;

public sealed class ActorAnimationTests : GameTest
{
    private readonly SceneObject _actor;
    private readonly AnimationDriver _driver;

    /// <summary>
    /// The parts are in place before Install, which warns when it finds none of them. Head, ears
    /// and legs hang from the body, so they move with it and their local poses show only their own
    /// motion.
    /// </summary>
    public ActorAnimationTests()
    {
        Engine.UseMotion();
        _actor = new SceneObject("Npc 1");
        var body = Part(ActorBody.Body, _actor, new Vector3(0, 0.5f, 0));
        Part(ActorBody.Head, body, new Vector3(0, 0.4f, 0.4f));
        Part(ActorBody.EarLeft, body, new Vector3(-0.15f, 0.7f, 0.4f));
        Part(ActorBody.EarRight, body, new Vector3(0.15f, 0.7f, 0.4f));
        Part(ActorBody.LegFrontLeft, body, new Vector3(-0.2f, -0.2f, 0.3f));
        Part(ActorBody.LegFrontRight, body, new Vector3(0.2f, -0.2f, 0.3f));
        Part(ActorBody.LegBackLeft, body, new Vector3(-0.2f, -0.2f, -0.3f));
        Part(ActorBody.LegBackRight, body, new Vector3(0.2f, -0.2f, -0.3f));
        _driver = _actor.AddComponent<AnimationDriver>();
        ActorAnimation.Install(_driver);
    }

    private static SceneObject Part(string name, SceneObject parent, Vector3 at)
    {
        var part = new SceneObject(name);
        part.SetParent(parent);
        // Set after parenting, so the value counts from the parent: the head ends up 0.9 above the
        // actor's origin, 0.5 for the body plus 0.4.
        part.LocalPosition = at;
        return part;
    }

    private static void Near(float expected, float actual, float tolerance) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>The angle in degrees between two rotations.</summary>
    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same turn, hence the absolute value. The clamp
        // below keeps a dot rounded to just over 1 from making Acos return NaN. A 90° turn has a
        // dot of about 0.707, whose arc cosine is 45°, doubled to 90°.
        var dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b)));
        return 2f * MathF.Acos(Math.Clamp(dot, 0f, 1f)) * Angles.Rad2Deg;
    }

    private SceneObject Find(string name) => _actor.FindDescendant(name)!;

    /// <summary>The widest swing of a part away from its rest rotation over a second of frames.</summary>
    private float WidestSwing(string name)
    {
        var part = Find(name);
        var widest = 0f;
        for (var i = 0; i < 60; i++)
        {
            Host.Step();
            widest = MathF.Max(widest, AngleBetween(Quaternion.Identity, part.LocalRotation));
        }
        return widest;
    }

    [Fact]
    public void Move_StandsStillAtSpeedZeroAndStridesFurtherAtFullSpeed()
    {
        Host.Step();
        Assert.Equal(ActorAnimation.MoveState, _driver.CurrentState());
        var idle = WidestSwing(ActorBody.LegFrontLeft);
        _driver.SetFloat(ActorAnimation.Speed, 0.3f);
        // Half a second of frames passes before measuring, so the change of speed itself is not
        // taken for part of the stride.
        Host.Step(30);
        var slow = WidestSwing(ActorBody.LegFrontLeft);
        _driver.SetFloat(ActorAnimation.Speed, 1f);
        Host.Step(30);
        var fast = WidestSwing(ActorBody.LegFrontLeft);

        Assert.True(idle < 0.5f, $"legs rest when standing, swung {idle}°");
        Assert.True(slow > 5f && fast > slow * 2f, $"stride grows with speed: {slow}° then {fast}°");
    }

    [Fact]
    public void Move_BreathesSmoothlyWhileStanding()
    {
        // Six seconds of standing, frame by frame: no part may jump between two frames.
        var parts = ActorBody.PartNames.Select(Find).ToList();
        Host.Step();
        var positions = parts.Select(p => p.LocalPosition).ToList();
        var rotations = parts.Select(p => p.LocalRotation).ToList();
        var jumps = new List<string>();
        for (var frame = 0; frame < 360; frame++)
        {
            Host.Step();
            for (var i = 0; i < parts.Count; i++)
            {
                // Each frame is compared with the one before, not with the start, so slow drift is
                // allowed and a sudden step is not. Jumps are gathered in a list so that a failure
                // names each part and frame.
                var turn = AngleBetween(rotations[i], parts[i].LocalRotation);
                var shift = Vector3.Distance(positions[i], parts[i].LocalPosition);
                if (turn > 1f || shift > 0.005f) jumps.Add($"{parts[i].Name} at frame {frame}: {turn:0.00}°, {shift:0.0000}");
                positions[i] = parts[i].LocalPosition;
                rotations[i] = parts[i].LocalRotation;
            }
        }
        Assert.Empty(jumps);
    }

    [Fact]
    public void Move_SwingsDiagonalLegsTogetherAndOppositeToTheOtherPair()
    {
        _driver.SetFloat(ActorAnimation.Speed, 1f);
        Host.Step(20);
        // Delta from zero gives a signed angle, so that a backward swing reads as -10° rather than
        // 350° and can be compared with its mirror image.
        var fl = Angles.Delta(0f, Find(ActorBody.LegFrontLeft).LocalEulerAngles.X);
        var br = Angles.Delta(0f, Find(ActorBody.LegBackRight).LocalEulerAngles.X);
        var fr = Angles.Delta(0f, Find(ActorBody.LegFrontRight).LocalEulerAngles.X);
        Near(fl, br, 1e-2f);
        Near(-fl, fr, 1e-2f);
    }

    [Fact]
    public void IsDizzy_MakesTheHeadReel()
    {
        Host.Step();
        var calm = WidestSwing(ActorBody.Head);
        // The calm swing is measured first on the same actor, so the 10° margin is what dizziness
        // adds to ordinary head movement.
        _driver.SetBool(ActorAnimation.IsDizzy, true);
        Host.Step(30);
        var dizzy = WidestSwing(ActorBody.Head);
        Assert.True(dizzy > calm + 10f, $"head swung {calm}° calm and {dizzy}° dizzy");
    }

    [Fact]
    public void Die_TopplesTheActorAndKeepsItDown()
    {
        _driver.SetFloat(ActorAnimation.Speed, 1f);
        Host.Step(10);
        _driver.Play(ActorAnimation.DieState);
        Host.Advance(1f);
        var body = Find(ActorBody.Body);
        var roll = body.LocalEulerAngles.Z;
        Near(90f, roll, 0.5f);
        // Speed is still 1 here, so two more seconds also show that the walk does not lift the
        // actor up again.
        Host.Advance(2f);
        Near(roll, body.LocalEulerAngles.Z, 1e-3f);
        Assert.Equal(ActorAnimation.DieState, _driver.CurrentState());
    }

    [Fact]
    public void Push_LeansTheBodyOverTheLowerLayerThenClearsItsLayer()
    {
        Host.Step();
        var body = Find(ActorBody.Body);
        _driver.Play(ActorAnimation.PushState, ActorAnimation.PushLayer);
        // Samples the push while it is under way. At 0.52 s in all it must be over, with its layer
        // empty and the body within 1° of upright.
        Host.Advance(0.22f);
        var lean = Angles.Delta(0f, body.LocalEulerAngles.X);
        Assert.True(lean > 15f, $"leaning {lean}° mid-push");
        Host.Advance(0.3f);
        Assert.Equal(MotionLayer.Empty, _driver.CurrentState(ActorAnimation.PushLayer));
        Assert.True(Angles.Delta(0f, body.LocalEulerAngles.X) < 1f);
    }

    [Fact]
    public void IsClear_DancesTheDanceThatWinIndexPicks()
    {
        var poses = new List<(Vector3 Position, Quaternion Rotation)>();
        for (var dance = 0; dance < ActorAnimation.DanceCount; dance++)
        {
            // Each dance runs on its own host and is sampled after the same 40 frames, so the
            // poses differ by the dance alone and not by when it was seen.
            using var host = new HeadlessHost();
            host.Engine.UseMotion();
            var actor = new SceneObject("Character");
            var body = Part(ActorBody.Body, actor, Vector3.Zero);
            Part(ActorBody.Head, body, new Vector3(0, 0.4f, 0.4f));
            var driver = actor.AddComponent<AnimationDriver>();
            ActorAnimation.Install(driver);
            driver.SetBool(ActorAnimation.IsClear, true);
            driver.SetInt(ActorAnimation.WinIndex, dance);
            host.Step(40);
            poses.Add((body.LocalPosition, body.LocalRotation));
            // The body starts at the origin unrotated, so its local pose is the displacement
            // itself. Either a shift or a turn is enough, as a dance may use just one of them.
            Assert.True(body.LocalPosition.Length() > 0.01f || AngleBetween(Quaternion.Identity, body.LocalRotation) > 5f,
                $"dance {dance} moves the body");
        }
        // Compares each pair once, with b starting after a; three dances would give the pairs 0-1,
        // 0-2 and 1-2.
        for (var a = 0; a < poses.Count; a++)
            for (var b = a + 1; b < poses.Count; b++)
                Assert.True(Vector3.Distance(poses[a].Position, poses[b].Position) > 0.01f || AngleBetween(poses[a].Rotation, poses[b].Rotation) > 5f,
                    $"dances {a} and {b} differ");
        // The loop created other engines after the fixture's own, so that one is made current
        // again before the fixture is disposed.
        Engine.MakeCurrent();
    }

    [Fact]
    public void Install_OnAnActorWithoutPartsWarnsOnceAndRuns()
    {
        var bare = new SceneObject("bare").AddComponent<AnimationDriver>();
        ActorAnimation.Install(bare);
        bare.SetFloat(ActorAnimation.Speed, 1f);
        Host.Step(5);
        // The predicate picks out this warning alone, and Single fails both when it is missing and
        // when the five frames repeat it.
        Assert.Single(Engine.Log.Recent, e => e.Message.Contains("none of the body parts"));
    }
}
