namespace TailHeist.Desktop;

/// <summary>A gamepad's rumble motors.</summary>
public interface IGamepadRumble
{
    /// <summary>Whether a gamepad is there whose rumble works on this platform.</summary>
    bool IsAvailable { get; }

    /// <summary>Runs both motors at <paramref name="strength"/> (0 to 1) for <paramref name="seconds"/>.</summary>
    void Rumble(float strength, float seconds);
}
