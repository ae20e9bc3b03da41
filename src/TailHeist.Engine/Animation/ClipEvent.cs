namespace TailHeist.Engine;

/// <summary>At <see cref="Time"/> seconds into a clip, call the parameterless operation <see cref="Operation"/> of every component of the driver's object that has one.</summary>
public readonly record struct ClipEvent(float Time, string Operation);
