/*
 * Drives an AnimationDriver through a headless engine, frame by frame, and reads the outcome from
 * the scene, the log and a Gauge component. The constructor puts driver and gauge on the same
 * object, "hud", so an empty track path addresses the gauge and clip events reach its methods by
 * name. A test adds states, plays one and steps the host; a state shows time 0 in the first frame
 * after Play, so a moment t seconds in needs 60 × t + 1 steps.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Animation;

public sealed class AnimationDriverTests : MotionTest
{
    /// <summary>Stands in for a widget: one keyed value and one keyed colour, plus the operations clip events call.</summary>
    private sealed class Gauge : Component, IKeyedFloat, IKeyedColor
    {
        public float Fill { get; set; }
        public Rgba Tint { get; set; }
        public List<string> Calls { get; } = new();
        /// <summary>
        /// Lets a test act from inside a clip event, while the driver is still in its pass over the
        /// clip.
        /// </summary>
        public Action? OnTick { get; set; }

        /// <summary>
        /// The value is filled in for any name; only the returned flag says whether the property
        /// exists.
        /// </summary>
        public bool TryGetKeyedFloat(string property, out float value)
        {
            value = Fill;
            return property == "Fill";
        }

        public bool TrySetKeyedFloat(string property, float value)
        {
            if (property != "Fill") return false;
            Fill = value;
            return true;
        }

        public bool TryGetKeyedColor(string property, out Rgba value)
        {
            value = Tint;
            return property == "Tint";
        }

        public bool TrySetKeyedColor(string property, Rgba value)
        {
            if (property != "Tint") return false;
            Tint = value;
            return true;
        }

        /// <summary>
        /// Found by its name in AddEvent, though nothing in the class calls it. It logs the frame
        /// number, so tests can check when an event fired as well as how often.
        /// </summary>
        private void Tick()
        {
            Calls.Add($"Tick@{Engine.Time.FrameCount}");
            OnTick?.Invoke();
        }

        private void Done() => Calls.Add($"Done@{Engine.Time.FrameCount}");
    }

    private readonly SceneObject _root;
    private readonly AnimationDriver _driver;
    private readonly Gauge _gauge;

    public AnimationDriverTests()
    {
        _root = new SceneObject("hud");
        _driver = _root.AddComponent<AnimationDriver>();
        _gauge = _root.AddComponent<Gauge>();
    }

    [Fact]
    public void Parameters_KeepEachKindAndReportUnknownNamesOnce()
    {
        var p = _driver.Parameters;
        p.Declare("Speed", ParameterKind.Float);
        p.Declare("isDizzy", ParameterKind.Bool);
        p.Declare("WinIndex", ParameterKind.Int, 2f);

        Assert.Equal(2, _driver.GetInt("WinIndex"));
        _driver.SetFloat("Speed", 0.5f);
        _driver.SetBool("isDizzy", true);
        _driver.SetInt("WinIndex", 3);
        Assert.Equal(0.5f, _driver.GetFloat("Speed"));
        Assert.True(_driver.GetBool("isDizzy"));
        Assert.Equal(3, _driver.GetInt("WinIndex"));

        _driver.SetFloat("Sped", 1f);
        // The same unknown name a second time, to show that it is logged once and not on every
        // call.
        _driver.SetFloat("Sped", 1f);
        // The wrong kind for a declared name: the Float keeps its 0.5 and a warning names its real
        // kind.
        _driver.SetBool("Speed", true);
        Assert.Equal(0.5f, _driver.GetFloat("Speed"));
        var warnings = Engine.Log.Recent.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Single(warnings, m => m.Contains("'Sped'") && m.Contains("'hud'"));
        Assert.Single(warnings, m => m.Contains("'Speed' is a Float"));
        Assert.Throws<ArgumentException>(() => p.Declare("Speed", ParameterKind.Int));
    }

    [Fact]
    public void KeyedClip_SetsPositionRotationScaleColourAndUiValue()
    {
        var part = new SceneObject("Bar");
        part.SetParent(new SceneObject("Panel").Also(p => p.SetParent(_root)));
        var shape = part.AddComponent<ShapeMesh>();
        // Paths run from the driver's object down, so "Panel/Bar" is the part made above. The
        // second string of a colour or value track names the keyed property; the colour track with
        // an empty one ends up in the ShapeMesh's Color.
        var clip = new KeyedClip(1f)
            .KeyPosition("Panel/Bar", (0f, Vector3.Zero), (1f, new Vector3(2, 4, 0)))
            .KeyRotation("Panel/Bar", (0f, Vector3.Zero), (1f, new Vector3(0, 90, 0)))
            .KeyScale("Panel/Bar", (0f, Vector3.One), (1f, new Vector3(3, 3, 3)))
            .KeyColor("Panel/Bar", "", (0f, Rgba.Black), (1f, Rgba.White))
            .KeyColor("", "Tint", (0f, new Rgba(1, 0, 0)), (1f, new Rgba(0, 0, 1)))
            .KeyValue("", "Fill", (0.5f, 10f), (1f, 0f));
        _driver.AddState("Show", clip);
        _driver.Play("Show");

        Host.Step(31); // 30 frames after the start frame: half a second in
        // Halfway between the keys: position (1, 2, 0), 45 of 90 degrees, scale 2 between 1 and 3.
        // Fill stands exactly on its first key, 10.
        Near(new Vector3(1, 2, 0), part.LocalPosition, 1e-3f);
        Near(45f, part.LocalEulerAngles.Y, 0.1f);
        Near(new Vector3(2, 2, 2), part.LocalScale, 1e-3f);
        Near(0.5f, shape.Color.R, 1e-3f);
        Near(0.5f, _gauge.Tint.B, 1e-3f);
        Near(10f, _gauge.Fill, 1e-3f);

        Host.Step(60); // past the end: the last keys hold
        Near(new Vector3(2, 4, 0), part.LocalPosition);
        Near(0f, _gauge.Fill);
        // Without a Next state, a finished state stays the current one.
        Assert.Equal("Show", _driver.CurrentState());
    }

    [Fact]
    public void ClipEvents_CallPrivateOperationsAtTheirTimes()
    {
        // A countdown: three ticks one second apart, then the end.
        var clip = new KeyedClip(3.5f).AddEvent(3.5f, "Done").AddEvent(1f, "Tick").AddEvent(2f, "Tick").AddEvent(3f, "Tick");
        // Done is added first but must be called last: events fire by time, not in the order they
        // were added.
        _driver.AddState("Counting", clip);
        Host.Step();
        _driver.Play("Counting"); // starts at time 0 in frame 2
        Host.Advance(4f);
        // Time 0 is frame 2 and a second is 60 frames, so the ticks fall on 62, 122 and 182, and
        // 3.5 s on 2 + 210 = 212.
        Assert.Equal(["Tick@62", "Tick@122", "Tick@182", "Done@212"], _gauge.Calls);
    }

    [Fact]
    public void ClipEvents_FireAtTheStartAndOnEveryLoop()
    {
        var clip = new KeyedClip(0.5f, loops: true).AddEvent(0f, "Tick");
        _driver.AddState("Pulse", clip);
        _driver.Play("Pulse");
        Host.Step();
        Assert.Single(_gauge.Calls);
        // Passes the loop points at 0.5 s and 1 s, each of which fires the event at time 0 again:
        // 1 + 2 = 3 calls.
        Host.Advance(1.01f);
        Assert.Equal(3, _gauge.Calls.Count);
    }

    [Theory]
    [InlineData("Second")]
    [InlineData("First")]
    public void ClipEvent_ThatPlaysAStateOnItsLayerStopsTheRestOfThePass(string played)
    {
        // Both events lie at 0.5 s, so they come due in the same frame, 31. Tick plays a state,
        // and Done must then be dropped, even when the state played is the same one again.
        var clip = new KeyedClip(1f).AddEvent(0.5f, "Tick").AddEvent(0.5f, "Done").KeyValue("", "Fill", (0f, 0f), (1f, 1f));
        _driver.AddState("First", clip);
        _driver.AddState("Second", new KeyedClip(1f).KeyValue("", "Fill", (0f, 5f)));
        _gauge.OnTick = () => _driver.Play(played);
        _driver.Play("First");
        Host.Advance(0.75f);
        Assert.Equal(["Tick@31"], _gauge.Calls);
        Assert.Equal(played, _driver.CurrentState());
        // A state played from an event shows its first pose in the next frame (32); 13 frames later it is 13/60 s in.
        Assert.Equal(played == "Second" ? 5f : 13f / 60f, _gauge.Fill, 3);
    }

    [Fact]
    public void State_WithANextStatePlaysItAtItsEndAndEmptyClearsTheLayer()
    {
        _driver.AddState("Base", new KeyedClip(1f, loops: true));
        var push = _driver.AddState("Push", new KeyedClip(0.25f), layer: 1);
        // Empty as the next state leaves the upper layer with nothing to play once Push ends,
        // while layer 0 goes on with Base.
        push.Next = MotionLayer.Empty;
        _driver.Play("Base");
        _driver.Play("Push", 1);
        Host.Step();
        Assert.Equal("Push", _driver.CurrentState(1));
        Host.Advance(0.25f);
        Assert.Equal(MotionLayer.Empty, _driver.CurrentState(1));
        Assert.Equal("Base", _driver.CurrentState(0));
    }

    [Fact]
    public void Play_RestartsAPlayingStateAndIgnoresUnknownNames()
    {
        _driver.AddState("Counting", new KeyedClip(1f).KeyValue("", "Fill", (0f, 0f), (1f, 1f)));
        _driver.Play("Counting");
        Host.Step(31);
        Near(0.5f, _gauge.Fill, 1e-3f);
        _driver.Play("Counting");
        // One step after the restart the clip is at time 0 again, so Fill falls from 0.5 to
        // exactly 0.
        Host.Step();
        Assert.Equal(0f, _gauge.Fill);

        // Neither an unknown state nor a missing layer throws: both are logged and the playing
        // state stays.
        _driver.Play("Nope");
        _driver.Play("Counting", 4);
        Assert.Equal("Counting", _driver.CurrentState());
        Assert.Contains(Engine.Log.Recent, e => e.Message.Contains("no animation state 'Nope'"));
        Assert.Contains(Engine.Log.Recent, e => e.Message.Contains("no animation layer 4"));
    }

    [Fact]
    public void FadeSeconds_BlendsFromTheOldStateToTheNew()
    {
        _driver.AddState("Low", new KeyedClip(1f, loops: true).KeyValue("", "Fill", (0f, 0f)));
        // The fade time belongs to the state being faded to, so it takes effect when High is
        // played.
        _driver.AddState("High", new KeyedClip(1f, loops: true).KeyValue("", "Fill", (0f, 10f))).FadeSeconds = 0.5f;
        _driver.Play("Low");
        Host.Step();
        _driver.Play("High");
        Host.Step(16); // a quarter second into the fade
        // About half of the 30 fade frames are done, which puts Fill near 5; the wide range leaves
        // the exact curve open.
        Assert.InRange(_gauge.Fill, 2f, 8f);
        Host.Advance(0.5f);
        Assert.Equal(10f, _gauge.Fill);
    }

    [Fact]
    public void Layer_StartsInItsDefaultStateOnTheFirstFrame()
    {
        _driver.AddState("Idle", new KeyedClip(1f).KeyValue("", "Fill", (0f, 7f)));
        _driver.Layer(0).DefaultState = "Idle";
        // No Play call comes before this: the layer enters its default state by itself and poses
        // it in the same frame.
        Host.Step();
        Assert.Equal("Idle", _driver.CurrentState());
        Assert.Equal(7f, _gauge.Fill);
    }

    [Fact]
    public void KeyedClip_ReportsTracksWithoutATargetAndEventsWithoutAReceiver()
    {
        // Three unrelated mistakes in one clip. All three must be logged, so a bad track may not
        // keep the later track or the event from being reached.
        _driver.AddState("Broken", new KeyedClip(1f)
            .KeyPosition("Missing/Child", (0f, Vector3.One))
            .KeyValue("", "Nope", (0f, 1f))
            .AddEvent(0.5f, "NoSuchOperation"));
        _driver.Play("Broken");
        Host.Advance(1f);
        var messages = Engine.Log.Recent.Select(e => e.Message).ToList();
        Assert.Contains(messages, m => m.Contains("'Missing/Child', which is not below it"));
        Assert.Contains(messages, m => m.Contains("keyed value 'Nope'"));
        Assert.Contains(messages, m => m.Contains("'NoSuchOperation'"));
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void KeyedClip_RefusesBadKeyTimes(float time)
    {
        // Keys count from 0, so the message must name the second one. NaN needs its own case
        // because every ordering comparison with it is false.
        var e = Assert.Throws<ArgumentException>(() => new KeyedClip(1f).KeyValue("", "Fill", (0.5f, 0f), (time, 1f)));
        Assert.Contains("Key 1", e.Message);
        // An event at 2 s lies past the end of a one-second clip.
        Assert.Throws<ArgumentOutOfRangeException>(() => new KeyedClip(1f).AddEvent(2f, "Tick"));
    }
}

/// <summary>
/// Lets an object be set up inside an expression: Also runs the action and returns the same object,
/// as where Panel is parented while being passed to SetParent.
/// </summary>
internal static class SceneObjectTestExtensions
{
    public static SceneObject Also(this SceneObject obj, Action<SceneObject> act)
    {
        act(obj);
        return obj;
    }
}
