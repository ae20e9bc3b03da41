using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>
/// What one loop of music is made of: its tempo, its key (the tonic as a note number, 60 being
/// middle C, and the scale's steps in semitones above it), four chords as scale degrees (0 the tonic)
/// each held for two bars, the groove, the lead's waveform and the seed its melody grows from.
/// </summary>
public sealed record TrackStyle(string Name, float Bpm, int Tonic, int[] Scale, int[] Chords, Groove Groove, Waveform Lead, uint Seed)
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    public static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    public static readonly int[] Mixolydian = [0, 2, 4, 5, 7, 9, 10];

    /// <summary>The note number of scale degree <paramref name="degree"/> (any whole number; 7 steps make an octave).</summary>
    public int Note(int degree)
    {
        var octave = (int)Math.Floor(degree / (double)Scale.Length);
        return Tonic + 12 * octave + Scale[degree - octave * Scale.Length];
    }

    /// <summary>The pitch of a note number, in hertz (69 is the A at 440 Hz).</summary>
    public static float Hz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);
}
