/*
 * Checks the strings MarkerTexts gives a marker: distances are cut down to whole metres and not
 * rounded, while seconds keep their fraction.
 */
namespace TailHeist.Game.Tests.Ui;

public sealed class MarkerTextsTests
{
    [Theory]
    [InlineData(12.7f, "12 m")]
    [InlineData(0.3f, "0 m")]
    [InlineData(199.99f, "199 m")]
    [InlineData(200f, "200 m")]
    [InlineData(1234.5f, "1234 m")]
    public void Metres_AreTheWholeMetresBelowTheDistance(float value, string text) => Assert.Equal(text, MarkerTexts.Metres(value));

    [Theory]
    [InlineData(10f, "10s")]
    [InlineData(7f, "7s")]
    [InlineData(0f, "0s")]
    [InlineData(7.5f, "7.5s")]
    [InlineData(250f, "250s")]
    public void Seconds_AreTheWarningsSecondsAsTheyStand(float value, string text) => Assert.Equal(text, MarkerTexts.Seconds(value));

    [Fact]
    public void AKeptTextIsTheSameStringEachTime()
    {
        // 12.2 and 12.9 both cut to 12, so the two calls must return one string object, not merely
        // equal text.
        Assert.Same(MarkerTexts.Metres(12.2f), MarkerTexts.Metres(12.9f));
        Assert.Same(MarkerTexts.Seconds(7f), MarkerTexts.Seconds(7f));
    }
}
