using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>
/// Writes an eight-bar loop from a <see cref="TrackStyle"/>: drums from its groove, a bass on the
/// chords' roots and fifths, the chords broken into a plucked pattern, and a melody of two two-bar
/// phrases, each played twice with its notes bent to the chord under it, the last one coming home to
/// the tonic. The melody's rhythm and steps come from the style's seed, so a style always writes the
/// same loop. The last bar ends with a drum fill that leads back into the first.
/// </summary>
public static class LoopComposer
{
    public const int BeatsPerBar = 4;
    public const int Bars = 8;
    public const int BarsPerChord = 2;

    // The melody's rhythms for one bar: (start beat, length in beats).
    private static readonly (float Start, float Length)[][] Rhythms =
    [
        [(0f, 1f), (1f, 0.5f), (1.5f, 0.5f), (2f, 1.5f)],
        [(0f, 0.5f), (0.5f, 0.5f), (1f, 1f), (2.5f, 0.5f), (3f, 1f)],
        [(0f, 1.5f), (1.5f, 0.5f), (2f, 1f), (3f, 1f)],
        [(0f, 0.5f), (1f, 0.5f), (1.5f, 1f), (3f, 0.5f), (3.5f, 0.5f)],
        [(0f, 2f), (2f, 0.5f), (2.5f, 0.5f), (3f, 1f)],
    ];

    public static MusicLoop Compose(TrackStyle style)
    {
        var layers = new List<SoundLayer>(320);
        var beat = 60f / style.Bpm;
        Drums(layers, style, beat);
        Bass(layers, style, beat);
        Chords(layers, style, beat);
        Melody(layers, style, beat);
        return new MusicLoop(style.Bpm, Bars * BeatsPerBar, layers);
    }

    private static int ChordAt(TrackStyle style, int bar) => style.Chords[bar / BarsPerChord % style.Chords.Length];

    private static void Drums(List<SoundLayer> into, TrackStyle style, float beat)
    {
        uint hits = 1;
        for (var bar = 0; bar < Bars; bar++)
        {
            var at = bar * BeatsPerBar;
            var fill = bar == Bars - 1;
            switch (style.Groove)
            {
                case Groove.Straight:
                    DrumKit.Kick(into, at * beat, 1f);
                    DrumKit.Kick(into, (at + 2) * beat, 1f);
                    if (bar % 2 == 1) DrumKit.Kick(into, (at + 2.5f) * beat, 0.7f);
                    DrumKit.Snare(into, (at + 1) * beat, 1f, hits++);
                    if (!fill) DrumKit.Snare(into, (at + 3) * beat, 1f, hits++);
                    for (var e = 0; e < 8; e++) DrumKit.Hat(into, (at + e * 0.5f) * beat, e % 2 == 1 ? 1f : 0.6f, open: false, hits++);
                    break;
                case Groove.Driving:
                    for (var b = 0; b < BeatsPerBar; b++) DrumKit.Kick(into, (at + b) * beat, 1f);
                    DrumKit.Snare(into, (at + 1) * beat, 1f, hits++);
                    if (!fill) DrumKit.Snare(into, (at + 3) * beat, 1f, hits++);
                    for (var e = 0; e < 8; e++) DrumKit.Hat(into, (at + e * 0.5f) * beat, 1f, open: e % 2 == 1, hits++);
                    break;
                case Groove.Gentle:
                    DrumKit.Kick(into, at * beat, 0.7f);
                    DrumKit.Kick(into, (at + 2.5f) * beat, 0.5f);
                    if (!fill) DrumKit.Snare(into, (at + 3) * beat, 0.45f, hits++);
                    for (var b = 0; b < BeatsPerBar; b++) DrumKit.Hat(into, (at + b) * beat, 0.7f, open: false, hits++);
                    break;
                default:
                    DrumKit.Kick(into, at * beat, 1f);
                    DrumKit.Kick(into, (at + 1.5f) * beat, 0.8f);
                    DrumKit.Snare(into, (at + 2) * beat, 1.1f, hits++);
                    for (var e = 0; e < 8; e++) DrumKit.Hat(into, (at + e * 0.5f) * beat, e % 2 == 0 ? 0.8f : 0.5f, open: false, hits++);
                    break;
            }
            // A run of snares into the top of the loop.
            if (fill)
                foreach (var step in new[] { 3f, 3.25f, 3.5f, 3.75f })
                    DrumKit.Snare(into, (at + step) * beat, 0.6f + (step - 3f), hits++);
        }
    }

