namespace TailHeist.Engine;

/// <summary>
/// Finds the game's content folder (fonts, and the data files the game reads) from where the program
/// is, never from the working directory, so the game runs the same whatever folder it is started in.
/// The build copies content/ beside every program; a developer's build that lacks the copy finds the
/// content/ of the repository it was built in.
/// </summary>
public static class ContentFolder
{
    public const string FolderName = "content";

    /// <summary>The file at the repository's root: it keeps an unrelated content folder higher up from being taken.</summary>
    public const string RepositoryMarker = "TailHeist.slnx";

    /// <summary>The content folder of the running program.</summary>
    /// <exception cref="MissingContentException">The program has no content folder.</exception>
    public static string Locate() => Locate(AppContext.BaseDirectory);

    /// <summary>The content folder of a program in <paramref name="programFolder"/>: beside it, else its repository's.</summary>
    /// <exception cref="MissingContentException">Neither place holds a content folder.</exception>
    public static string Locate(string programFolder)
    {
        var program = new DirectoryInfo(Path.GetFullPath(programFolder));
        var beside = Path.Combine(program.FullName, FolderName);
        if (Directory.Exists(beside)) return beside;

        for (var folder = program.Parent; folder != null; folder = folder.Parent)
        {
            if (!File.Exists(Path.Combine(folder.FullName, RepositoryMarker))) continue;
            var repository = Path.Combine(folder.FullName, FolderName);
            if (Directory.Exists(repository)) return repository;
            break;
        }
        throw new MissingContentException(
            $"The game's content folder is missing: it belongs beside the program, at {beside}, where the build puts it.");
    }
}
