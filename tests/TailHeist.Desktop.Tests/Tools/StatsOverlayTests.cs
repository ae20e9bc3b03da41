/*
 * Checks the figures StatsOverlay measures and writes out, against a clock and counters held in
 * fields. The overlay reads those fields through delegates, and the Frame helper moves them
 * between BeginFrame and EndFrame as a real frame would. An interval is known only when the next
 * frame begins, so tests call BeginFrame once more after their last Frame before they read the
 * figures.
 */
using System.Diagnostics;
using TailHeist.Engine;

namespace TailHeist.Desktop.Tests;

/// <summary>F3's figures, from a clock and counters the test moves: the averages, when they are written out, what showing costs.</summary>
public sealed class StatsOverlayTests
{
    private readonly FrameProfile _profile = new();
    private long _ticks = 1_000_000;
    private long _allocated;
    private double _physics;

    private StatsOverlay Overlay() => new(_profile, () => _physics, () => _ticks, () => _allocated);

    /// <summary>
    /// The overlay's clock counts in Stopwatch ticks, whose length depends on the machine, so
    /// milliseconds are converted with its frequency.
    /// </summary>
    private static long Ticks(double ms) => (long)Math.Round(ms * Stopwatch.Frequency / 1000);

    /// <summary>One frame as the host runs it: the start, the work, the hand-over to the display, then the wait for the next frame.</summary>
    private void Frame(StatsOverlay overlay, double intervalMs, double cpuMs, double physicsMs = 0, int drawCalls = 0, long allocated = 0)
    {
        // The order matters: what moves between the two calls counts as the frame's work, and the
        // wait after EndFrame adds to the interval alone. A frame of 20 ms with 6 ms of CPU time
        // waits 14.
        overlay.BeginFrame();
        _ticks += Ticks(cpuMs);
        _physics += physicsMs;
        _allocated += allocated;
        overlay.EndFrame(drawCalls);
        _ticks += Ticks(intervalMs - cpuMs);
    }

    /// <summary>
    /// The rows run interval, CPU time, physics, draw calls, allocation; other tests pick theirs by
    /// index. Each call makes new strings, so it must stay out of any stretch where allocation is
    /// measured.
    /// </summary>
    private static string[] Figures(StatsOverlay overlay) =>
        Enumerable.Range(0, StatsText.Rows).Select(row => overlay.Text.Value(row).ToString()).ToArray();

    [Fact]
    public void Figures_AreTheAveragesOfTheFramesMeasured()
    {
        var overlay = Overlay();
        overlay.Show(true);
        // Alternating values tell an average from the latest frame: 4 and 6 ms give 5, 10 and 14
        // draw calls give 12, and 0 and 2400 bytes give 1,200.
        for (var i = 0; i < 20; i++)
            Frame(overlay, intervalMs: 20, cpuMs: i % 2 == 0 ? 4 : 6, physicsMs: 1.5, drawCalls: i % 2 == 0 ? 10 : 14, allocated: i % 2 == 0 ? 0 : 2400);

        overlay.BeginFrame();

        Assert.Equal(new FrameSample(20, 5, 1.5, 12, 1200), Rounded(overlay.Stats.Average()));
        Assert.Equal(["20.0 ms (50 fps)", "5.0 ms", "1.5 ms", "12", "1,200 B/frame"], Figures(overlay));
    }

    /// <summary>
    /// Record equality compares doubles exactly, so traces of tick conversion and summing are
    /// rounded away first.
    /// </summary>
    private static FrameSample Rounded(FrameSample s) =>
        s with { IntervalMilliseconds = Math.Round(s.IntervalMilliseconds, 6), CpuMilliseconds = Math.Round(s.CpuMilliseconds, 6), PhysicsMilliseconds = Math.Round(s.PhysicsMilliseconds, 6) };

    /// <summary>
    /// With 30 slow and 15 fast frames, the last thirty hold fifteen of each: (15 × 30 + 15 × 10) /
    /// 30 = 20 ms. Five frames are averaged over five, not thirty.
    /// </summary>
    [Theory]
    [InlineData(30, 30, 30, 10.0)]
    [InlineData(30, 15, 30, 20.0)]
    [InlineData(60, 0, 30, 30.0)]
    [InlineData(5, 0, 5, 30.0)]
    public void TheAverage_CoversOnlyTheLastThirtyFrames(int slowFrames, int fastFrames, int held, double averageMs)
    {
        var overlay = Overlay();
        overlay.Show(true);
        for (var i = 0; i < slowFrames; i++) Frame(overlay, 30, 1);
        for (var i = 0; i < fastFrames; i++) Frame(overlay, 10, 1);

        overlay.BeginFrame();

        Assert.Equal(held, overlay.Stats.Count);
        Assert.Equal(averageMs, overlay.Stats.Average().IntervalMilliseconds, 6);
    }

