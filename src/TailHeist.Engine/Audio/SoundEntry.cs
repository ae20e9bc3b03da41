namespace TailHeist.Engine;

/// <summary>One registered sound: its id and the recipe that makes it.</summary>
public readonly record struct SoundEntry(SoundId Id, SoundRecipe Recipe);
