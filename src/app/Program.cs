using DigitDuel;

return AppCommandLine.Build(settings => settings.Headless ? HeadlessRun.Run(settings) : DesktopRun.Run(settings))
    .Parse(args)
    .Invoke();
