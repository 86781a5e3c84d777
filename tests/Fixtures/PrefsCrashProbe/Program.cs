using System.Globalization;
using Loom;

// "add N": adds 1 to "wins" N times, as another copy of the program may at the same moment, then prints "done".
if (args is ["add", var times])
{
    Log.EchoToConsole = false;
    for (var i = 0; i < int.Parse(times, CultureInfo.InvariantCulture); i++) Prefs.AddInt("wins", 1);
    Console.WriteLine("done");
    return;
}

// Otherwise: writes key_0 … key_{n-1} = round, round after round, as fast as it can, into the preferences file of
// LOOM_DATA_DIR. After each write has returned it prints "key_k=round", so the parent knows what was written
// when it kills this process. Stops by itself when its standard input closes (the parent is gone).
var keys = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 16;
Log.EchoToConsole = false;
var watchdog = new Thread(() =>
{
    Console.In.ReadToEnd();
    Environment.Exit(0);
})
{ IsBackground = true };
watchdog.Start();
var output = Console.Out;
for (var round = 1; round < int.MaxValue; round++)
{
    for (var k = 0; k < keys; k++)
    {
        Prefs.SetInt($"key_{k}", round);
        output.WriteLine($"key_{k}={round}");
    }
}
