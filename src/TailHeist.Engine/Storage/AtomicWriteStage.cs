namespace TailHeist.Engine;

/// <summary>Where an <see cref="AtomicFile.TryWrite"/> stopped.</summary>
public enum AtomicWriteStage
{
    /// <summary>The new contents could not be put in the temporary file (a full disk, a read-only folder).</summary>
    Writing,

    /// <summary>The finished temporary file could not take the place of the old file.</summary>
    Replacing,
}
