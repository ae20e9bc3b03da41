/*
 * Checks that DesktopMusic.Fill cuts an endless loop into chunks, with the caller's cursor
 * carrying the place from one call to the next.
 */
using TailHeist.Desktop;

namespace TailHeist.Desktop.Tests.Audio;

public sealed class DesktopMusicTests
{
    [Theory]
    // Loop length, chunk length, chunks taken.
    [InlineData(10, 4, 6)]
    [InlineData(10, 5, 5)]
    [InlineData(3, 8, 4)]
    [InlineData(7, 7, 3)]
    [InlineData(1, 5, 2)]
    public void Fill_PlaysTheLoopRoundAndRoundWithoutASampleLostOrRepeated(int loopLength, int chunkLength, int chunks)
    {
        // Samples count from 1, so each is distinct and none looks like the zero of an unfilled
        // slot.
        var loop = Enumerable.Range(1, loopLength).Select(i => (short)i).ToArray();
        var chunk = new short[chunkLength];
        var cursor = 0;
        var heard = new List<short>();
        for (var c = 0; c < chunks; c++)
        {
            DesktopMusic.Fill(loop, ref cursor, chunk);
            heard.AddRange(chunk);
        }

        var expected = Enumerable.Range(0, chunkLength * chunks).Select(i => loop[i % loopLength]);
        Assert.Equal(expected, heard);
        // Loop 10 with six chunks of 4 gives 24 samples and a cursor of 4; loop 7 with three
        // chunks of 7 must end at 0, not 7.
        Assert.Equal(chunkLength * chunks % loopLength, cursor);
    }
}
