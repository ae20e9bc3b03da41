namespace TailHeist.Engine;

/// <summary>Why an <see cref="AtomicFile.TryWrite"/> failed: the stage it reached and the error there.</summary>
public sealed record AtomicWriteFailure(AtomicWriteStage Stage, Exception Error);
