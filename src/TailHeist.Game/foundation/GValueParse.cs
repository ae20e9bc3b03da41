using System.Globalization;

namespace TailHeist.Game;

/// <summary>
/// Forgiving text-to-value conversions: white space and a sign are accepted around the number, and
/// text that does not parse gives 0 (false, or the zero date-time).
/// </summary>
/// <remarks>
/// Numbers and dates are read the same way on every machine (invariant culture): table files are
/// written once, and "1.5" must not read as 15 on a machine whose locale groups digits with dots.
/// </remarks>
public static class GValueParse
{
    private const NumberStyles IntegerStyle = NumberStyles.Integer;
    private const NumberStyles FloatStyle = NumberStyles.Float | NumberStyles.AllowThousands;
    private static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    public static bool BoolParse(string? text) => bool.TryParse(text, out var v) && v;

    public static int IntParse(string? text) => int.TryParse(text, IntegerStyle, Culture, out var v) ? v : 0;

    public static short Int16Parse(string? text) => short.TryParse(text, IntegerStyle, Culture, out var v) ? v : (short)0;

    public static long Int64Parse(string? text) => long.TryParse(text, IntegerStyle, Culture, out var v) ? v : 0L;

    public static ushort UInt16Parse(string? text) => ushort.TryParse(text, IntegerStyle, Culture, out var v) ? v : (ushort)0;

    public static uint UInt32Parse(string? text) => uint.TryParse(text, IntegerStyle, Culture, out var v) ? v : 0u;

    public static ulong UInt64Parse(string? text) => ulong.TryParse(text, IntegerStyle, Culture, out var v) ? v : 0UL;

    public static float FloatParse(string? text) => float.TryParse(text, FloatStyle, Culture, out var v) ? v : 0f;

    /// <summary>A date and time, or the zero date-time (year 1, January 1, 00:00:00) when the text is none.</summary>
    public static DateTime DateParse(string? text) =>
        DateTime.TryParse(text, Culture, DateTimeStyles.AllowWhiteSpaces, out var v) ? v : default;
}
