namespace TailHeist.Engine;

/// <summary>The kind of device the game runs on, as far as the game's rules care.</summary>
public enum DevicePlatform
{
    Desktop,
    Android,
    IPhone,
}
