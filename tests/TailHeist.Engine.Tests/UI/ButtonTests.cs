/*
 * Checks how buttons and toggles react to direct presses, keys and clicks: which callbacks run,
 * what state flips and which sound is queued. Each test builds its widgets on a fresh canvas with
 * the helpers inherited from UiTest, wires callbacks that count or list calls, and then acts. Key
 * tests set state on Input and let Host.Step run the frames that read it. A widget placed at zero
 * sits around screen point (640, 360), which is why the clicks go there.
 */
using System.Numerics;
using TailHeist.Engine;
using TailHeist.Engine.Tests.Audio;

namespace TailHeist.Engine.Tests.UI;

public sealed class ButtonTests : UiTest
{
    private sealed class Screen : Component
    {
        /// <summary>
        /// Counts runs of the private OnReset, which the test reaches only by its name as a string.
        /// </summary>
        public int Resets { get; private set; }
        private void OnReset() => Resets++;
    }

    [Fact]
    public void BindOperation_CallsTheNamedOperationOnPress()
    {
        var canvas = MakeCanvas();
        var screen = canvas.Owner.AddComponent<Screen>();
        var button = MakeButton(canvas.Owner, "reset", Vector2.Zero, new Vector2(100, 100));
        var clicked = 0;
        button.BindOperation(screen, "OnReset");
        button.Clicked = () => clicked++;
        TestSounds.Register(Engine);
        Ui.ClickSound = TestSounds.Blip;

        button.Press();

        // The bound operation and Clicked both run from the one press, and neither replaces the
        // other. Two handlers still queue a single sound.
        Assert.Equal(1, screen.Resets);
        Assert.Equal(1, clicked);
        Assert.Equal(AudioSystem.Of(Engine).Pending, [new SoundRequest(TestSounds.Blip, 1f)]);
    }

    [Fact]
    public void BindOperation_NamesTheTypeAndOperationWhenMissing()
    {
        var canvas = MakeCanvas();
        var screen = canvas.Owner.AddComponent<Screen>();
        var button = MakeButton(canvas.Owner, "b", Vector2.Zero, new Vector2(100, 100));
        // The bad name fails while binding, before any press.
        var e = Assert.Throws<ArgumentException>(() => button.BindOperation(screen, "OnSkip"));
        Assert.Contains("Screen has no parameterless operation named 'OnSkip'", e.Message);
    }

    [Fact]
    public void EnterAndEscape_PressTheScreensButtons_WhileTheyCanBePressed()
    {
        var canvas = MakeCanvas();
        var popup = MakeRect(canvas.Owner, "popup", Vector2.Zero, new Vector2(400, 300));
        var ok = MakeButton(popup.Owner, "ok", new Vector2(-80, 0), new Vector2(100, 50));
        var cancel = MakeButton(popup.Owner, "cancel", new Vector2(80, 0), new Vector2(100, 50));
        var screen = popup.Owner.AddComponent<UiScreen>();
        screen.DefaultButton = ok;
        screen.CancelButton = cancel;
        var pressed = new List<string>();
        ok.Clicked = () => pressed.Add("ok");
        cancel.Clicked = () => pressed.Add("cancel");

        PressKey(InputKey.Enter);
        PressKey(InputKey.Escape);
        // From here both keys find their button unavailable, one switched off and one hidden, so
        // the list must keep just the two earlier entries.
        ok.Interactable = false;
        PressKey(InputKey.Enter);
        cancel.Owner.SetActive(false);
        PressKey(InputKey.Escape);

        Assert.Equal(["ok", "cancel"], pressed);
    }

    [Fact]
    public void Enter_OnlyPressesOncePerKeyPress()
    {
        var canvas = MakeCanvas();
        var ok = MakeButton(canvas.Owner, "ok", Vector2.Zero, new Vector2(100, 50));
        canvas.Owner.AddComponent<UiScreen>().DefaultButton = ok;
        var presses = 0;
        ok.Clicked = () => presses++;
        // The key is never let go, so all five frames see it held and only the first may press.
        Input.SetKey(InputKey.Enter, true);
        Host.Step(5);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void Toggle_FlipsOnClickAndShowsItsCheckmark()
    {
        var canvas = MakeCanvas();
        var rect = MakeRect(canvas.Owner, "toggle", Vector2.Zero, new Vector2(60, 60));
        var toggle = rect.Owner.AddComponent<UiToggle>();
        var tick = new SceneObject("tick");
        tick.SetParent(rect.Owner, keepWorldPlacement: false);
        toggle.Checkmark = tick;
        var seen = new List<bool>();
        toggle.Changed = seen.Add;

        // No frame has run since the tick was assigned, so the assignment itself must bring it in
        // line with the toggle being off.
        Assert.False(tick.ActiveSelf);
        Click(new Vector2(640, 360));
        Assert.True(toggle.IsOn);
        Assert.True(tick.ActiveSelf);
        // Setting IsOn reports false to Changed. SetWithoutNotice then turns the toggle and its
        // tick on without a report, so seen ends as true, false.
        toggle.IsOn = false;
        toggle.SetWithoutNotice(true);
        Assert.Equal([true, false], seen);
        Assert.True(tick.ActiveSelf);
    }

    [Theory]
    [InlineData("button", true, true)]
    [InlineData("toggle", true, true)]
    [InlineData("quiet button", true, false)]
    [InlineData("button", false, false)]
    [InlineData("toggle", false, false)]
    public void Click_PlaysTheClickSoundTheGameGaveTheWidgetSystem(string widget, bool soundGiven, bool heard)
    {
        var audio = TestSounds.Register(Engine);
        if (soundGiven) Ui.ClickSound = TestSounds.Thud;
        var canvas = MakeCanvas();
        // On a button ClickSound is a yes or no switch, while Ui.ClickSound holds the sound
        // itself. The "quiet button" row turns the switch off and must stay silent although a
        // sound was given.
        if (widget == "toggle") MakeRect(canvas.Owner, widget, Vector2.Zero, new Vector2(60, 60)).Owner.AddComponent<UiToggle>();
        else MakeButton(canvas.Owner, widget, Vector2.Zero, new Vector2(60, 60)).ClickSound = widget == "button";

        Click(new Vector2(640, 360));

        Assert.Equal(heard ? [new SoundRequest(TestSounds.Thud, 1f)] : [], audio.Pending);
    }
}
