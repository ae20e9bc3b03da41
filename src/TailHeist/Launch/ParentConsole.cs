using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace TailHeist.Launch;

/// <summary>
/// The Windows release is a windowed program, which Windows starts without a console so that no
/// console window opens beside the game. Started from a terminal, it writes to that terminal
/// instead: its version, its usage, why it could not start. A program given any standard handle
/// (its output sent to a file or a pipe) is left as it was: attaching could point that handle at
/// the console instead.
/// </summary>
[SupportedOSPlatform("windows")]
internal static class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;
    private const int StandardError = -12;
    private const nint InvalidHandle = -1;

    /// <summary>Call first thing, before anything writes to the console: the console's writers take the handles they find then.</summary>
    public static void Attach()
    {
        if (HasHandle(StandardOutput) || HasHandle(StandardError)) return;
        // Fails when the parent has no console (started from the desktop): then there is nowhere to write.
        _ = AttachConsole(AttachParentProcess);
    }

    private static bool HasHandle(int which) => GetStdHandle(which) is var handle && handle != 0 && handle != InvalidHandle;

    [DllImport("kernel32.dll")]
    private static extern int AttachConsole(int processId);

    [DllImport("kernel32.dll")]
    private static extern nint GetStdHandle(int which);
}
