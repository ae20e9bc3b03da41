using System.Globalization;

namespace TailHeist.Game;

/// <summary>How the records are written on screen.</summary>
public static class RecordText
{
    /// <summary>Shown for a record not set yet.</summary>
    public const string None = "–";

    /// <summary>Minutes, seconds and tenths, "1:05.3"; cut, not rounded, so a time never reads faster than it was.</summary>
    public static string Time(int milliseconds)
    {
        var tenths = milliseconds / 100;
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }

    public static string Tails(int count) => count == 1 ? "1 tail" : string.Create(CultureInfo.InvariantCulture, $"{count} tails");

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
