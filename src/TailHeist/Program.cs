using TailHeist.Launch;

return GameLauncher.Run(args, Console.Out, Console.Error);
