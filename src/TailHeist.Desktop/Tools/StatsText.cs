using System.Globalization;

namespace TailHeist.Desktop;

/// <summary>
/// The stats overlay's lines: fixed labels and figures written into buffers kept from frame to
/// frame, so showing new figures allocates nothing.
/// </summary>
public sealed class StatsText
{
    public const int Rows = 5;
    public const string NoFigure = "-";

    private static readonly string[] Labels = ["Frame", "CPU", "Physics", "Draw calls", "Allocated"];

    private readonly char[][] _values = [new char[48], new char[24], new char[24], new char[24], new char[48]];
    private readonly int[] _lengths = new int[Rows];

    public StatsText() => Clear();

    public static string Label(int row) => Labels[row];

    public ReadOnlySpan<char> Value(int row) => _values[row].AsSpan(0, _lengths[row]);

    /// <summary>Every figure shows <see cref="NoFigure"/>: nothing measured yet.</summary>
    public void Clear()
    {
        for (var row = 0; row < Rows; row++)
            _lengths[row] = Copy(_values[row], NoFigure);
    }

    /// <summary>Writes the figures of <paramref name="average"/>.</summary>
    public void Show(in FrameSample average)
    {
        var fps = average.IntervalMilliseconds > 0 ? 1000 / average.IntervalMilliseconds : 0;
        var frame = _values[0].AsSpan();
        var at = Milliseconds(frame, average.IntervalMilliseconds);
        at += Copy(frame[at..], " (");
        at += Number(frame[at..], fps, "F0");
        _lengths[0] = at + Copy(frame[at..], " fps)");
        _lengths[1] = Milliseconds(_values[1], average.CpuMilliseconds);
        _lengths[2] = Milliseconds(_values[2], average.PhysicsMilliseconds);
        _lengths[3] = Number(_values[3], average.DrawCalls, "F0");
        var bytes = _values[4].AsSpan();
        at = Number(bytes, average.AllocatedBytes, "N0");
        _lengths[4] = at + Copy(bytes[at..], " B/frame");
    }

    // Whole milliseconds from 100 up: a tenth there is noise, and the line keeps its width.
    private static int Milliseconds(Span<char> into, double ms)
    {
        var at = Number(into, ms, ms < 100 ? "F1" : "F0");
        return at + Copy(into[at..], " ms");
    }

    private static int Number(Span<char> into, double value, string format) =>
        value.TryFormat(into, out var written, format, CultureInfo.InvariantCulture) ? written : 0;

    private static int Copy(Span<char> into, string text)
    {
        var n = Math.Min(text.Length, into.Length);
        text.AsSpan(0, n).CopyTo(into);
        return n;
    }
}
