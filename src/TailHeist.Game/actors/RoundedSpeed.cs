using System.Numerics;

namespace TailHeist.Game;

/// <summary>
/// Speeds as the contact rules compare them: rounded to one decimal, a value exactly halfway going
/// to the even neighbour (2.25 gives 2.2, 2.75 gives 2.8).
/// </summary>
public static class RoundedSpeed
{
    /// <summary>The length of <paramref name="velocity"/>, rounded to one decimal.</summary>
    public static float Of(Vector3 velocity) => Round(velocity.Length());

    public static float Round(float speed) => MathF.Round(speed * 10f, MidpointRounding.ToEven) / 10f;
}
