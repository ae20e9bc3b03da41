namespace TailHeist.Game;

/// <summary>The game-wide constants.</summary>
public sealed class ZeltConfig
{
    /// <summary>Gold of a new profile.</summary>
    public const int INIT_COIN = 0;

    /// <summary>Level of a new profile.</summary>
    public const int INIT_STAGE = 1;

    /// <summary>The number of authored levels; beyond it a random one of them is played.</summary>
    public const int MAX_STAGE = 10;

    public const int COIN_AMOUNT = 10;

    /// <summary>Number of notice counters; the "steal" and "lose" notices show at most this many times.</summary>
    public const int Notice_Count = 3;

    public const double ADS_INTERVAL = 40.0;

    /// <summary>Haptic feedback of a new profile.</summary>
    public const bool INIT_HAPTIC = true;
}
