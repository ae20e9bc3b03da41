/*
 * Checks that a delayed call, a clip event and a button resolve an operation name to the same
 * method. Each case makes a panel, sends the name through Call by one of the three ways, and reads
 * the panel's list of calls to see which method ran. Names that fit no operation are refused with
 * an exception by delayed calls and buttons, but only logged for clip events.
 */
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Core;

/// <summary>Delayed calls, clip events and buttons find an operation by its name under one rule.</summary>
public sealed class NamedOperationTests() : EngineTest(new AnimationSystem(), new InputSystem(), new AudioSystem(), new UiSystem())
{
    private abstract class Panel : Component
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Private to the base, so .NET reflection on ScorePanel does not list it; the lookup has
        /// to go up through the base types to find it.
        /// </summary>
        private void Refresh() => Calls.Add("panel refresh");

        /// <summary>
        /// Virtual, so a name found on the base must still run the override of the panel's real
        /// type.
        /// </summary>
        protected virtual void Close() => Calls.Add("panel close");

        /// <summary>
        /// Has no parameters but returns a value, which is enough to keep it from being an
        /// operation.
        /// </summary>
        public int Count() => Calls.Count;
    }

    private sealed class ScorePanel : Panel
    {
        protected override void Close() => Calls.Add("score close");
    }

    /// <summary>Its own private operation of the same name hides the base one.</summary>
    private sealed class ShadowPanel : Panel
    {
        /// <summary>
        /// The base method is private, so this is a separate method and not an override; the lookup
        /// must take the most derived one and run it alone.
        /// </summary>
        private void Refresh() => Calls.Add("shadow refresh");
    }

    /// <summary>
    /// Public because the public theory method takes it as a parameter.
    /// </summary>
    public enum Way { DelayedCall, ClipEvent, Button }

    [Theory]
    [InlineData(Way.DelayedCall, "score", "Refresh", "panel refresh")]
    [InlineData(Way.ClipEvent, "score", "Refresh", "panel refresh")]
    [InlineData(Way.Button, "score", "Refresh", "panel refresh")]
    [InlineData(Way.DelayedCall, "score", "Close", "score close")]
    [InlineData(Way.ClipEvent, "score", "Close", "score close")]
    [InlineData(Way.Button, "score", "Close", "score close")]
    [InlineData(Way.DelayedCall, "shadow", "Refresh", "shadow refresh")]
    [InlineData(Way.ClipEvent, "shadow", "Refresh", "shadow refresh")]
    [InlineData(Way.Button, "shadow", "Refresh", "shadow refresh")]
    public void Operation_IsFoundOnTheTypeOrAnyBase_PublicOrNot(Way way, string panelKind, string operation, string expected)
    {
        var obj = new SceneObject("panel");
        Panel panel = panelKind == "score" ? obj.AddComponent<ScorePanel>() : obj.AddComponent<ShadowPanel>();

        Call(way, panel, operation);

        // The exact list also proves that the operation ran once and that no second match was
        // called.
        Assert.Equal([expected], panel.Calls);
    }

    [Theory]
    [InlineData(Way.DelayedCall, "Count")] // answers something: not an operation
    [InlineData(Way.Button, "Count")]
    [InlineData(Way.DelayedCall, "Reopen")]
    [InlineData(Way.Button, "Reopen")]
    public void NameThatIsNoOperation_IsRefusedNamingTheTypeAndTheName(Way way, string operation)
    {
        var panel = new SceneObject("panel").AddComponent<ScorePanel>();
        // The whole of Call is wrapped, so the exception may come from binding the name or from
        // running it.
        var e = Assert.Throws<ArgumentException>(() => Call(way, panel, operation));
        Assert.Contains($"ScorePanel has no parameterless operation named '{operation}'", e.Message);
    }

    [Fact]
    public void ClipEventThatNoComponentTakes_IsReportedOnceAndCallsNothing()
    {
        var panel = new SceneObject("panel").AddComponent<ScorePanel>();
        // Count exists on the panel but returns a value, so the clip event passes it by; playback
        // goes on without an exception.
        Call(Way.ClipEvent, panel, "Count");
        Assert.Empty(panel.Calls);
        Assert.Single(Engine.Log.Recent, e => e.Message.Contains("'Count'"));
    }

    /// <summary>
    /// Sends the operation name by the chosen way and lets enough game time pass for it to run
    /// before returning, so callers can check the panel's calls straight away.
    /// </summary>
    private void Call(Way way, Panel panel, string operation)
    {
        switch (way)
        {
            case Way.DelayedCall:
                panel.CallLater(operation, 0.1f);
                // Twice the delay, so the call is surely due.
                Host.Advance(0.2f);
                break;
            case Way.ClipEvent:
                var driver = panel.Owner.AddComponent<AnimationDriver>();
                // The event sits in the middle of a 0.2 s clip, and advancing 0.3 s passes both
                // the event and the clip's end.
                driver.AddState("Once", new KeyedClip(0.2f).AddEvent(0.1f, operation));
                driver.Play("Once");
                Host.Advance(0.3f);
                break;
            default:
                var button = panel.Owner.AddComponent<UiButton>();
                button.ClickSound = false;
                button.BindOperation(panel, operation);
                button.Press();
                break;
        }
    }
}
