using System.CommandLine;
using System.CommandLine.Invocation;

namespace TailHeist.Launch;

/// <summary>
/// Makes the parser's own <c>--version</c> print the game's line ("TailHeist 0.9.0") instead of the
/// bare number of whichever program hosts the parser (in tests, the test runner).
/// </summary>
internal sealed class VersionFlag(TextWriter output) : SynchronousCommandLineAction
{
    public static void PrintGameLine(RootCommand root, TextWriter output)
    {
        foreach (var option in root.Options)
            if (option is VersionOption version) version.Action = new VersionFlag(output);
    }

    public override int Invoke(ParseResult parseResult)
    {
        output.WriteLine(GameVersion.Line);
        return 0;
    }
}
