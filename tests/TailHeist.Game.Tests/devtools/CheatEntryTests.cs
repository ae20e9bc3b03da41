/*
 * Pins how CheatEntry.TryRead turns the text typed into the cheat panel into a level number or a
 * reason for refusing it. Accepted text gives a level from 1 to CheatEntry.MaxLevel and an empty
 * problem; refused text gives level 0 and the exact message the player reads.
 */
using TailHeist.Game.DevTools;

namespace TailHeist.Game.Tests.DevTools;

public sealed class CheatEntryTests
{
    [Theory]
    [InlineData("7", 7)]
    [InlineData("007", 7)]
    [InlineData("+2", 2)] // a sign is part of a decimal number
    [InlineData(" 4 ", 4)] // spaces around a number change nothing it says
    [InlineData("1", 1)]
    [InlineData("999999", CheatEntry.MaxLevel)]
    public void WholeNumberFromOneToTheTop_IsALevel(string typed, int level)
    {
        Assert.True(CheatEntry.TryRead(typed, out var read, out var problem));
        Assert.Equal(level, read);
        Assert.Equal("", problem);
    }

    /// <summary>
    /// The refusals fall into four groups: nothing typed, not a whole number, below 1 and above the
    /// top. Digits outside ASCII count as no number. Entries too long for an int are still sorted
    /// by their sign, so twenty nines are "too high" and the same with a minus are "no level". The
    /// message quotes at most 15 characters of the entry, sign included, followed by an ellipsis.
    /// </summary>
    [Theory]
    [InlineData(null, "Type a level number from 1 to 999999 first.")]
    [InlineData("", "Type a level number from 1 to 999999 first.")]
    [InlineData(" ", "Type a level number from 1 to 999999 first.")]
    [InlineData("abc", "\"abc\" is not a whole number: type a level from 1 to 999999.")]
    [InlineData("1.5", "\"1.5\" is not a whole number: type a level from 1 to 999999.")]
    [InlineData("1e3", "\"1e3\" is not a whole number: type a level from 1 to 999999.")]
    [InlineData("0x10", "\"0x10\" is not a whole number: type a level from 1 to 999999.")]
    [InlineData("1,000", "\"1,000\" is not a whole number: type a level from 1 to 999999.")]
    [InlineData("4 4", "\"4 4\" is not a whole number: type a level from 1 to 999999.")]
    [InlineData("-", "\"-\" is not a whole number: type a level from 1 to 999999.")]
    [InlineData("+", "\"+\" is not a whole number: type a level from 1 to 999999.")]
    [InlineData("\u0663", "\"\u0663\" is not a whole number: type a level from 1 to 999999.")] // an Arabic-Indic three
    [InlineData("\uFF14", "\"\uFF14\" is not a whole number: type a level from 1 to 999999.")] // a full-width four
    [InlineData("0", "There is no level 0: levels start at 1.")]
    [InlineData("-0", "There is no level 0: levels start at 1.")]
    [InlineData("-3", "There is no level -3: levels start at 1.")]
    [InlineData("-2147483648", "There is no level -2147483648: levels start at 1.")]
    [InlineData("-99999999999999999999", "There is no level -99999999999999…: levels start at 1.")]
    [InlineData("1000000", "Level 1000000 is too high: the highest is 999999.")]
    [InlineData("2147483647", "Level 2147483647 is too high: the highest is 999999.")]
    [InlineData("99999999999999999999", "Level 999999999999999… is too high: the highest is 999999.")]
    [InlineData("+99999999999999999999", "Level +99999999999999… is too high: the highest is 999999.")]
    public void AnythingElse_IsRefusedWithTheReason(string? typed, string problem)
    {
        Assert.False(CheatEntry.TryRead(typed, out var level, out var why));
        Assert.Equal(problem, why);
        Assert.Equal(0, level);
    }

    /// <summary>
    /// The fourteen x's and the first half of the emoji make up the 15 UTF-16 units that would be
    /// kept. Cutting there would leave half a surrogate pair in the message, so only the 14 x's
    /// remain.
    /// </summary>
    [Fact]
    public void ALongRefusedEntry_IsShortenedWithoutSplittingACharacter()
    {
        // The cut falls between the two halves of the emoji: the whole emoji goes.
        var typed = new string('x', 14) + "\U0001F98A" + "yyyy";
        Assert.False(CheatEntry.TryRead(typed, out _, out var why));
        Assert.Equal($"\"{new string('x', 14)}…\" is not a whole number: type a level from 1 to 999999.", why);
    }
}
