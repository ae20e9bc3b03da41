/*
 * Asks msbuild which OutputType the game's project evaluates to for a given runtime identifier,
 * without building it, and compares the answer with the expected program kind. It needs the dotnet
 * command on the path.
 */
using System.Diagnostics;
using TailHeist.Tests.Launch;

namespace TailHeist.Tests.Packaging;

/// <summary>The Windows release opens no console window beside the game; the other releases and a plain build stay console programs.</summary>
public sealed class WindowedProgramTests
{
    private static string OutputTypeFor(string? runtime)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "msbuild", Path.Combine(RepositoryFiles.Root, "src", "TailHeist", "TailHeist.csproj"), "-nologo", "-getProperty:OutputType" })
            start.ArgumentList.Add(arg);
        // With null the property is not passed at all, which stands for a plain build.
        if (runtime != null) start.ArgumentList.Add($"-p:RuntimeIdentifier={runtime}");
        using var process = Process.Start(start)!;
        // Both reads start before the wait, because a child that fills an unread pipe would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "msbuild did not answer within a minute");
        Assert.True(process.ExitCode == 0, error.Result);
        return output.Result.Trim();
    }

    [Theory]
    [InlineData("win-x64", "WinExe")]
    [InlineData("win-arm64", "WinExe")]
    [InlineData("linux-x64", "Exe")]
    [InlineData("osx-arm64", "Exe")]
    [InlineData(null, "Exe")]
    public void OnlyAWindowsBuild_IsAWindowedProgram(string? runtime, string outputType)
    {
        Assert.Equal(outputType, OutputTypeFor(runtime));
    }
}
