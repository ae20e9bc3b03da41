using System.Text;
using TailHeist.Engine;

namespace TailHeist.Engine.Tests;

/// <summary>
/// The test assembly run as a program (<c>dotnet TailHeist.Engine.Tests.dll WORK ARGS</c>), for tests
/// that kill a process in the middle of its work. The test runner never calls this.
/// </summary>
public static class ChildProcess
{
    public const string AppendLines = "append-lines";

    /// <summary>Where a child says it has begun its work, on a line of its own on standard output.</summary>
    public const string Begun = "begun";

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == AppendLines) return AppendForever(args[1]);
        Console.Error.WriteLine($"usage: {AppendLines} FILE");
        return 2;
    }

    /// <summary>Appends JSON lines of many lengths, up to tens of kilobytes, until killed or a line fails (warned on standard error).</summary>
    private static int AppendForever(string path)
    {
        using var log = new GameLog { ConsoleLevel = LogLevel.Warning };
        var file = new JsonLinesFile(path, log);
        var random = new Random();
        for (var n = 0L; ; n++)
        {
            var pad = new string((char)('a' + n % 26), random.Next(40_000));
            if (!file.Append(Encoding.UTF8.GetBytes($"{{\"n\":{n},\"pad\":\"{pad}\"}}"))) return 1;
            if (n == 0) Console.Out.WriteLine(Begun);
        }
    }
}
