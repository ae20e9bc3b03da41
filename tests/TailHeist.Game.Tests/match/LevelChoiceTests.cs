using TailHeist.Engine;

namespace TailHeist.Game.Tests.Match;

public sealed class LevelChoiceTests
{
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(7, 7, 7)] // a retry plays the same template again
    [InlineData(10, 3, 10)]
    [InlineData(0, 0, 1)] // a saved level below 1 plays the first level
    [InlineData(-4, 2, 1)]
    public void SavedLevelsUpToTen_PlayTheirOwnTemplate(int saved, int current, int expected) =>
        Assert.Equal(expected, Level.ChooseTemplate(saved, current, new GameRandom(1)));

    [Fact]
    public void SavedLevelsAboveTen_NeverRepeatTheTemplateJustPlayed_AndRedrawFromSixToTen()
    {
        var random = new GameRandom(3);
        var seen = new HashSet<int>();
        var current = 0;
        for (var i = 0; i < 2000; i++)
        {
            var next = Level.ChooseTemplate(11 + i, current, random);
            Assert.InRange(next, 1, 10);
            Assert.NotEqual(current, next);
            seen.Add(next);
            current = next;
        }
        Assert.Equal(10, seen.Count);
    }

    [Fact]
    public void ARedraw_ComesFromSixToTen()
    {
        // Find a seed whose first draw hits the current template, then check where the redraw lands.
        for (var seed = 0; seed < 500; seed++)
        {
            var first = new GameRandom(seed).Range(1, 11);
            if (first > 5) continue;
            var chosen = Level.ChooseTemplate(12, first, new GameRandom(seed));
            Assert.InRange(chosen, 6, 10);
            return;
        }
        Assert.Fail("No seed drew a template from 1 to 5 first.");
    }
}
