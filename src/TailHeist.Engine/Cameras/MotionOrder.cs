namespace TailHeist.Engine;

/// <summary>The places of the motion systems among the engine's systems: animation before rigs, cameras after the late steps.</summary>
public static class MotionOrder
{
    public const int Animation = 100;
    public const int Rigs = 200;
    public const int Cameras = 300;
    public const int Particles = 400;
}
