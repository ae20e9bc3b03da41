/*
 * Pins speed rounding to one decimal, where a tie goes to the even digit: 2.25 gives 2.2 and 2.75
 * gives 2.8.
 */
using System.Numerics;

namespace TailHeist.Game.Tests.Actors;

public sealed class RoundedSpeedTests
{
    [Theory]
    [InlineData(2.25f, 2.2f)]
    [InlineData(2.75f, 2.8f)]
    [InlineData(1.04f, 1.0f)]
    [InlineData(1.06f, 1.1f)]
    [InlineData(1.05f, 1.0f)]
    [InlineData(1.15f, 1.2f)]
    [InlineData(2.0f, 2.0f)]
    [InlineData(2.1f, 2.1f)]
    [InlineData(0f, 0f)]
    public void Round_GoesToOneDecimalWithHalvesToEven(float speed, float expected) =>
        Assert.Equal(expected, RoundedSpeed.Round(speed));

    /// <summary>
    /// The length is √(1.5² + 2²) = 2.5, which already has one decimal.
    /// </summary>
    [Fact]
    public void Of_RoundsTheLengthOfTheVelocity() =>
        Assert.Equal(2.5f, RoundedSpeed.Of(new Vector3(1.5f, 0, 2f)));
}