    private static void Bass(List<SoundLayer> into, TrackStyle style, float beat)
    {
        // (beat in the bar, length, chord tone: 0 the root, 2 the fifth, 7 the octave).
        (float Start, float Length, int Tone)[] pattern = style.Groove switch
        {
            Groove.Driving => [(0f, 0.5f, 0), (0.5f, 0.5f, 0), (1f, 0.5f, 7), (1.5f, 0.5f, 0), (2f, 0.5f, 0), (2.5f, 0.5f, 0), (3f, 0.5f, 4), (3.5f, 0.5f, 7)],
            Groove.Gentle => [(0f, 2f, 0), (2.5f, 1.5f, 4)],
            Groove.Halftime => [(0f, 1.5f, 0), (1.5f, 0.5f, 0), (2f, 1.5f, 4), (3.5f, 0.5f, 7)],
            _ => [(0f, 1f, 0), (1.5f, 0.5f, 0), (2f, 1f, 4), (3f, 0.5f, 7), (3.5f, 0.5f, 4)],
        };
        for (var bar = 0; bar < Bars; bar++)
        {
            var root = ChordAt(style, bar);
            foreach (var (start, length, tone) in pattern)
            {
                var hz = TrackStyle.Hz(style.Note(root + tone) - 24);
                var at = (bar * BeatsPerBar + start) * beat;
                into.Add(SoundLayer.Tone(at, length * beat * 0.92f, hz, 0.7f, Waveform.Triangle, decay: 1.5f));
                into.Add(SoundLayer.Tone(at, length * beat * 0.92f, hz, 0.1f, Waveform.Square, decay: 3f));
            }
        }
    }

    private static void Chords(List<SoundLayer> into, TrackStyle style, float beat)
    {
        int[] broken = [0, 2, 4, 7, 4, 2, 4, 7];
        var step = style.Groove == Groove.Gentle ? 1f : 0.5f;
        for (var bar = 0; bar < Bars; bar++)
        {
            var root = ChordAt(style, bar);
            for (var i = 0; i * step < BeatsPerBar; i++)
            {
                var hz = TrackStyle.Hz(style.Note(root + broken[i % broken.Length]) - 12);
                var at = (bar * BeatsPerBar + i * step) * beat;
                into.Add(SoundLayer.Tone(at, step * beat * 1.6f, hz, 0.16f, Waveform.Sine, decay: 4f));
            }
        }
    }

    private static void Melody(List<SoundLayer> into, TrackStyle style, float beat)
    {
        var random = new Xorshift(style.Seed);
        var phrases = new[] { Phrase(random), Phrase(random) };
        var degree = 0;
        for (var bar = 0; bar < Bars; bar++)
        {
            // A A B B: each two-bar phrase twice, from the same first note, so the repeat is heard as
            // one; the last note comes home to the tonic.
            var phrase = phrases[bar / 4];
            if (bar % 2 == 0) degree = PhraseStarts[bar / 4];
            var notes = phrase[bar % 2];
            var chord = ChordAt(style, bar);
            for (var n = 0; n < notes.Length; n++)
            {
                var (start, length, move) = notes[n];
                if (n > 0 || bar % 2 == 1) degree = Step(degree, move);
                // Notes on the bar's strong beats land on the chord, so the tune fits the harmony.
                if (start % 2f == 0f) degree = NearestChordTone(degree, chord);
                if (bar == Bars - 1 && n == notes.Length - 1)
                {
                    degree = 7;
                    length = BeatsPerBar - start;
                }
                var hz = TrackStyle.Hz(style.Note(degree));
                var at = (bar * BeatsPerBar + start) * beat;
                into.Add(SoundLayer.Tone(at, length * beat * 0.9f, hz, 0.34f, style.Lead, decay: 2.5f));
            }
        }
    }

    // The melody keeps between the fourth above the tonic and the sixth an octave up; a step that
    // would leave that range turns back instead of sticking to its edge.
    private const int LowestDegree = 3;
    private const int HighestDegree = 12;
    private static readonly int[] PhraseStarts = [7, 9];

    private static int Step(int degree, int move)
    {
        var next = degree + move;
        return next is < LowestDegree or > HighestDegree ? degree - move : next;
    }

    /// <summary>Two bars of notes: where each starts, how long it lasts and how many scale steps it moves from the one before.</summary>
    private static (float Start, float Length, int Move)[][] Phrase(Xorshift random)
    {
        var phrase = new (float, float, int)[2][];
        for (var bar = 0; bar < 2; bar++)
        {
            var rhythm = Rhythms[random.Below(Rhythms.Length)];
            var notes = new (float, float, int)[rhythm.Length];
            for (var i = 0; i < rhythm.Length; i++)
            {
                // Mostly steps, now and then a leap of a third or a fourth.
                var move = random.Below(10) switch { < 3 => -1, < 6 => 1, < 7 => 0, < 8 => -2, < 9 => 2, _ => 3 };
                notes[i] = (rhythm[i].Start, rhythm[i].Length, move);
            }
            phrase[bar] = notes;
        }
        return phrase;
    }

    private static int NearestChordTone(int degree, int chordRoot)
    {
        var best = degree;
        var bestGap = int.MaxValue;
        for (var d = degree - 3; d <= degree + 3; d++)
        {
            var fromRoot = ((d - chordRoot) % 7 + 7) % 7;
            if (fromRoot is not (0 or 2 or 4)) continue;
            var gap = Math.Abs(d - degree);
            if (gap < bestGap)
            {
                best = d;
                bestGap = gap;
            }
        }
        return best;
    }

    /// <summary>A small seeded generator, so a style writes the same melody on every machine.</summary>
    private sealed class Xorshift(uint seed)
    {
        private uint _state = seed * 2654435761u | 1u;

        public int Below(int n)
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (int)(_state % (uint)n);
        }
    }
}
