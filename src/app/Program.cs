using DigitDuel;

// The console's log viewer shows the log from start-up on.
Kelvoworks.KelvoConsole.Logs.LogStore.Begin();

return AppCommandLine.Build(settings => settings.Headless ? HeadlessRun.Run(settings) : DesktopRun.Run(settings))
    .Parse(args)
    .Invoke();
