/*
 * Sets up a small arena, three camera shots, a stacked blur view and a hidden popup, then hands
 * control to a SceneCycle whose steps switch between them. Each step calls Show, which writes the
 * priority of all three shots and the state of both blur and popup. A step therefore relies on
 * nothing left behind by the one before it. The ShotDirector on the main camera turns the priority
 * change into a blended move.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>
/// The "cameras" test scene: three runners in a walled arena seen by the main camera's director
/// through three shots that take turns by priority (a follow shot, a look-at shot from a corner and
/// a view pulled back by the follow offset), then a popup with the blur camera on behind it.
/// </summary>
public static class CamerasScene
{
    public const float StepSeconds = 3f;
    /// <summary>
    /// Zero-based place of the popup among the cycle.Add calls in Build; adding or moving a step
    /// ahead of it means changing this number too.
    /// </summary>
    public const int PopupStep = 3;
    public static readonly Vector3 FollowOffset = new(0, 7.39f, -7f);
    /// <summary>
    /// Looks down at nearly the same angle as FollowOffset, about 47 degrees, but from about 17.7
    /// units away instead of 10.2, so the step reads as a pull back rather than a new angle.
    /// </summary>
    public static readonly Vector3 PulledBackOffset = new(0, 13f, -12f);

    /// <summary>
    /// What counts is the order of these two values: Live has to stay above Resting for the chosen
    /// shot to win.
    /// </summary>
    private const int Resting = 10;
    private const int Live = 20;

    /// <summary>
    /// Order matters: Build follows entry 0 in two shots, with captions that call it the fox, and
    /// aims the corner shot at entry 1. The phases lie about a third of a turn apart.
    /// </summary>
    private static readonly (string Name, Rgba Fur, float Phase)[] Runners =
    [
        ("Fox", SceneKit.FoxOrange, 0f),
        ("Plum", Rgba.FromHex(0x7C5CFF), 2.1f),
        ("Teal", Rgba.FromHex(0x2EC4B6), 4.2f),
    ];

    public static void Build(Scene scene)
    {
        SceneKit.Look().SetFogRange(30f, 80f);
        BuildArena();
        var runners = new SceneObject[Runners.Length];
        for (var i = 0; i < Runners.Length; i++) runners[i] = BuildRunner(Runners[i].Name, Runners[i].Fur, Runners[i].Phase);

        var camera = SceneKit.Camera(new Vector3(0, 8f, -10f), Vector3.Zero);
        var director = camera.Owner.AddComponent<ShotDirector>();
        // One second of blending must stay shorter than StepSeconds; as set, each shot holds still
        // for about two of its three seconds.
        director.DefaultBlend = ShotBlend.EaseInOut(1f);

        var follow = Shot("Follow shot", runners[0], runners[0], FollowOffset);
        // Without a follow target or offset this shot gets no body, so its place is set by hand on
        // the next line: inside the corner, well above the one-unit walls. It still turns towards
        // the second runner.
        var corner = Shot("Corner shot", null, runners[1], null);
        corner.Owner.Position = new Vector3(9f, 5f, -9f);
        var pulledBack = Shot("Pulled-back shot", runners[0], runners[0], PulledBackOffset);
        var shots = new[] { follow, corner, pulledBack };

        var blur = new SceneObject("Blur Camera").AddComponent<CameraView>();
        blur.IsMain = false;
        blur.Blur = new BlurEffect { Radius = 8f, Dim = 0.4f, Tint = Rgba.FromHex(0x101828) };
        // Stacked on the main camera and then disabled; the popup is hidden too, so neither
        // appears before a step asks for it.
        camera.AddToStack(blur);
        blur.Enabled = false;
        var popup = BuildPopup();
        popup.SetActive(false);

        var caption = SceneKit.Label("", new Vector2(640, 40), 30f);
        var cycle = new SceneObject("Shot Cycle").AddComponent<SceneCycle>();
        cycle.Caption = caption;
        cycle.Add(StepSeconds, "Follow shot: follows and looks at the fox", () => Show(shots, follow, blur, popup, false));
        cycle.Add(StepSeconds, "Look-at shot from the corner (ease-in-out 1 s)", () => Show(shots, corner, blur, popup, false));
        cycle.Add(StepSeconds, "Pulled back by the follow offset", () => Show(shots, pulledBack, blur, popup, false));
        // Goes back to the follow shot, so the camera eases in from the pulled-back view while the
        // blur and popup come on at once.
        cycle.Add(StepSeconds, "Popup: blur camera on", () => Show(shots, follow, blur, popup, true));
    }

    /// <summary>Raises <paramref name="live"/> above the other shots and switches the blur and the popup together.</summary>
    private static void Show(CameraShot[] shots, CameraShot live, CameraView blur, SceneObject popup, bool popupOn)
    {
        // Lowers the others in the same pass, leaving a single shot at Live; the one passed in
        // must be an element of the array, or all would rest at the same priority.
        foreach (var shot in shots) shot.Priority = shot == live ? Live : Resting;
        blur.Enabled = popupOn;
        popup.SetActive(popupOn);
    }

    private static CameraShot Shot(string name, SceneObject? follow, SceneObject? lookAt, Vector3? offset)
    {
        var shot = new SceneObject(name).AddComponent<CameraShot>();
        shot.Priority = Resting;
        shot.Follow = follow;
        shot.LookAt = lookAt;
        // The body is assigned just for shots given an offset; a null offset leaves the shot where
        // its owner is placed.
        if (offset != null) shot.Body = new FollowOffsetBody(offset.Value);
        return shot;
    }

    private static SceneObject BuildPopup()
    {
        var canvas = UiBuilder.Canvas("Popup Canvas", sortOrder: 10);
        var panel = UiBuilder.Image(canvas.Owner, "Popup", new Vector2(0.5f), Vector2.Zero, new Vector2(520, 300),
            Rgba.FromHex(0xFFFFFF, 0.96f), UiShape.RoundedBox);
        panel.CornerRadius = 28f;
        // Children are anchored to the panel, not the window: the heading hangs 30 units below its
        // top edge and the button sits 30 above its bottom edge.
        var heading = UiBuilder.Text(panel.Owner, "Heading", new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(480, 70),
            "Paused", 52f, Rgba.FromHex(0x20304A));
        heading.Bold = true;
        UiBuilder.Text(panel.Owner, "Body", new Vector2(0.5f), new Vector2(0, -10), new Vector2(480, 60),
            "The arena rests softly behind me.", 28f, Rgba.FromHex(0x405070));
        UiBuilder.Button(panel.Owner, "Resume", new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(220, 64), "Resume", Rgba.FromHex(0x2E9E4F));
        // A screen while shown, so Escape over it does not pause the game.
        canvas.Owner.AddComponent<UiScreen>();
        // Returning the canvas's object rather than the panel's lets one SetActive call hide the
        // whole popup, its UiScreen included.
        return canvas.Owner;
    }

    private static void BuildArena()
    {
        const float Size = 20f;
        SceneKit.Floor(Size, Rgba.FromHex(0xA7DB73));
        SceneKit.Shape("Outer lawn", Primitive.Plane, new Vector3(0, -0.6f, 0), new Vector3(200f, 1f, 200f), Rgba.FromHex(0x79B85A));
        var wall = Rgba.FromHex(0xF3EAD3);
        // Half is 10 and the walls are one unit thick, so their inner faces stand at 9.5. Runner
        // starting places reach at most 7 in x and 3 in z; keep that margin when changing Size.
        var half = Size / 2;
        SceneKit.Shape("Wall north", Primitive.Box, new Vector3(0, 0.5f, half), new Vector3(Size + 1, 1f, 1f), wall);
        SceneKit.Shape("Wall south", Primitive.Box, new Vector3(0, 0.5f, -half), new Vector3(Size + 1, 1f, 1f), wall);
        SceneKit.Shape("Wall east", Primitive.Box, new Vector3(half, 0.5f, 0), new Vector3(1f, 1f, Size - 1), wall);
        SceneKit.Shape("Wall west", Primitive.Box, new Vector3(-half, 0.5f, 0), new Vector3(1f, 1f, Size - 1), wall);
        // Props stand on y = 0 by having their centre at half their height, here 0.6 for a 1.2
        // crate.
        SceneKit.Shape("Crate", Primitive.Box, new Vector3(-4f, 0.6f, 4f), new Vector3(1.2f), Rgba.FromHex(0xE0A458)).Owner.AddComponent<BlobShadow>().Radius = 0.9f;
        SceneKit.Shape("Drum", Primitive.Cylinder, new Vector3(5f, 0.7f, -3f), new Vector3(1.2f, 1.4f, 1.2f), Rgba.FromHex(0xE76F51)).Owner.AddComponent<BlobShadow>().Radius = 0.8f;
        SceneKit.Shape("Tree trunk", Primitive.Cylinder, new Vector3(-6f, 0.6f, -5.5f), new Vector3(0.4f, 1.2f, 0.4f), Rgba.FromHex(0x8D5A3B));
        // Carries the shadow for the whole tree; the trunk has none of its own.
        SceneKit.Shape("Tree top", Primitive.Cone, new Vector3(-6f, 1.1f, -5.5f), new Vector3(1.8f, 2.2f, 1.8f), Rgba.FromHex(0x2F9E44)).Owner.AddComponent<BlobShadow>().Radius = 1f;
    }

    private static SceneObject BuildRunner(string name, Rgba fur, float phase)
    {
        var runner = new SceneObject(name);
        var move = runner.AddComponent<ArenaRunner>();
        move.Phase = phase;
        move.Speed = 0.35f;
        runner.AddComponent<BlobShadow>().Radius = 0.7f;
        SceneKit.Shape("Body", Primitive.Capsule, new Vector3(0, 0.55f, 0), new Vector3(0.8f, 0.5f, 0.7f), fur, runner)
            .Owner.LocalRotation = Angles.FromEuler(90, 0, 0);
        SceneKit.Shape("Head", Primitive.Sphere, new Vector3(0, 0.95f, 0.55f), new Vector3(0.75f), fur, runner);
        SceneKit.Shape("Snout", Primitive.Sphere, new Vector3(0, 0.88f, 0.9f), new Vector3(0.35f, 0.3f, 0.4f), SceneKit.Cream, runner);
        SceneKit.Shape("Ear left", Primitive.Cone, new Vector3(-0.22f, 1.2f, 0.5f), new Vector3(0.25f, 0.35f, 0.2f), fur, runner);
        SceneKit.Shape("Ear right", Primitive.Cone, new Vector3(0.22f, 1.2f, 0.5f), new Vector3(0.25f, 0.35f, 0.2f), fur, runner);
        // Set before the tails grow, so that they start from the runner's place on its path. Phase
        // 2.1 gives about (6.0, 0, -2.6).
        runner.LocalPosition = new Vector3(MathF.Sin(phase) * 7f, 0, MathF.Sin(2f * phase) * 3f);
        runner.AddComponent<TailTrail>().Grow(5, SceneKit.Tail);
        return runner;
    }
}
