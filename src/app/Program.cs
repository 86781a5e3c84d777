using DigitDuel;

// The console's log viewer shows the log from start-up on.
Kelvoworks.KelvoConsole.Logs.LogStore.Begin();

StartupJit.Begin();

// Reading the first assets' types is the costliest step of building the first scene: it starts now, beside the
// command line and the window.
Loom.AssetDatabase.PrepareTypes(GameScenes.FirstAssetTypes);

return AppEntry.Run(args);
