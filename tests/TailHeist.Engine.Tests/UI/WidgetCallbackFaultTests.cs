/*
 * Runs one theory over the widget callbacks, once with failures rethrown and once without. Cases
 * pairs each callback with the name the fault must carry, Start builds the engine, and Arrange
 * wires the throwing callback and returns the key that sets it off together with a check on the
 * widget. The test then steps twice: the first frame lets the screen open and take focus, the
 * second delivers the input and runs the callback. Arrange hands a widget that needs focus back
 * through _pendingFocus, so it must run before that first step.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.UI;

/// <summary>
/// A callback the game hands a widget that throws is the fault of the callback's component (else of
/// the widget), counted, and the widget and the rest of the frame's widget pass carry on.
/// </summary>
public sealed class WidgetCallbackFaultTests : IDisposable
{
    /// <summary>
    /// Stays null until Start runs, because the host's options depend on the case; Dispose allows
    /// for a test that never got that far.
    /// </summary>
    private HeadlessHost? _host;
    private UiSystem _ui = null!;
    private InputState _input = null!;
    /// <summary>
    /// Set by Arrange for the toggle, slider and field cases, and left null where the popup's
    /// screen picks the focus itself or no screen is open.
    /// </summary>
    private UiControl? _pendingFocus;

    private GameEngine Engine => _host!.Engine;

    public void Dispose() => _host?.Dispose();

    /// <summary>Every callback a widget can hold, throwing.</summary>
    private sealed class Breaks : Component
    {
        public void Boom() => throw new InvalidOperationException("boom");
        /// <summary>
        /// The overloads let one method group, breaks.BoomWith, fit callbacks that pass a bool, a
        /// float or a string; the callback's delegate type picks the overload.
        /// </summary>
        public void BoomWith(bool on) => Boom();
        public void BoomWith(float value) => Boom();
        public void BoomWith(string text) => Boom();

        /// <summary>
        /// For callbacks that ask a question. Boom throws before the answer is given, but the
        /// compiler cannot know that and needs the return.
        /// </summary>
        public bool BoomAsked()
        {
            Boom();
            return true;
        }
    }

    public enum Callback
    {
        ButtonClicked, ButtonClickedOfNoComponent, ToggleChanged, SliderChanged, FieldTextChanged, FieldSubmitted,
        FieldCancelled, ScreenConfirming, ScreenCancelling, ScreenNavigating, EscapeWithNoScreen, EscapeWithNoScreenOfNoComponent,
    }

    public static TheoryData<Callback, string, bool> Cases()
    {
        var cases = new TheoryData<Callback, string, bool>();
        // Twelve callbacks in two modes make 24 cases. The blamed name is the same in both modes,
        // since rethrowing must not change who is at fault.
        foreach (var rethrow in new[] { false, true })
        {
            cases.Add(Callback.ButtonClicked, "Breaks on 'breaker'", rethrow);
            cases.Add(Callback.ButtonClickedOfNoComponent, "UiButton on 'button'", rethrow);
            cases.Add(Callback.ToggleChanged, "Breaks on 'breaker'", rethrow);
            cases.Add(Callback.SliderChanged, "Breaks on 'breaker'", rethrow);
            cases.Add(Callback.FieldTextChanged, "Breaks on 'breaker'", rethrow);
            cases.Add(Callback.FieldSubmitted, "Breaks on 'breaker'", rethrow);
            cases.Add(Callback.FieldCancelled, "Breaks on 'breaker'", rethrow);
            cases.Add(Callback.ScreenConfirming, "Breaks on 'breaker'", rethrow);
            cases.Add(Callback.ScreenCancelling, "Breaks on 'breaker'", rethrow);
            cases.Add(Callback.ScreenNavigating, "Breaks on 'breaker'", rethrow);
            cases.Add(Callback.EscapeWithNoScreen, "Breaks on 'breaker'", rethrow);
            // No widget is involved here and the lambda belongs to no component, so the blame
            // falls on the system's own callback, by name.
            cases.Add(Callback.EscapeWithNoScreenOfNoComponent, "UiSystem.EscapeWithNoScreen", rethrow);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void CallbackThatThrows_IsTheFaultOfItsComponent_AndTheWidgetPassGoesOn(Callback callback, string blamed, bool rethrow)
    {
        Start(rethrow);
        var canvas = new SceneObject("canvas").AddComponent<UiCanvas>();
        // The stacks are laid out last in the widget pass: a child put back out of place shows whether the pass got there.
        var stack = UiTest.MakeRect(canvas.Owner, "stack", new Vector2(-400, 0), new Vector2(100, 200)).Owner.AddComponent<UiStack>();
        var stacked = UiTest.MakeRect(stack.Owner, "stacked", Vector2.Zero, new Vector2(50, 50));
        var breaks = new SceneObject("breaker").AddComponent<Breaks>();
        var (key, widgetCarriedOn) = Arrange(callback, canvas.Owner, breaks);
        _host!.Step(); // the screen comes on top and takes the focus before the key
        // Focus is given after the first step because the opening screen would otherwise take it,
        // and the key would go to the wrong widget.
        if (_pendingFocus != null) _ui.Focus(_pendingFocus);
        // Displaced after the first layout, so only the layout of the next step, the one in which
        // the callback throws, can put it back.
        stacked.AnchoredPosition = new Vector2(999, 999);
        if (key is { } pressed) _input.SetKey(pressed, true);
        else _input.AddTypedCharacter('a');

        // With rethrow on, the exception comes out of Step itself. The assertions below apply in
        // both modes, so the fault must be recorded and the stacks laid out before the exception
        // leaves the frame.
        if (rethrow) Assert.StartsWith($"{blamed} failed: boom", Assert.Throws<HookFailedException>(() => _host.Step()).Message);
        else _host.Step();

        Assert.Equal(1, Engine.FaultCount);
        Assert.Equal($"{blamed} failed: boom", Assert.Single(Engine.RecentFaults));
        Assert.NotEqual(new Vector2(999, 999), stacked.AnchoredPosition);
        // Null when Escape is pressed with no screen open, where there is no widget to check.
        if (widgetCarriedOn != null) Assert.True(widgetCarriedOn(), "the widget did not carry on after its callback failed");
    }

    /// <summary>
    /// Must run before Arrange, which uses the UI system. It adds the same systems and sets the
    /// same screen size as UiTest, but with the rethrow option chosen by the case.
    /// </summary>
    private void Start(bool rethrow)
    {
        _host = new HeadlessHost(new EngineOptions
        {
            RethrowFailures = rethrow,
            PrepareScenesInline = true,
            Log = new GameLog { WriteToConsole = false },
        });
        foreach (var system in UiTest.Systems()) Engine.AddSystem(system);
        _ui = UiSystem.Of(Engine);
        _input = InputSystem.Of(Engine).State;
        _ui.Screen.Set(1280, 720);
    }

    /// <summary>Wires the callback; answers the key that sets it off (none: a typed character) and what the widget still did, if anything.</summary>
    private (InputKey? Key, Func<bool>? WidgetCarriedOn) Arrange(Callback callback, SceneObject canvas, Breaks breaks)
    {
        var popup = UiTest.MakeRect(canvas, "popup", Vector2.Zero, new Vector2(400, 300)).Owner;
        var screen = popup.AddComponent<UiScreen>();
        var presses = 0;
        UiButton Button(string name, float y) => UiTest.MakeButton(popup, name, new Vector2(0, y), new Vector2(200, 60));
        // Hides the popup so that its screen is not there to take Enter or Escape, and hangs the
        // field on the canvas rather than the popup so that it stays active.
        UiInputField Field()
        {
            popup.SetActive(false);
            var field = UiTest.MakeRect(canvas, "field", new Vector2(0, -250), new Vector2(300, 60)).Owner.AddComponent<UiInputField>();
            _pendingFocus = field;
            return field;
        }

        switch (callback)
        {
            case Callback.ButtonClicked:
            case Callback.ButtonClickedOfNoComponent:
            {
                var button = screen.DefaultButton = Button("button", 0);
                // The operation bound to the button runs before its click, so it shows the press went through.
                var target = popup.AddComponent<Counter>();
                button.BindOperation(target, nameof(Counter.Count));
                // The delegate made from breaks.Boom has the component as its target, so the fault
                // can be traced to it. The lambda has no component behind it, and the blame falls
                // to the button.
                button.Clicked = callback == Callback.ButtonClicked ? breaks.Boom : () => throw new InvalidOperationException("boom");
                return (InputKey.Enter, () => target.Counted == 1);
            }
            case Callback.ToggleChanged:
            {
                var toggle = UiTest.MakeRect(popup, "toggle", Vector2.Zero, new Vector2(60, 60)).Owner.AddComponent<UiToggle>();
                toggle.Changed = breaks.BoomWith;
                _pendingFocus = toggle;
                // The toggle must be left switched on even though its Changed handler threw.
                return (InputKey.Enter, () => toggle.IsOn);
            }
            case Callback.SliderChanged:
            {
                var slider = UiTest.MakeRect(popup, "slider", Vector2.Zero, new Vector2(300, 40)).Owner.AddComponent<UiSlider>();
                slider.Interactable = true;
                slider.Changed = breaks.BoomWith;
                _pendingFocus = slider;
                return (InputKey.Right, () => slider.Value > 0f);
            }
            case Callback.FieldTextChanged:
            {
                var field = Field();
                field.TextChanged = breaks.BoomWith;
                // A null key makes the test type the character 'a', which is the text the field
                // must hold after its handler has thrown.
                return (null, () => field.Text == "a");
            }
            case Callback.FieldSubmitted:
            {
                var field = Field();
                field.Submitted = breaks.BoomWith;
                // Submitting must still end the editing: the field gives up focus although the
                // handler failed. Cancelling below follows the same rule.
                return (InputKey.Enter, () => !field.IsFocused);
            }
            case Callback.FieldCancelled:
            {
                var field = Field();
                field.Cancelled = breaks.Boom;
                return (InputKey.Escape, () => !field.IsFocused);
            }
            case Callback.ScreenConfirming:
            {
                var ok = screen.DefaultButton = Button("ok", 0);
                ok.Clicked = () => presses++;
                screen.Confirming = breaks.BoomAsked;
                // A question that fails refuses the key.
                return (InputKey.Enter, () => presses == 0 && screen.IsOpen);
            }
            case Callback.ScreenCancelling:
            {
                var cancel = screen.CancelButton = Button("cancel", 0);
                cancel.Clicked = () => presses++;
                screen.Cancelling = breaks.BoomAsked;
                // As with confirming, a failed question counts as a refusal: the cancel button is
                // not pressed and the screen stays open.
                return (InputKey.Escape, () => presses == 0 && screen.IsOpen);
            }
            case Callback.ScreenNavigating:
            {
                var top = screen.DefaultButton = Button("top", 50);
                Button("bottom", -50);
                screen.Navigating = breaks.BoomAsked;
                // Down would normally lead from the top button at y 50 to the bottom one at y -50.
                // Focus still on the top one shows that the failed question held the move back.
                return (InputKey.Down, () => _ui.Focused == top);
            }
            // Takes both Escape cases. The popup is hidden first, because an open screen would
            // handle Escape itself and the system's callback would not be reached.
            default:
            {
                popup.SetActive(false);
                _ui.EscapeWithNoScreen = callback == Callback.EscapeWithNoScreen ? breaks.Boom : () => throw new InvalidOperationException("boom");
                return (InputKey.Escape, null);
            }
        }
    }

    /// <summary>
    /// Gives the button an operation to call by name, apart from Clicked, so the press can be seen
    /// even when Clicked throws.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Counted { get; private set; }
        public void Count() => Counted++;
    }
}
