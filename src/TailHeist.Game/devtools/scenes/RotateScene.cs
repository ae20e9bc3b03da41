using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Physics;

namespace TailHeist.Game.DevTools;

/// <summary>
/// The "rotate" test scene: the turning rig on a block with an arrow on top, seen from above and behind, a
/// floating joystick over the window (and WASD, arrows, a gamepad) and a readout of the turn rate
/// and heading. Push right and the body turns left, faster the longer the stick is held.
/// </summary>
public static class RotateScene
{
    public const string BodyName = "Turned Body";

    public static void Build(Scene scene)
    {
        SceneKit.Look();
        var camera = SceneKit.Camera(new Vector3(0, 8f, -6f), new Vector3(0, 0.8f, 0), 45f);
        camera.Background = Rgba.FromHex(0x9FD4F0);
        SceneKit.Floor(24f, SceneKit.Grass);
        SceneKit.Shape("Post", Primitive.Cylinder, new Vector3(0, 0.2f, 0), new Vector3(1.4f, 0.4f, 1.4f), Rgba.FromHex(0x8A6A4A));

        var body = new SceneObject(BodyName) { Position = new Vector3(0, 1.1f, 0) };
        body.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1f, 1.6f);
        var rigidBody = body.AddComponent<RigidBody>();
        rigidBody.IsKinematic = true;
        SceneKit.Shape("Block", Primitive.Box, Vector3.Zero, new Vector3(1.6f, 1f, 1.6f), SceneKit.FoxOrange, body);
        // An arrow laid on top, pointing the way the body faces (+Z).
        SceneKit.Shape("Arrow", Primitive.Cone, new Vector3(0, 0.55f, -0.45f), new Vector3(0.9f, 1.3f, 0.12f), SceneKit.Cream, body)
            .Owner.LocalRotation = Angles.FromEuler(90, 0, 0);

        var captions = SceneKit.Captions();
        SceneKit.Label("Push the stick sideways: right turns it left, and it speeds up while held", new Vector2(640, 40), 28f, captions: captions);
        var readout = SceneKit.Label("", new Vector2(640, 86), 30f, captions: captions);
        readout.Color = Rgba.FromHex(0xFFD166);
        var layer = UiBuilder.Fill(captions.Owner, "Joystick");
        var joystick = JoystickControl.Create(layer.Owner);

        var rig = body.AddComponent<RotateTesting>();
        rig.joystick = joystick;
        rig.m_Rigidbody = rigidBody;
        var show = body.AddComponent<TurnReadout>();
        show.Rig = rig;
        show.Label = readout;
    }

    /// <summary>Writes the rig's rate and the body's heading when either changed.</summary>
    private sealed class TurnReadout : Component
    {
        private (float Rate, float Heading) _shown = (float.NaN, float.NaN);

        public RotateTesting? Rig { get; set; }
        public UiText? Label { get; set; }

        protected override void OnLateFrame()
        {
            if (Rig == null || Label == null) return;
            var now = (MathF.Round(Rig.TurnRate, 2), MathF.Round(Angles.ToEuler(Owner.Rotation).Y, 1));
            if (now == _shown) return;
            _shown = now;
            Label.Text = FormattableString.Invariant($"turn rate {now.Item1:0.00} of {Rig.maxSpeed:0.#}   ·   heading {now.Item2:0.0}°");
        }
    }
}
