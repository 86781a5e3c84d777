using DigitDuel;
using DigitDuel.Autoplay;
using GestureRecognizer;
using Kelvoworks.Kelvolink;
using Loom.Hosting;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The real game on the headless host, from its start screen, with its own scenes, recognizer and templates,
/// preferences and reports in a throw-away folder, played by the bot through the pointer.
/// </summary>
public sealed class HeadlessFight : IDisposable
{
    /// <summary>Frames a fight may take before the test gives up: five minutes of play.</summary>
    public const int FrameCap = 60 * 60 * 5;

    private readonly string _data = Directory.CreateTempSubdirectory("digitduel-e2e-").FullName;

    public HeadlessFight()
    {
        Host = new HeadlessHost(540, 960);
        Application.PersistentDataPath = _data;
        Log.EchoToConsole = false;
        // Each drawing is read at the detector's first look, as headless autoplay does: runs repeat exactly.
        RecognitionThreads.FinishWhereStarted = true;
        Assert.True(GameScenes.TryStart(GameSceneIndex.Start));
    }

    public HeadlessHost Host { get; }

    public AutoplayBot? Bot { get; private set; }

    /// <summary>Plays the fight to its end (or the cap) and returns the bot; <paramref name="afterFrame"/> runs after every frame.</summary>
    public AutoplayBot Play(AutoplayMode mode, int seed, IHand? hand = null, Action? afterFrame = null)
    {
        Bot = new AutoplayBot(new GameFightView(), mode, seed, hand);
        Host.PointerSource = Bot.Tick;
        while (!Bot.Finished && Host.FramesRun < FrameCap)
        {
            Host.Step();
            afterFrame?.Invoke();
        }
        Assert.True(Bot.Finished, $"the fight was not decided in {FrameCap} frames: {Bot.Summary(Host.FramesRun)}");
        return Bot;
    }

    /// <summary>The reports in events.jsonl, oldest first: status and progression.</summary>
    public List<(string Status, string Progression)> Reports()
    {
        var path = Path.Combine(_data, Kelvolink.FileName);
        if (!File.Exists(path)) return [];
        return File.ReadLines(path).Where(l => l.Length > 0).Select(l =>
        {
            using var doc = System.Text.Json.JsonDocument.Parse(l);
            return (doc.RootElement.GetProperty("status").GetString()!, doc.RootElement.GetProperty("progression").GetString()!);
        }).ToList();
    }

    public void Dispose()
    {
        Host.Dispose();
        Application.PersistentDataPath = null!;
        Directory.Delete(_data, true);
    }
}
