using TailHeist.Engine;
using TailHeist.Launch;

namespace TailHeist.Tests.Launch;

/// <summary>Which crash reports a start tells of: each one once, the newest named.</summary>
public sealed class CrashNoticeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tailheist-notice-").FullName;
    private readonly GameLog _log = new() { WriteToConsole = false };

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    // reports in the folder (oldest first), those told of before, what the start says
    [InlineData(new string[0], new string[0], null)]
    [InlineData(new[] { "crash-a.log" }, new string[0], "the last run stopped on an error; its report is {crash-a.log}")]
    [InlineData(new[] { "crash-a.log" }, new[] { "crash-a.log" }, null)]
    [InlineData(new[] { "crash-b.log", "crash-a.log" }, new string[0], "2 runs stopped on an error since the last start; the latest report is {crash-a.log}")]
    [InlineData(new[] { "crash-a.log", "crash-b.log" }, new[] { "crash-a.log" }, "the last run stopped on an error; its report is {crash-b.log}")]
    [InlineData(new[] { "crash-a.log", "crash-b.log" }, new[] { "crash-a.log", "crash-b.log" }, null)]
    // Other files of the folder are no reports, and names of reports since deleted are no reason to speak.
    [InlineData(new[] { "crash-reports.txt", "crash-a.log.bak", "profile.json" }, new[] { "crash-gone.log" }, null)]
    public void Start_TellsOfEachReportOnce(string[] reports, string[] toldBefore, string? said)
    {
        var time = new DateTime(2031, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        foreach (var name in reports)
        {
            var path = Path.Combine(_folder, name);
            File.WriteAllText(path, "report");
            File.SetLastWriteTimeUtc(path, time = time.AddMinutes(1));
        }
        if (toldBefore.Length > 0) File.WriteAllLines(Path.Combine(_folder, CrashNotice.SeenFileName), toldBefore);

        var first = new StringWriter();
        var line = CrashNotice.TellOnce(_folder, _log, first)?.Line;
        var second = new StringWriter();
        var again = CrashNotice.TellOnce(_folder, _log, second);

        var expected = said == null ? null : "TailHeist: " + said.Replace("{", _folder + Path.DirectorySeparatorChar).Replace("}", "");
        Assert.Equal(expected, line);
        Assert.Equal(expected == null ? "" : expected + Environment.NewLine, first.ToString());
        Assert.Null(again);
        Assert.Equal("", second.ToString());
    }

    public static TheoryData<int, string, string, string> TitleNotices => new()
    {
        // runs, the latest report, the notice's heading and its detail ("/" is the folder separator)
        { 1, "/home/ann/.local/share/TailHeist/crash-20310506-120000.log",
            "The last run stopped on an error. Its report is:", "/home/ann/.local/share/TailHeist/crash-20310506-120000.log" },
        { 3, "/d/crash-b.log", "3 runs stopped on an error. The latest report is:", "/d/crash-b.log" },
        // Too long for the notice's line: the file's name goes whole onto a line of its own.
        { 1, "/media/ann/a-rather-long-folder-for-saves/and-one-more-level/TailHeist/crash-20310506-120000.log",
            "The last run stopped on an error. Its report is:", "/media/ann/a-rather-long-folder-for-saves/and-one-more-level/TailHeist/\ncrash-20310506-120000.log" },
    };

    [Theory]
    [MemberData(nameof(TitleNotices))]
    public void TheTitlesNotice_SaysWhatHappenedAndWhereTheReportIs(int runs, string report, string heading, string detail)
    {
        var sep = Path.DirectorySeparatorChar.ToString();
        var news = new CrashNews(runs, report.Replace("/", sep));

        Assert.Equal(heading, news.Heading);
        Assert.Equal(detail.Replace("/", sep), news.Detail);
        Assert.All(news.Detail.Split('\n'), line => Assert.True(line.Length <= CrashNews.DetailLineLength, line));
    }

    [Fact]
    public void FirstStart_WithoutAFolderYet_SaysNothing() =>
        Assert.Null(CrashNotice.TellOnce(Path.Combine(_folder, "new"), _log, new StringWriter()));
}
