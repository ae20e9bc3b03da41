using Raylib_cs;

namespace TailHeist.Desktop;

/// <summary>The first gamepad's rumble through raylib. Window thread only.</summary>
public sealed class RaylibGamepadRumble : IGamepadRumble
{
    private const int Gamepad = 0;

    // raylib's rumble call does nothing in its desktop Linux builds: there no pad counts as one that rumbles.
    public bool IsAvailable => !OperatingSystem.IsLinux() && Raylib.IsGamepadAvailable(Gamepad);

    public void Rumble(float strength, float seconds) => Raylib.SetGamepadVibration(Gamepad, strength, strength, seconds);
}
