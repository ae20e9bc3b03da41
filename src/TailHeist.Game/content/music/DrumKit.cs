using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>The drum hits of the loops, each a few synthesiser layers at a time in seconds.</summary>
internal static class DrumKit
{
    /// <summary>A falling sine thump with a click on top.</summary>
    public static void Kick(List<SoundLayer> into, float at, float gain)
    {
        into.Add(SoundLayer.Sweep(at, 0.2f, 150f, 45f, 0.9f * gain, Waveform.Sine, decay: 14f));
        into.Add(SoundLayer.Noise(at, 0.012f, 0.25f * gain, seed: 3, smoothing: 0.5f, decay: 120f));
    }

    /// <summary>A burst of noise over a short low tone.</summary>
    public static void Snare(List<SoundLayer> into, float at, float gain, uint seed)
    {
        into.Add(SoundLayer.Noise(at, 0.18f, 0.42f * gain, seed, smoothing: 0.55f, decay: 22f));
        into.Add(SoundLayer.Tone(at, 0.1f, 185f, 0.3f * gain, Waveform.Triangle, decay: 30f));
    }

    /// <summary>A short tick of bright noise; an open one rings a little longer.</summary>
    public static void Hat(List<SoundLayer> into, float at, float gain, bool open, uint seed) =>
        into.Add(SoundLayer.Noise(at, open ? 0.16f : 0.05f, 0.13f * gain, seed, smoothing: 1f, decay: open ? 18f : 70f));
}
