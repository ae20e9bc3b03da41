namespace TailHeist.Engine;

/// <summary>A hook or routine threw while the engine was set to pass failures on.</summary>
public sealed class HookFailedException(string message, Exception inner) : Exception(message, inner);
