/*
 * Checks that equal seeds give equal sequences and that ranged draws keep to their bounds.
 */
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Core;

public sealed class RandomTests
{
    [Fact]
    public void SameSeed_GivesTheSameSequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }

    [Fact]
    public void Ranges_KeepTheirBounds()
    {
        var r = new GameRandom(7);
        // Staying within 3 to 5 would also hold if 5 never came up; this flag proves that it does.
        var sawTop = false;
        for (var i = 0; i < 10_000; i++)
        {
            var n = r.Range(3, 6);
            Assert.InRange(n, 3, 5); // the upper bound is left out
            sawTop |= n == 5;
            Assert.InRange(r.Range(-1f, 1f), -1f, 1f);
            Assert.True(r.InsideUnitCircle().LengthSquared() <= 1f);
            Assert.True(r.InsideUnitSphere().LengthSquared() <= 1f);
        }
        Assert.True(sawTop);
        // An empty range gives back its lower bound and does not throw.
        Assert.Equal(4, r.Range(4, 4));
    }
}
