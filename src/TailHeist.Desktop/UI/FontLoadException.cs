namespace TailHeist.Desktop;

/// <summary>The game's font file is missing or cannot be read; the message names the file and the problem.</summary>
public sealed class FontLoadException(string message, Exception? inner = null) : Exception(message, inner);
