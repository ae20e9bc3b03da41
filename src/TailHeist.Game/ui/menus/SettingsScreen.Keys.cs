using TailHeist.Engine;

namespace TailHeist.Game;

// The keys page: a button per action showing its key; pressed, it waits for the next key, which a
// pad's B or A (never a key of their own) end without a change.
public sealed partial class SettingsScreen
{
    private static readonly (string Label, KeyAction Action)[] Actions =
        [("Up", KeyAction.Up), ("Down", KeyAction.Down), ("Left", KeyAction.Left), ("Right", KeyAction.Right), ("Pause", KeyAction.Pause)];

    // Wide enough for the longest key name with " or Escape" after it, on the pause key.
    private const float KeyButtonWidth = 300f;

    private readonly Dictionary<KeyAction, UiButton> _keyButtons = new();
    private UiButton? _resetKeys;
    private KeyAction? _awaiting;
    private long _answeredFrame = -1;
    private InputState? _input;

    /// <summary>The action whose key is being awaited, if any.</summary>
    public KeyAction? AwaitingKey => _awaiting;

    // Escape or Enter that answered the prompt this frame must not also close the screen.
    private bool KeysBusy => _awaiting != null || _answeredFrame == Engine.Time.FrameCount;

    private SceneObject KeysPage(SceneObject page)
    {
        foreach (var (label, action) in Actions)
        {
            var controls = SettingsWidgets.Row(page, $"Key for {label}", action == KeyAction.Pause ? "Pause" : $"Steer {label.ToLowerInvariant()}");
            _keyButtons[action] = SettingsWidgets.Button(controls, $"Keys: {label}", "", KeyButtonWidth, SettingsWidgets.Plain, () => AwaitKeyFor(action));
        }
        _refresh.Add(ShowKeys);
        return page;
    }

    private void ShowKeys()
    {
        var keys = Settings.Current.Keys;
        foreach (var (action, button) in _keyButtons)
        {
            var text = button.Owner.GetInChildren<UiText>(includeInactive: true)!;
            text.Text = _awaiting == action ? "Press a key…"
                : action == KeyAction.Pause && keys.Pause != PhysicalKey.Escape ? $"{KeyLabel.Of(keys.Pause)} or Escape"
                : KeyLabel.Of(keys[action]);
            button.Look!.Color = _awaiting == action ? SettingsWidgets.Chosen : SettingsWidgets.Plain;
        }
    }

    /// <summary>Waits for the next key pressed to put on <paramref name="action"/> (what its button does).</summary>
    public void AwaitKeyFor(KeyAction action)
    {
        _awaiting = action;
        Say(Prompt(action, Settings.Current.Keys[action], Input.GamepadConnected));
        ShowKeys();
    }

    // The pad's buttons are named only while a pad is plugged in: to a keyboard player "B" is a letter.
    private static string Prompt(KeyAction action, PhysicalKey now, bool gamepad)
    {
        if (action != KeyAction.Pause)
        {
            var way = Actions.First(a => a.Action == action).Label.ToLowerInvariant();
            return $"Press the key to steer {way}; Escape{(gamepad ? " or pad B" : "")} keeps {KeyLabel.Of(now)}.";
        }
        if (!gamepad) return "Press a second key for pausing; Escape leaves pausing to Escape.";
        return now == PhysicalKey.Escape
            ? "Press a second key for pausing; Escape or pad B leaves pausing to Escape."
            : $"Press a second key for pausing, Escape for none; pad B keeps {KeyLabel.Of(now)}.";
    }

    private void StopCapture()
    {
        if (_awaiting == null) return;
        _awaiting = null;
        Say("");
        ShowKeys();
    }

    private void ResetKeys()
    {
        StopCapture();
        Change(s => s with { Keys = KeyBindings.Default });
        Say("The keys are back to W, A, S, D and Escape.");
    }

    private InputState Input => _input ??= InputSystem.Of(Engine).State;

    // Runs in the frame step, before the widgets take the frame's Enter and Escape.
    private void ListenForKey()
    {
        if (_awaiting is not { } action) return;
        var pressed = Input.PhysicalKeysPressed;
        if (pressed.Count == 0)
        {
            // Escape or Enter with no keyboard key behind it is a pad's B or A, which no action can
            // have: the prompt ends with the key as it was, so a pad alone never gets stuck here.
            if (Input.WentDown(InputKey.Escape) || Input.WentDown(InputKey.Enter)) KeepKey();
            return;
        }
        var key = pressed[0];
        if (key == PhysicalKey.Escape && action != KeyAction.Pause)
        {
            KeepKey();
            return;
        }
        _answeredFrame = Engine.Time.FrameCount;
        _awaiting = null;
        var next = Settings.Current.Keys.Rebind(action, key, out var refusal);
        if (next == null)
        {
            Say(refusal!);
            ShowKeys();
            return;
        }
        Change(s => s with { Keys = next });
        Say("");
    }

    private void KeepKey()
    {
        _answeredFrame = Engine.Time.FrameCount;
        _awaiting = null;
        Say("");
        ShowKeys();
    }
}
