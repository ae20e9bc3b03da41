namespace TailHeist.Engine;

/// <summary>Settings an engine is made with.</summary>
public sealed record EngineOptions
{
    /// <summary>Seed of the one random source of the game.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The key-value store; an in-memory one when not given.</summary>
    public IKeyValueStore? Store { get; init; }

    public GameLog? Log { get; init; }

    /// <summary>The folder for the files the services keep (the analytics events); none keeps them off the disk.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Where a host reports a fault that stops the game (<see cref="FrameFaultReport"/>); without one, only the log has it.</summary>
    public CrashReporter? Crashes { get; init; }

    /// <summary>Throw exceptions out of hooks and routines instead of logging them (tests want this).</summary>
    public bool RethrowFailures { get; init; }

    /// <summary>Run scene preparation on the calling thread at the start of a load, which makes loads exact in tests.</summary>
    public bool PrepareScenesInline { get; init; }

    /// <summary>
    /// No picture will ever be made of this engine (the game played without a window): work that only
    /// a picture would show is thinned. Particle effects keep their timing (runs, bursts, stop actions)
    /// but make no particles; animation keeps its states, times and clip events but poses nothing;
    /// rigs trail their chains in slices twice as long. The rules play as they do with a window.
    /// </summary>
    public bool Headless { get; init; }

    /// <summary>The device the game runs on; the running system's by default, set otherwise in tests.</summary>
    public DevicePlatform Platform { get; init; } = OperatingSystem.IsAndroid() ? DevicePlatform.Android
        : OperatingSystem.IsIOS() ? DevicePlatform.IPhone
        : DevicePlatform.Desktop;
}
