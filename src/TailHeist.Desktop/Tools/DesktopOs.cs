namespace TailHeist.Desktop;

/// <summary>The desktop systems whose folders the game follows.</summary>
public enum DesktopOs
{
    /// <summary>Linux and the other systems that keep the freedesktop.org folder rules.</summary>
    Linux,
    Windows,
    MacOS,
}
