/*
 * Checks where PicturesFolder.Resolve puts the screenshots on each system. The Resolve helper
 * passes it an invented environment, invented file contents and an invented known folder through
 * delegates, so those cases need nothing from the machine they run on. The tests read three parts
 * of the answer: Folder, Problem for when there is no folder, and Refused for a setting that was
 * passed over while a folder could still be found. Only the last test touches the real disk, to
 * check that ReadSmallFile stops at its limit.
 */
namespace TailHeist.Desktop.Tests;

/// <summary>Where F12's screenshots go on each system, from the environment and the desktop's folder file.</summary>
public sealed class PicturesFolderTests
{
    private const string Home = "/home/fox";

    /// <summary>
    /// A name missing from either dictionary comes back as null, the same as an unset variable or
    /// an absent file, so a case lists only what it sets. The known folder matters to the Windows
    /// cases alone.
    /// </summary>
    private static PicturesFolder.Answer Resolve(DesktopOs os, Dictionary<string, string?> environment,
        Dictionary<string, string>? files = null, string? knownPictures = null) =>
        PicturesFolder.Resolve(os, name => environment.GetValueOrDefault(name),
            path => files != null && files.TryGetValue(path, out var text) ? text : null, () => knownPictures);

    /// <summary>
    /// The rows pin the order of sources and what disqualifies a value. An empty variable counts as
    /// unset and gives no warning, while a relative one is refused with a warning and the search
    /// goes on: "../.." with Bilder in the file ends in /home/fox/Bilder. $HOME is expanded in the
    /// file but not in the variable, where "$HOME/Pictures" is just a relative path.
    /// </summary>
    public static TheoryData<string?, string?, string?, string, string?> OnLinux => new()
    {
        // XDG_PICTURES_DIR, XDG_CONFIG_HOME, user-dirs.dirs in the configuration folder, the pictures folder, part of the warning
        { "/data/shots", null, null, "/data/shots", null },
        { "/data/shots", null, """XDG_PICTURES_DIR="$HOME/Bilder" """, "/data/shots", null },
        { null, null, """XDG_PICTURES_DIR="$HOME/Bilder" """, "/home/fox/Bilder", null },
        { "", null, """XDG_PICTURES_DIR="$HOME/Bilder" """, "/home/fox/Bilder", null },
        { null, "/etc/fox", """XDG_PICTURES_DIR="/srv/pics" """, "/srv/pics", null },
        { null, "config", """XDG_PICTURES_DIR="/srv/pics" """, "/srv/pics", null },
        { null, null, null, "/home/fox/Pictures", null },
        { null, null, "XDG_MUSIC_DIR=\"$HOME/Music\"", "/home/fox/Pictures", null },
        { "Pictures", null, null, "/home/fox/Pictures", "relative" },
        { "$HOME/Pictures", null, null, "/home/fox/Pictures", "relative" },
        { "$(rm -rf ~)", null, null, "/home/fox/Pictures", "relative" },
        { "../..", null, """XDG_PICTURES_DIR="$HOME/Bilder" """, "/home/fox/Bilder", "relative" },
        { "/home/fox/../../etc", null, null, "/home/fox/Pictures", "'..'" },
        { "/tmp/a\nb", null, null, "/home/fox/Pictures", "control" },
        { null, null, """XDG_PICTURES_DIR="$HOME/../.." """, "/home/fox/Pictures", "'..'" },
        { null, null, """XDG_PICTURES_DIR="$(rm -rf ~)" """, "/home/fox/Pictures", "user-dirs.dirs" },
        { null, null, """XDG_PICTURES_DIR="Bilder" """, "/home/fox/Pictures", "relative" },
    };

