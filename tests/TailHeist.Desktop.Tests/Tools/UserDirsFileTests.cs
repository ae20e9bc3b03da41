/*
 * Feeds whole file texts to UserDirsFile.Find and checks its two answers together: the returned
 * folder and the refused reason. A readable line gives a folder and no reason, a line that cannot
 * be taken literally gives null with a reason, and a text that never sets the variable gives null
 * for both. The texts are passed in as strings, as is the home folder, so neither the disk nor the
 * environment is touched.
 */
namespace TailHeist.Desktop.Tests;

/// <summary>The pictures line of user-dirs.dirs, read without ever handing it to a shell.</summary>
public sealed class UserDirsFileTests
{
    private const string Home = "/home/fox";
    /// <summary>
    /// The rows spell the variable out, so they match only while this constant is XDG_PICTURES_DIR.
    /// </summary>
    private const string Name = PicturesFolder.VariableName;

    /// <summary>
    /// A raw literal cannot end in a quote, hence the space before many closing delimiters, which
    /// Find has to tolerate. $HOME is replaced as plain text, so "$HOME/" keeps its slash. The last
    /// valid line wins, and in the final row the good second line also clears the refusal of the
    /// relative first one.
    /// </summary>
    public static TheoryData<string, string> Read => new()
    {
        // the file, the folder it names
        { """XDG_PICTURES_DIR="$HOME/Pictures" """, "/home/fox/Pictures" },
        { """XDG_PICTURES_DIR="/data/shots" """, "/data/shots" },
        { """XDG_PICTURES_DIR="$HOME" """, "/home/fox" },
        { """XDG_PICTURES_DIR="$HOME/" """, "/home/fox/" },
        { """XDG_PICTURES_DIR="$HOME/My \"best\" shots" """, "/home/fox/My \"best\" shots" },
        { """XDG_PICTURES_DIR="$HOME/cost\$5" """, "/home/fox/cost$5" },
        { """XDG_PICTURES_DIR="$HOME/back\\slash" """, "/home/fox/back\\slash" },
        { """XDG_PICTURES_DIR="$HOME/Bilder und Fotos" """, "/home/fox/Bilder und Fotos" },
        { """   XDG_PICTURES_DIR="$HOME/Pics"   # set by hand""", "/home/fox/Pics" },
        { "XDG_DESKTOP_DIR=\"$HOME/Desktop\"\r\nXDG_PICTURES_DIR=\"$HOME/Pics\"\r\n", "/home/fox/Pics" },
        { "XDG_PICTURES_DIR=\"/first\"\nXDG_PICTURES_DIR=\"/second\"", "/second" },
        { "XDG_PICTURES_DIR=\"relative\"\nXDG_PICTURES_DIR=\"/later\"", "/later" },
    };

    [Theory]
    [MemberData(nameof(Read))]
    public void Find_ReadsTheQuotedValue_WithALeadingHomeExpanded(string text, string expected)
    {
        Assert.Equal(expected, UserDirsFile.Find(text, Name, Home, out var refused));
        Assert.Null(refused);
    }

    /// <summary>
    /// Only a leading $HOME followed by a slash or the end counts, so $HOMEWORK and ${HOME} are
    /// refused. The "/pics row has no closing quote in its text, because the three quotes after it
    /// end the literal. In the last row a refused later line is not rescued by the good one before
    /// it.
    /// </summary>
    public static TheoryData<string, string?, string> Refused => new()
    {
        // the file, HOME, part of the reason
        { """XDG_PICTURES_DIR="Pictures" """, Home, "relative" },
        { """XDG_PICTURES_DIR="../.." """, Home, "relative" },
        { """XDG_PICTURES_DIR="" """, Home, "relative" },
        { """XDG_PICTURES_DIR="$(rm -rf ~)" """, Home, "more than" },
        { """XDG_PICTURES_DIR="$HOME/$(rm -rf ~)" """, Home, "more than" },
        { """XDG_PICTURES_DIR="/tmp/`reboot`" """, Home, "more than" },
        { """XDG_PICTURES_DIR="${HOME}/Pictures" """, Home, "more than" },
        { """XDG_PICTURES_DIR="$HOMEWORK/Pictures" """, Home, "more than" },
        { """XDG_PICTURES_DIR="$HOME/$USER" """, Home, "more than" },
        { """XDG_PICTURES_DIR=$HOME/Pictures""", Home, "double-quoted" },
        { """XDG_PICTURES_DIR='/pics'""", Home, "double-quoted" },
        { """XDG_PICTURES_DIR="/pics"; rm -rf ~""", Home, "double-quoted" },
        { """XDG_PICTURES_DIR="/pics""", Home, "double-quoted" },
        { """XDG_PICTURES_DIR="$HOME/Pictures" """, null, "HOME is not set" },
        { "XDG_PICTURES_DIR=\"/good\"\nXDG_PICTURES_DIR=\"$(id)\"", Home, "more than" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Find_RefusesWhatOnlyAShellCouldMakeSenseOf(string text, string? home, string reasonPart)
    {
        Assert.Null(UserDirsFile.Find(text, Name, home, out var refused));
        Assert.Contains(reasonPart, refused);
    }

    /// <summary>
    /// The name must match whole and outside a comment: a longer name that merely starts or ends
    /// with it does not count.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("XDG_DOCUMENTS_DIR=\"$HOME/Documents\"")]
    [InlineData("# XDG_PICTURES_DIR=\"$HOME/Commented\"")]
    [InlineData("XDG_PICTURES_DIR_OLD=\"$HOME/Old\"")]
    [InlineData("MY_XDG_PICTURES_DIR=\"$HOME/Other\"")]
    public void Find_AnswersNothing_WhenNoLineSetsThePicturesFolder(string text)
    {
        Assert.Null(UserDirsFile.Find(text, Name, Home, out var refused));
        // No reason is given here, which lets a caller tell an unset folder from a refused one.
        Assert.Null(refused);
    }
}
