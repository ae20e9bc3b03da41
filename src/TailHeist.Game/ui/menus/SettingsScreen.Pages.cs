/*
 * Builds the rows of two pages and ties each to the value it edits. The widget helpers answer an
 * action that shows the current value; these go into `_refresh`, which `Refresh` runs after a
 * change, so the rows follow the stored state rather than the last click. Most choices pass
 * through `Change`, which swaps in an altered copy of the settings; vibration goes to the player's
 * profile instead. `OnCreated` calls both page methods before its first `Refresh`, which colours
 * the chosen buttons and fills in the percentages.
 */
using TailHeist.Engine;

namespace TailHeist.Game;

// The sound-and-feel and display pages.
public sealed partial class SettingsScreen
{
    private static readonly (string, DisplayMode)[] Modes =
        [("Window", DisplayMode.Windowed), ("Borderless", DisplayMode.Borderless), ("Fullscreen", DisplayMode.Fullscreen)];

    private static readonly (string, FrameLimit)[] Limits =
        [("VSync", FrameLimit.VSync), ("30", FrameLimit.Fps30), ("60", FrameLimit.Fps60), ("120", FrameLimit.Fps120), ("None", FrameLimit.None)];

    /// <summary>
    /// Buttons light up on exact equality, so a scale must first be matched to an entry here: 1.1
    /// is 0.1 from 1 and 0.15 from 1.25, and lights "100%".
    /// </summary>
    private static readonly (string, float)[] Scales = [("75%", 0.75f), ("90%", 0.9f), ("100%", 1f), ("125%", 1.25f), ("150%", 1.5f)];

    private static readonly (string, PaletteKind)[] Palettes =
        [("Standard", PaletteKind.Standard), ("Colour-blind", PaletteKind.ColourBlindSafe), ("High contrast", PaletteKind.HighContrast)];

    private static readonly (string, bool)[] OnOff = [("On", true), ("Off", false)];

    private SceneObject SoundPage(SceneObject page)
    {
        _refresh.Add(SettingsWidgets.Volume(SettingsWidgets.Row(page, "Effects volume", "Effects volume"), "Effects volume",
            () => Settings.Current.EffectsVolume, v => Change(s => s with { EffectsVolume = v })));
        _refresh.Add(SettingsWidgets.Volume(SettingsWidgets.Row(page, "Music volume", "Music volume"), "Music volume",
            () => Settings.Current.MusicVolume, v => Change(s => s with { MusicVolume = v })));
        _refresh.Add(SettingsWidgets.Choices(SettingsWidgets.Row(page, "Vibration", "Vibration"), "Vibration", OnOff, 110f,
            () => UserManager.Inst.AvailableHaptic, SetHaptic));
        _refresh.Add(SettingsWidgets.Choices(SettingsWidgets.Row(page, "Reduce motion", "Reduce motion"), "Reduce motion", OnOff, 110f,
            () => Settings.Current.ReduceMotion, on => Change(s => s with { ReduceMotion = on })));
        return page;
    }

    private SceneObject DisplayPage(SceneObject page)
    {
        _refresh.Add(SettingsWidgets.Choices(SettingsWidgets.Row(page, "Display", "Display"), "Display", Modes, 160f,
            () => ShownDisplay.Mode, mode => Change(s => s with { DisplayMode = mode })));
        // Counted once, as the page is built; with no display system or an empty list there is
        // still one button.
        var monitors = Math.Max(1, Engine.GetSystem<DisplaySystem>()?.Monitors.Count ?? 0);
        // Labels count from one, values from zero: two monitors give ("1", 0) and ("2", 1). Beyond
        // six there are no buttons.
        var numbered = Enumerable.Range(0, Math.Min(monitors, 6)).Select(i => ((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), i)).ToArray();
        _refresh.Add(SettingsWidgets.Choices(SettingsWidgets.Row(page, "Monitor", "Monitor"), "Monitor", numbered, 70f,
            () => ShownDisplay.Monitor, monitor => Change(s => s with { Monitor = monitor })));
        _refresh.Add(SettingsWidgets.Choices(SettingsWidgets.Row(page, "Frame limit", "Frame limit"), "Frame limit", Limits, 90f,
            () => Settings.Current.FrameLimit, limit => Change(s => s with { FrameLimit = limit })));
        _refresh.Add(SettingsWidgets.Choices(SettingsWidgets.Row(page, "Interface size", "Interface size"), "Interface size", Scales, 90f,
            () => Nearest(Settings.Current.InterfaceScale), scale => Change(s => s with { InterfaceScale = scale })));
        _refresh.Add(SettingsWidgets.Choices(SettingsWidgets.Row(page, "Colours", "Colours"), "Colours", Palettes, 160f,
            () => Settings.Current.Palette, palette => Change(s => s with { Palette = palette })));
        return page;
    }

    // A scale written by hand between the offered ones shows as the nearest of them.
    private static float Nearest(float scale) => Scales.MinBy(s => MathF.Abs(s.Item2 - scale)).Item2;

    private void SetHaptic(bool on)
    {
        var profile = UserManager.Inst;
        // Choosing the current value again leaves `_hapticChanged` alone, so it causes no profile
        // save on closing.
        if (profile.AvailableHaptic == on) return;
        profile.AvailableHaptic = on;
        // `Close` saves the profile only when this is set.
        _hapticChanged = true;
        Refresh();
    }
}
