using TailHeist.Engine;

namespace TailHeist.Game.DevTools;

/// <summary>
/// The developer panel over the match: a toggle ("Button (showCheat)", or F1) shows the group of
/// cheat buttons ("Btn"): jump to the level typed in <see cref="lvInput"/>, go to the next level,
/// replay this one, drop a tail box. Every jump first removes an open result screen and rebuilds
/// the level through the match controller, as the result screens do, then switches the toggle off,
/// which closes the panel.
/// </summary>
/// <remarks>
/// The panel works only while a match has a level: elsewhere it is hidden and F1 does nothing. It
/// never pauses the game. While it is open its field has the keyboard, so WASD types instead of
/// steering; closing it (toggle, F1, Escape, a jump) gives the keys back. A typed entry that names
/// no level is refused on the panel before anything is touched. Main thread only.
/// </remarks>
public sealed class Cheat : Component
{
    public const string ToggleName = "Button (showCheat)";
    public const string GroupName = "Btn";

    private UiToggle? _toggle;
    private SceneObject? goBtn;

    /// <summary>The level number to jump to; template data.</summary>
    public UiInputField? lvInput;

    /// <summary>Where the panel says what it did or why it refused; template data.</summary>
    public UiText? txtMessage;

    /// <summary>The line that shows the saved level and the arena played; template data.</summary>
    public UiText? txtStatus;

    private UiCanvas? _canvas;
    private InputState? _input;
    private UiSystem? _ui;
    private (int Saved, int Arena) _statusShown = (-1, -1);

    /// <summary>Whether the group of cheat buttons is on show.</summary>
    public bool IsOpen => _toggle is { IsOn: true } && goBtn is { ActiveSelf: true };

    /// <summary>The toggle that shows the buttons; found at start-up.</summary>
    public UiToggle? Toggle => _toggle;

    /// <summary>The panel's last word: what it refused, or what the tail-box button did.</summary>
    public string Message => txtMessage?.Text ?? "";

    /// <summary>A match with a level is running: the only time the panel has anything to jump.</summary>
    private static bool InMatch => GameManager.IsValid() && GameManager.Inst.Level.Exists();

    protected override void OnCreated()
    {
        _canvas = Owner.Get<UiCanvas>();
        _input = InputSystem.Of(Engine).State;
        _ui = UiSystem.Of(Engine);
    }

    protected override void OnFirstStep()
    {
        _toggle = Owner.FindChild(ToggleName)?.Get<UiToggle>();
        goBtn = Owner.FindChild(GroupName);
        goBtn?.SetActive(_toggle is { IsOn: true });
        if (_toggle != null) _toggle.Changed = Shown;
        if (lvInput != null)
        {
            lvInput.Submitted = _ => OnGoLv();
            lvInput.Cancelled = Close;
        }
    }

    protected override void OnFrame()
    {
        var playing = InMatch;
        if (_canvas != null && _canvas.Enabled != playing) _canvas.Enabled = playing;
        if (!playing)
        {
            Close();
            return;
        }
        // Paused, the pause screen owns Enter and Escape: the field must not keep the keyboard under it.
        if (Engine.Time.Paused)
        {
            if (lvInput is { IsFocused: true }) _ui!.Focus(null);
            return;
        }
        if (_input!.WasPressed(InputKey.F1) && _toggle != null) _toggle.IsOn = !_toggle.IsOn;
        if (IsOpen) ShowStatus();
    }

    /// <summary>Jumps to the level typed in the field: saves it in the profile and builds it.</summary>
    public void OnGoLv()
    {
        if (!InMatch) return;
        if (!CheatEntry.TryRead(lvInput?.Text, out var level, out var problem))
        {
            Say(problem);
            if (lvInput != null) _ui!.Focus(lvInput);
            return;
        }
        RemoveResultScreens();
        var profile = UserManager.Inst;
        profile.Level = level;
        profile.OnSave();
        GameManager.Inst.OnLevelup(false);
        Close();
    }

    /// <summary>The next level (<paramref name="isReset"/> false: saved level up by one, blur on) or this one again (true: blur off).</summary>
    public void OnNext(bool isReset)
    {
        if (!InMatch) return;
        RemoveResultScreens();
        var up = !isReset;
        UiManager.Inst.OnHideHUD(up);
        GameManager.Inst.OnLevelup(up);
        Close();
    }

    /// <summary>Asks for a tail box: two actors without tails, which brings one where the share of them lies in the band.</summary>
    public void OnMakeTailBox()
    {
        if (!InMatch) return;
        var match = GameManager.Inst;
        var alreadyOut = match.tailBoxDroped;
        match.ZeroTailUnit = 2;
        Say(alreadyOut ? "A tail box is already out in this level."
            : match.tailBoxDroped ? "A tail box is falling."
            : $"No tail box came: this level has none, or 2 of its {match.Level!.npcCount + 1} actors without tails does not bring one.");
    }

    private static void RemoveResultScreens()
    {
        UILevelFail.Inst?.Owner.Destroy();
        UILevelClear.Inst?.Owner.Destroy();
    }

    private void Close()
    {
        if (_toggle is { IsOn: true }) _toggle.IsOn = false;
        else if (lvInput is { IsFocused: true }) _ui!.Focus(null);
    }

    // Shows the buttons exactly while the toggle is on; opening also clears the last word and puts
    // the keyboard in the field, closing takes it out again.
    private void Shown(bool on)
    {
        if (goBtn.Exists() && goBtn!.ActiveSelf != on) goBtn.SetActive(on);
        if (on)
        {
            Say("");
            ShowStatus();
            if (lvInput != null) _ui!.Focus(lvInput);
        }
        else if (lvInput is { IsFocused: true })
        {
            _ui!.Focus(null);
        }
    }

    private void Say(string text)
    {
        if (txtMessage != null) txtMessage.Text = text;
    }

    private void ShowStatus()
    {
        if (txtStatus == null || !InMatch) return;
        var now = (UserManager.Inst.Level, GameManager.Inst.curLv);
        if (now == _statusShown) return;
        _statusShown = now;
        txtStatus.Text = $"Saved level {now.Level}  ·  arena {now.curLv}";
    }
}
