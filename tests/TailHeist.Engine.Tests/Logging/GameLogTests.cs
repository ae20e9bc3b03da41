/*
 * Checks that the log answers its newest entries in the order they were written, whether its ring
 * is part full, just full or has wrapped, and that entries in memory read the same as the lines in
 * the file.
 */
namespace TailHeist.Engine.Tests.Logging;

/// <summary>The ring of recent entries that crash reports quote, and the lines the log file holds.</summary>
public sealed class GameLogTests
{
    [Theory]
    // written, kept, asked for: the messages answered are the newest ones, oldest first
    [InlineData(0, 4, 10, new int[0])]
    [InlineData(3, 4, 10, new[] { 0, 1, 2 })]
    [InlineData(4, 4, 10, new[] { 0, 1, 2, 3 })]
    [InlineData(5, 4, 10, new[] { 1, 2, 3, 4 })]
    [InlineData(11, 4, 10, new[] { 7, 8, 9, 10 })]
    [InlineData(11, 4, 2, new[] { 9, 10 })]
    [InlineData(3, 4, 2, new[] { 1, 2 })]
    [InlineData(9, 4, 0, new int[0])]
    [InlineData(9, 0, 5, new int[0])]
    public void Last_AnswersTheNewestEntries_OldestFirst(int written, int kept, int asked, int[] expected)
    {
        using var log = new GameLog { WriteToConsole = false, KeepRecent = kept };
        // Each message is its own number, so the parsed result names the survivors: after 11
        // writes with room for 4, those are 7 to 10.
        for (var i = 0; i < written; i++) log.Write(i % 2 == 0 ? LogLevel.Info : LogLevel.Warning, $"{i}");

        Assert.Equal(expected, log.Last(asked).Select(e => int.Parse(e.Message)));
        // Asking for far more than is held must be cut to the entries there are.
        Assert.Equal(log.Last(int.MaxValue), log.Recent);
    }

    [Fact]
    public void RecentLines_ReadAsTheFileHoldsThem_FileOnlyEntriesIncluded()
    {
        var path = Path.Combine(Path.GetTempPath(), $"tailheist-log-{Guid.NewGuid():N}.log");
        try
        {
            using (var log = new GameLog { WriteToConsole = false })
            {
                log.OpenFile(path);
                log.Info("starting");
                log.WriteToFileOnly(LogLevel.Debug, "a detail for the file");
                log.Error("it broke");
                // The log is still open, so lines it has buffered may not be in the file until
                // they are flushed.
                log.Flush();
                Assert.Equal(ReadWhileOpen(path), log.Recent.Select(e => e.Line));
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static string[] ReadWhileOpen(string path)
    {
        // The log still holds the file open for writing, so the reader has to share write access
        // or the open can fail. Removing empty entries drops the piece after the last line break.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }
}
