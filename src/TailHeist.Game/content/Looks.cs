/*
 * Fixed colours built once from hex literals when the type is initialised; unlike the signal
 * colours read through Palette, they stay the same when the player switches palette.
 */
using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>The shared colours of the game's look.</summary>
public static class Looks
{
    public static readonly Rgba Sky = Rgba.FromHex(0x8FD3FF);
    public static readonly Rgba Grass = Rgba.FromHex(0x7BC96F);
    public static readonly Rgba GrassDark = Rgba.FromHex(0x5DAE56);
    public static readonly Rgba Wall = Rgba.FromHex(0xF2E3C6);
    public static readonly Rgba FoxOrange = Rgba.FromHex(0xFF8A2B);
    public static readonly Rgba Ink = Rgba.FromHex(0x2B2D42);
    public static readonly Rgba LoadingBackground = Rgba.FromHex(0xFFB35C);
}