    [Theory]
    [MemberData(nameof(OnLinux))]
    public void OnLinux_TakesTheVariable_ThenTheDesktopsFile_ThenPicturesInHome(
        string? variable, string? configHome, string? userDirs, string pictures, string? warningPart)
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = Home, [PicturesFolder.VariableName] = variable, ["XDG_CONFIG_HOME"] = configHome };
        // Only an absolute XDG_CONFIG_HOME moves the lookup. For "/etc/fox" the file is laid
        // there, but for "config" it is laid in /home/fox/.config, so that row passes only if the
        // resolver ignores the relative setting.
        var configFolder = configHome is { } c && c.StartsWith('/') ? c : Path.Combine(Home, ".config");
        var files = userDirs == null ? null : new Dictionary<string, string> { [Path.Combine(configFolder, PicturesFolder.UserDirsFileName)] = userDirs };

        var answer = Resolve(DesktopOs.Linux, environment, files);

        Assert.Equal(Path.Combine(pictures, PicturesFolder.SubfolderName), answer.Folder);
        Assert.Null(answer.Problem);
        // A refused setting is a warning and not a failure, so Problem stays null in these rows
        // too. Rows without a warning check that a good or absent value is not complained about.
        if (warningPart == null) Assert.Null(answer.Refused);
        else Assert.Contains(warningPart, answer.Refused);
    }

    [Fact]
    public void OnLinux_AWarningNamesTheSettingAndItsValue()
    {
        var answer = Resolve(DesktopOs.Linux, new() { ["HOME"] = Home, [PicturesFolder.VariableName] = "shots" });

        Assert.Equal("XDG_PICTURES_DIR 'shots' is not used: it is a relative path.", answer.Refused);
    }

    /// <summary>
    /// A relative HOME is worth no more than a missing one, and a relative variable cannot make up
    /// for either.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("relative/home", null)]
    [InlineData(null, "relative/shots")]
    public void OnLinux_WithoutAHome_ThereIsNoFolder_UnlessTheVariableGivesOne(string? home, string? variable)
    {
        var answer = Resolve(DesktopOs.Linux, new() { ["HOME"] = home, [PicturesFolder.VariableName] = variable });

        Assert.Null(answer.Folder);
        Assert.Contains("HOME", answer.Problem);
        // The same home with an absolute variable does give a folder, so HOME is needed only for
        // the fallback.
        Assert.Equal("/shots/TailHeist", Resolve(DesktopOs.Linux, new() { ["HOME"] = home, [PicturesFolder.VariableName] = "/shots" }).Folder);
    }

    /// <summary>
    /// An empty or relative known folder falls through to Pictures under the profile; with neither
    /// source there is a problem and no folder.
    /// </summary>
    public static TheoryData<string?, string?, string?> OnWindows => new()
    {
        // the Pictures known folder, USERPROFILE, which one the screenshots go under
        { @"D:\Fotos", @"C:\Users\fox", "known" },
        { @"\\server\share\fox\Pictures", null, "known" },
        { "", @"C:\Users\fox", "profile" },
        { "Pictures", @"C:\Users\fox", "profile" },
        { null, null, null },
    };

    [Theory]
    [MemberData(nameof(OnWindows))]
    public void OnWindows_TakesThePicturesKnownFolder_AndNoXdgSetting(string? known, string? profile, string? under)
    {
        // HOME and the XDG variable are set as decoys: a resolver that used either would give a
        // folder other than the expected one.
        var answer = Resolve(DesktopOs.Windows,
            new() { ["USERPROFILE"] = profile, ["HOME"] = "/home/fox", [PicturesFolder.VariableName] = "/data/shots" }, null, known);

        // Path.Combine builds the expected path with the separator of the system running the test,
        // so the rows also hold away from Windows.
        var pictures = under switch
        {
            "known" => known,
            "profile" => Path.Combine(profile!, "Pictures"),
            _ => null,
        };
        Assert.Equal(pictures == null ? null : Path.Combine(pictures, PicturesFolder.SubfolderName), answer.Folder);
        Assert.Equal(pictures == null, answer.Problem != null);
    }

    [Fact]
    public void OnMacOS_TakesPicturesInHome_AndNoXdgSetting()
    {
        // This decoy lies where the Linux rules would look, and neither it nor the variable may
        // change the answer.
        var files = new Dictionary<string, string> { ["/Users/fox/.config/user-dirs.dirs"] = "XDG_PICTURES_DIR=\"/elsewhere\"" };

        var answer = Resolve(DesktopOs.MacOS, new() { ["HOME"] = "/Users/fox", [PicturesFolder.VariableName] = "/data/shots" }, files);

        Assert.Equal("/Users/fox/Pictures/TailHeist", answer.Folder);
    }

    [SkippableFact]
    public void TheFile_IsReadOnlyToItsFirstPart_SoADeviceBehindALinkCannotHangTheGame()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "needs /dev/zero");
        var folder = Path.Combine(Path.GetTempPath(), $"tailheist-config-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var file = Path.Combine(folder, PicturesFolder.UserDirsFileName);
            // The device never reaches an end, so reading the whole file would not return. A
            // result of exactly MaxFileChars shows that the limit stopped the reading.
            File.CreateSymbolicLink(file, "/dev/zero");

            Assert.Equal(PicturesFolder.MaxFileChars, PicturesFolder.ReadSmallFile(file)!.Length);
            Assert.Null(PicturesFolder.ReadSmallFile(Path.Combine(folder, "missing")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
