/*
 * Checks that a text shows characters copied into it and that repeated copying allocates nothing.
 * Both tests take a fresh widget from MakeText and read it back through Characters and Text, which
 * must agree whichever way the content was set.
 */
using System.Numerics;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.UI;

/// <summary>A text shown from characters copied into its own buffer, as figures that change every frame are.</summary>
public sealed class UiTextTests : UiTest
{
    private static UiText MakeText() =>
        UiBuilder.Text(MakeCanvas().Owner, "Figure", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 40), "before");

    [Fact]
    public void CopiedCharacters_AreShownAndReadBack_AndASetTextTakesOverAgain()
    {
        var text = MakeText();
        Span<char> figures = ['1', '2', '.', '5', ' ', 'm', 's'];

        text.CopyFrom(figures);
        // Changing the source after the copy proves that the text holds its own characters and
        // does not look through to the caller's span.
        figures[0] = '9';

        Assert.Equal("12.5 ms", text.Characters.ToString());
        Assert.Equal("12.5 ms", text.Text);
        text.CopyFrom("3 ms");
        Assert.Equal(("3 ms", "3 ms"), (text.Characters.ToString(), text.Text));
        text.Text = "set";
        Assert.Equal(("set", "set"), (text.Characters.ToString(), text.Text));
        text.CopyFrom("");
        Assert.Equal(("", ""), (text.Characters.ToString(), text.Text));
    }

    [Fact]
    public void CopyingFiguresAgainAndAgain_AllocatesNothingOnceTheBufferHasGrown()
    {
        var text = MakeText();
        Span<char> figures = stackalloc char[24];
        // This 24-character copy grows the buffer before measuring starts; the loop writes at most
        // two digits.
        text.CopyFrom(figures);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var shown = 0;
        for (var frame = 0; frame < 100; frame++)
        {
            frame.TryFormat(figures, out var written);
            text.CopyFrom(figures[..written]);
            shown += text.Characters.Length;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Frames 0 to 9 show one digit and 10 to 99 show two: 10 + 90 × 2 = 190.
        Assert.Equal(190, shown);
        Assert.Equal("99", text.Text);
    }
}
