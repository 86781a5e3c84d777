using DigitDuel;

// The console's log viewer shows the log from start-up on.
Kelvoworks.KelvoConsole.Logs.LogStore.Begin();

StartupJit.Begin();

// Reading the first assets' types is the costliest step of building the first scene: it starts now, beside the
// command line and the window.
Loom.AssetDatabase.PrepareTypes(GameScenes.FirstAssetTypes);

Func<AppSettings, int> run = settings => settings.Headless ? HeadlessRun.Run(settings) : DesktopRun.Run(settings);
// Plain command lines are read without the parser; the others get its reading and its messages.
return PlainCommandLine.TryRead(args, out var plain) ? PlainCommandLine.Run(run, plain) : AppCommandLine.Build(run).Parse(args).Invoke();
