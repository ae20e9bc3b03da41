namespace TailHeist.Engine;

/// <summary>A sound to play now, at a volume from 0 to 1.</summary>
public readonly record struct SoundRequest(SoundId Sound, float Volume);
