/*
 * Checks how long ScreenToast shows a note and how it splits the text for the screen. Time passes
 * only through Advance, which Run calls in steps of a sixtieth of a second, so no test waits on a
 * real clock. Show sets the note and restarts its time; Opacity and IsShowing then follow from the
 * time advanced since.
 */
namespace TailHeist.Desktop.Tests;

/// <summary>The toast holds, then fades, by the window's frames.</summary>
public sealed class ScreenToastTests
{
    private const float Frame = 1f / 60f;

    private static void Run(ScreenToast toast, int frames)
    {
        for (var i = 0; i < frames; i++) toast.Advance(Frame);
    }

    /// <summary>
    /// The hold lasts 150 frames and the fade another 45, ending at frame 195. At 165 frames, 15 of
    /// the 45 are gone, which leaves 2/3; at 192 only 3 are left, which is 1/15.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, true)]
    [InlineData(60, 1f, true)]
    [InlineData(149, 1f, true)]
    [InlineData(165, 2f / 3f, true)]
    [InlineData(180, 1f / 3f, true)]
    [InlineData(192, 1f / 15f, true)]
    [InlineData(196, 0f, false)]
    [InlineData(600, 0f, false)]
    public void Opacity_HoldsFullForTwoAndAHalfSeconds_ThenFadesToNothing(int frames, float opacity, bool showing)
    {
        var toast = new ScreenToast();
        toast.Show("Screenshot saved: /tmp/a.png", problem: false);

        Run(toast, frames);

        // Adding up float steps drifts a little, hence the tolerance. It is still less than one
        // frame of fading, about 0.022.
        Assert.Equal(opacity, toast.Opacity, 0.01f);
        Assert.Equal(showing, toast.IsShowing);
    }

    [Fact]
    public void ANewNote_TakesThePlaceOfTheOneFading_AndShowsInFull()
    {
        var toast = new ScreenToast();
        toast.Show("Screenshot saved: /tmp/a.png", problem: false);
        Run(toast, 180);

        toast.Show("Could not save the screenshot: the disk is full.", problem: true);

        Assert.Equal(("Could not save the screenshot: the disk is full.", true, 1f), (toast.Text, toast.IsProblem, toast.Opacity));
        // These 120 frames fit in a fresh hold of 150. Had the first note's 180 frames still
        // counted, the toast would be gone by now.
        Run(toast, 120);
        Assert.Equal(1f, toast.Opacity);
    }

    [Fact]
    public void ANoteNeverShown_IsNotShowing()
    {
        var toast = new ScreenToast();
        toast.Advance(Frame);
        Assert.False(toast.IsShowing);
        Assert.Equal(0f, toast.Opacity);
    }

    /// <summary>
    /// The break replaces the space after the first colon that has one. The colon in "C:\" and the
    /// later one in "fox: odd.png" stay as they are, and Text keeps the note unbroken.
    /// </summary>
    [Theory]
    [InlineData("Screenshot saved: /home/fox/Pictures/TailHeist/a.png", "Screenshot saved:\n/home/fox/Pictures/TailHeist/a.png")]
    [InlineData("Could not save the screenshot: the folder /x cannot be written (Access denied).", "Could not save the screenshot:\nthe folder /x cannot be written (Access denied).")]
    [InlineData("Screenshot saved: C:\\Users\\fox: odd.png", "Screenshot saved:\nC:\\Users\\fox: odd.png")]
    [InlineData("A note without details", "A note without details")]
    public void TheScreen_ShowsWhatTheNoteIsAbout_AboveItsDetails(string text, string shown)
    {
        var toast = new ScreenToast();
        toast.Show(text, problem: false);
        Assert.Equal((text, shown), (toast.Text, toast.Shown));
    }
}
