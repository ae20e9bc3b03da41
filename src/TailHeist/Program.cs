/*
 * Attaches the parent's terminal on Windows before Console.Out and Console.Error are first read,
 * then returns the launcher's result as the exit code.
 */
using TailHeist.Launch;

if (OperatingSystem.IsWindows()) ParentConsole.Attach();
return GameLauncher.Run(args, Console.Out, Console.Error);
