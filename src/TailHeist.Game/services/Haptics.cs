using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>
/// Haptic feedback: short impacts of three strengths, a light tick while dragging and notification
/// patterns of three types, all silent while the profile's haptic switch is off. The device plays
/// what it can (the window host rumbles a gamepad where that works); the rest is dropped.
/// </summary>
public sealed class Haptics : GSingletonMono<Haptics>
{
    /// <summary>How long an impact or a drag tick lasts.</summary>
    public const int TapMilliseconds = 10;

    // Amplitudes on the device's scale of 1 to 255, by strength.
    private readonly int[] nStrong = [30, 50, 70];
    private long[] pattern = [];
    private VibrationSystem? _device;

    /// <summary>The pattern of the last notification of a known type, as pause, vibration, pause, … in milliseconds.</summary>
    public IReadOnlyList<long> LastPattern => pattern;

    private VibrationSystem Device => _device ??= Engine.RequireSystem<VibrationSystem>(this);

    /// <summary>A 10 ms vibration at the amplitude of <paramref name="_strong"/>: 0, 1 or 2.</summary>
    public void Impact(int _strong)
    {
        if (UserManager.Inst.AvailableHaptic) Device.Pulse(TapMilliseconds, nStrong[_strong]);
    }

    /// <summary>A light 10 ms tick.</summary>
    public void OnDrag()
    {
        if (UserManager.Inst.AvailableHaptic) Device.Pulse(TapMilliseconds, nStrong[0]);
    }

    /// <summary>
    /// A pattern played once: type 0 is 50, 50; 1 is 30, 30; 2 is 50, 10, 30; any other type plays the
    /// last chosen pattern again. The pattern is chosen even while the switch is off.
    /// </summary>
    public void Notification(int _type)
    {
        pattern = _type switch
        {
            0 => [50, 50],
            1 => [30, 30],
            2 => [50, 10, 30],
            _ => pattern,
        };
        if (UserManager.Inst.AvailableHaptic) Device.Pattern(pattern);
    }
}
