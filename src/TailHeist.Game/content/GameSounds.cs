using TailHeist.Engine;

namespace TailHeist.Game;

/// <summary>The game's sound effects and the recipes that make them, registered with the engine at boot.</summary>
public static class GameSounds
{
    public static readonly SoundId Steal = new(1);
    public static readonly SoundId Hit = new(2);
    public static readonly SoundId CountdownTick = new(3);
    public static readonly SoundId Clear = new(4);
    public static readonly SoundId Fail = new(5);
    public static readonly SoundId BoxLanding = new(6);
    public static readonly SoundId BoxBreaking = new(7);
    public static readonly SoundId ButtonClick = new(8);
    public static readonly SoundId Crash = new(9);
    public static readonly SoundId LastTailLost = new(10);
    public static readonly SoundId Go = new(11);
    public static readonly SoundId Pickup = new(12);

    /// <summary>Every sound with its recipe.</summary>
    public static IReadOnlyList<SoundEntry> All { get; } =
    [
        new(Steal, StealRecipe()),
        new(Hit, HitRecipe()),
        new(CountdownTick, TickRecipe()),
        new(Clear, ClearRecipe()),
        new(Fail, FailRecipe()),
        new(BoxLanding, BoxLandingRecipe()),
        new(BoxBreaking, BoxBreakingRecipe()),
        new(ButtonClick, ClickRecipe()),
        new(Crash, CrashRecipe()),
        new(LastTailLost, LastTailRecipe()),
        new(Go, GoRecipe()),
        new(Pickup, PickupRecipe()),
    ];

    /// <summary>Registers every recipe and makes <see cref="ButtonClick"/> the widgets' click.</summary>
    public static void Register(GameEngine engine)
    {
        var sounds = AudioSystem.Of(engine).Sounds;
        foreach (var entry in All) sounds.Add(entry.Id, entry.Recipe);
        UiSystem.Of(engine).ClickSound = ButtonClick;
    }

    // A quick upward chirp then a higher blip: something was grabbed.
    private static SoundRecipe StealRecipe() => new(0.28f,
        SoundLayer.Sweep(0f, 0.14f, 520f, 1040f, 0.6f, Waveform.Square),
        SoundLayer.Tone(0.12f, 0.16f, 1320f, 0.5f, Waveform.Square, decay: 14f));

    // A low thump with a burst of grit: a hard bump between actors.
    private static SoundRecipe HitRecipe() => new(0.22f,
        SoundLayer.Sweep(0f, 0.22f, 200f, 55f, 1f, Waveform.Sine),
        SoundLayer.Noise(0f, 0.08f, 0.5f, seed: 11, smoothing: 0.3f, decay: 30f));

    // A wooden clonk and a rattle: a rival ran into a crate.
    private static SoundRecipe CrashRecipe() => new(0.3f,
        SoundLayer.Sweep(0f, 0.12f, 320f, 140f, 0.8f, Waveform.Triangle),
        SoundLayer.Noise(0f, 0.3f, 0.45f, seed: 23, smoothing: 0.6f, decay: 12f));

    // A sliding "wah-wah" down: the last tail is gone.
    private static SoundRecipe LastTailRecipe() => new(0.7f,
        SoundLayer.Sweep(0f, 0.3f, 440f, 330f, 0.6f, Waveform.Triangle),
        SoundLayer.Sweep(0.32f, 0.38f, 330f, 196f, 0.6f, Waveform.Triangle));

    // The countdown's last beat, an octave up and longer.
    private static SoundRecipe GoRecipe() => new(0.35f,
        SoundLayer.Tone(0f, 0.35f, 1318.5f, 0.9f, Waveform.Sine, decay: 7f),
        SoundLayer.Tone(0f, 0.35f, 1760f, 0.35f, Waveform.Triangle, decay: 9f));

    // A soft pop: a loose tail picked up.
    private static SoundRecipe PickupRecipe() => new(0.16f,
        SoundLayer.Sweep(0f, 0.16f, 700f, 1400f, 0.55f, Waveform.Sine));

    private static SoundRecipe TickRecipe() => new(0.12f,
        SoundLayer.Tone(0f, 0.12f, 880f, 1f, Waveform.Sine, decay: 25f),
        SoundLayer.Tone(0f, 0.12f, 1760f, 0.25f, Waveform.Sine, decay: 35f));

    // A rising major arpeggio ending on a held chord: level cleared.
    private static SoundRecipe ClearRecipe() => new(0.95f,
        SoundLayer.Tone(0f, 0.2f, 523.25f, 0.6f, Waveform.Triangle, decay: 6f),
        SoundLayer.Tone(0.11f, 0.2f, 659.25f, 0.6f, Waveform.Triangle, decay: 6f),
        SoundLayer.Tone(0.22f, 0.2f, 783.99f, 0.6f, Waveform.Triangle, decay: 6f),
        SoundLayer.Tone(0.33f, 0.62f, 1046.5f, 0.5f, Waveform.Triangle, decay: 3.5f),
        SoundLayer.Tone(0.33f, 0.62f, 783.99f, 0.35f, Waveform.Triangle, decay: 3.5f),
        SoundLayer.Tone(0.33f, 0.62f, 659.25f, 0.3f, Waveform.Triangle, decay: 3.5f));

    // Three falling notes, the last one sagging: level failed.
    private static SoundRecipe FailRecipe() => new(1.0f,
        SoundLayer.Tone(0f, 0.22f, 392f, 0.6f, Waveform.Triangle, decay: 4f),
        SoundLayer.Tone(0.22f, 0.22f, 329.63f, 0.6f, Waveform.Triangle, decay: 4f),
        SoundLayer.Sweep(0.44f, 0.56f, 261.63f, 220f, 0.7f, Waveform.Triangle, decay: 3f));

    // A heavy, dull thud: the tail box hits the ground.
    private static SoundRecipe BoxLandingRecipe() => new(0.4f,
        SoundLayer.Sweep(0f, 0.4f, 110f, 40f, 1f, Waveform.Sine, decay: 9f),
        SoundLayer.Noise(0f, 0.18f, 0.6f, seed: 23, smoothing: 0.08f, decay: 18f));

    // Splintering crackles over a short crash: the tail box bursts open.
    private static SoundRecipe BoxBreakingRecipe()
    {
        var layers = new List<SoundLayer> { SoundLayer.Noise(0f, 0.5f, 0.7f, seed: 37, smoothing: 0.5f, decay: 7f) };
        for (var i = 0; i < 5; i++)
            layers.Add(SoundLayer.Noise(0.04f + i * 0.075f, 0.04f, 0.6f, seed: 41u + (uint)i, smoothing: 0.9f, decay: 60f));
        layers.Add(SoundLayer.Sweep(0f, 0.2f, 160f, 70f, 0.6f, Waveform.Sine, decay: 15f));
        return new SoundRecipe(0.5f, [.. layers]);
    }

    private static SoundRecipe ClickRecipe() => new(0.05f,
        SoundLayer.Tone(0f, 0.05f, 1500f, 1f, Waveform.Sine, decay: 80f),
        SoundLayer.Noise(0f, 0.01f, 0.3f, seed: 5, smoothing: 0.6f, decay: 200f));
}
