namespace TailHeist.Engine;

/// <summary>The game's content folder could not be found; the message says where it was looked for.</summary>
public sealed class MissingContentException(string message) : Exception(message);