    [Fact]
    public void Figures_AreWrittenOutFourTimesASecond_NotEveryFrame()
    {
        var overlay = Overlay();
        overlay.Show(true);
        Assert.Equal(StatsText.NoFigure, Figures(overlay)[0]);
        Frame(overlay, 100, 1);
        overlay.BeginFrame(); // the first frame measured shows at once
        Assert.Equal("100 ms (10 fps)", Figures(overlay)[0]);

        // A second of 10 ms frames whose CPU time creeps up, so every write-out shows a new figure.
        var changes = 0;
        var shown = Figures(overlay)[1];
        // The BeginFrame above has already opened a frame, so each pass ends that one and opens
        // the next; the Frame helper would begin it twice.
        for (var i = 0; i < 100; i++)
        {
            _ticks += Ticks(1 + i * 0.01);
            overlay.EndFrame(0);
            _ticks += Ticks(10 - (1 + i * 0.01));
            overlay.BeginFrame();
            if (Figures(overlay)[1] != shown) changes++;
            shown = Figures(overlay)[1];
        }

        Assert.Equal(StatsOverlay.RefreshesPerSecond, changes);
        // The 100 ms frame from the start has dropped out of the last thirty by now, so it no
        // longer raises the average.
        Assert.Equal("10.0 ms (100 fps)", Figures(overlay)[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Showing_SwitchesTheFrameProfileOn_AndHidingPutsItBackAsItWas(bool onBefore)
    {
        // The profile may already be on for another user, in which case hiding the overlay must
        // not switch it off.
        _profile.Enabled = onBefore;
        var overlay = Overlay();

        overlay.Toggle();
        Assert.True(_profile.Enabled);
        overlay.Toggle();

        Assert.Equal(onBefore, _profile.Enabled);
        Assert.False(overlay.IsShown);
    }

    [Fact]
    public void ShowingAgain_StartsAfresh()
    {
        var overlay = Overlay();
        overlay.Show(true);
        for (var i = 0; i < 10; i++) Frame(overlay, 50, 40);
        overlay.Show(false);
        _ticks += Ticks(5000); // hidden for five seconds: nothing measured meanwhile

        overlay.Show(true);
        Assert.Equal(0, overlay.Stats.Count);
        Assert.All(Figures(overlay), f => Assert.Equal(StatsText.NoFigure, f));
        Frame(overlay, 16, 2);
        overlay.BeginFrame();

        // A count of one and an interval of 16 ms show that neither the ten slow frames nor the
        // five hidden seconds were carried over.
        Assert.Equal(1, overlay.Stats.Count);
        Assert.Equal("16.0 ms (62 fps)", Figures(overlay)[0]);
    }

    [Fact]
    public void WhileShown_MeasuringAndWritingOutAllocateNothing()
    {
        // Unlike Overlay(), this passes no allocation counter, so the last row comes from the
        // overlay's own default and not from a field that stands still here.
        var overlay = new StatsOverlay(_profile, () => _physics, () => _ticks);
        overlay.Show(true);
        // Sixty frames fill the average and get first-time costs out of the way before the count
        // starts.
        for (var i = 0; i < 60; i++) Frame(overlay, 16.7, 3, 0.5, 20);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The changing values make the written figures change too, so the text is really rewritten
        // during the measurement.
        for (var i = 0; i < 600; i++) Frame(overlay, 16.7 + i % 7, 3 + i % 5, 0.5, 20 + i % 9);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("0 B/frame", Figures(overlay)[4]);
    }

    /// <summary>
    /// The limit applies to the value before rounding: 99.96 is below a hundred and keeps its tenth
    /// as "100.0 ms", while 100 itself has none.
    /// </summary>
    [Theory]
    [InlineData(0.04, "0.0 ms")]
    [InlineData(99.94, "99.9 ms")]
    [InlineData(99.96, "100.0 ms")]
    [InlineData(100, "100 ms")]
    [InlineData(1234.4, "1234 ms")]
    public void Milliseconds_ShowATenthBelowAHundred(double ms, string shown)
    {
        var text = new StatsText();
        text.Show(new FrameSample(ms, ms, ms, 0, 0));
        Assert.Equal(shown, text.Value(1).ToString());
    }
}
