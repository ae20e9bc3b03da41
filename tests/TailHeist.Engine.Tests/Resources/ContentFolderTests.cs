/*
 * Checks where the content folder is looked for, using a throwaway directory tree that imitates a
 * repository with a program built deep inside it. The helpers create folders and the marker file
 * that makes a folder count as the repository, and each test then asks for the folder as seen from
 * the program's place. The last test uses the real output folder of the test run instead.
 */
using TailHeist.Engine;

namespace TailHeist.Engine.Tests.Resources;

public sealed class ContentFolderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each has its own tree,
    /// removed again in Dispose.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("tailheist-content-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    // The program sits in repo/src/Game/bin/Debug/net10.0, as a development build does.
    private string Program => Path.Combine(_root, "repo", "src", "Game", "bin", "Debug", "net10.0");

    private void Make(string relativeFolder) => Directory.CreateDirectory(Path.Combine(_root, relativeFolder));

    private void MarkRepository(string relativeFolder) => File.WriteAllText(Path.Combine(_root, relativeFolder, ContentFolder.RepositoryMarker), "");

    [Theory]
    // Copied beside the program by the build: that copy is the one.
    [InlineData(new[] { "repo/src/Game/bin/Debug/net10.0/content", "repo/content" }, "repo", "repo/src/Game/bin/Debug/net10.0/content")]
    // Not copied: a developer's build finds the repository's own folder.
    [InlineData(new[] { "repo/content" }, "repo", "repo/content")]
    public void Locate_FindsTheFolderFromTheProgramsPlace(string[] folders, string repository, string expected)
    {
        foreach (var f in folders) Make(f);
        // Program is already a full path, and Path.Combine returns a rooted second argument
        // unchanged, so Make accepts it too. Creating a folder that exists already does nothing.
        Make(Program);
        // The folders must be made first, because writing the marker file does not create its
        // folder.
        MarkRepository(repository);

        Assert.Equal(Path.Combine(_root, expected), ContentFolder.Locate(Program));
    }

    [Fact]
    public void Locate_IgnoresAContentFolderOutsideTheRepository()
    {
        // This folder lies above the program, but no marker is written in this test, so the search
        // must not accept it.
        Make("content");
        Make(Program);

        var e = Assert.Throws<MissingContentException>(() => ContentFolder.Locate(Program));
        Assert.Contains(Path.Combine(Program, ContentFolder.FolderName), e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Locate_FromTheTestsOwnFolder_FindsTheFontsTheBuildCopied()
    {
        var folder = ContentFolder.Locate();

        Assert.Equal(Path.Combine(AppContext.BaseDirectory, ContentFolder.FolderName), folder);
        Assert.True(File.Exists(Path.Combine(folder, "fonts", "DejaVuSans.ttf")));
    }
}
