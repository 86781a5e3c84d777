/*
 * Checks that state machine assets written as JSON load and run, and that a bad one fails with a
 * useful message. Each test gets its own temporary folder, made the root of the static
 * AssetDatabase, and its own headless host, whose Step moves the machine on. Files must be written
 * before the Load that reads them.
 */
using Kelvoworks.Internal.DataBank;
using Kelvoworks.Internal.DataBank.BasicTypes;
using Kelvoworks.Internal.GameState;

namespace Framework.Tests.GameState;

/// <summary>A state machine authored as JSON assets, loaded and run on the headless host.</summary>
public sealed class JsonMachineTests : IDisposable
{
    private readonly Loom.Hosting.HeadlessHost _host = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("framework-assets-").FullName;

    public JsonMachineTests() => AssetDatabase.Root = _dir;

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dir, true);
    }

    private void Write(string path, string json)
    {
        var file = Path.Combine(_dir, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    /// <summary>
    /// Only the two field names vary. The references mix paths with and without the extension, and
    /// the last transition gives its mode as a number, so both spellings of each are covered by one
    /// machine.
    /// </summary>
    private void WriteFight(string transitionsField, string startField)
    {
        Write("fight/PlayerWon.json", """{ "$type": "BoolScriptableData", "m_editorValue": false }""");
        foreach (var state in new[] { "Playing", "Won", "Paused" })
            Write($"fight/{state}.json", """{ "stateBehaviours": [ { "$type": "BasicStateBehaviour" } ] }""");
        Write("fight/Fight.json", $$"""
        {
          "{{startField}}": "fight/Playing.json",
          "{{transitionsField}}": [
            {
              "startState": "fight/Playing", "endState": "fight/Won", "transitionMode": "Automatic",
              "transitionConditions": [
                { "$type": "BoolConditionData", "m_Data": "fight/PlayerWon", "m_compareLocal": true,
                  "m_ComparedLocal": true, "m_comparison": "Equals" }
              ]
            },
            { "startState": "fight/Playing", "endState": "fight/Paused", "transitionMode": "Manual" },
            { "startState": "fight/Paused", "endState": "fight/Playing", "transitionMode": 1 }
          ]
        }
        """);
    }

    [Theory]
    [InlineData("_stateTransitions", "_startingState")]
    [InlineData("stateTransitions", "m_startingState")]
    public void A_machine_from_json_takes_its_automatic_transition_on_a_bool_value_and_its_manual_ones_on_request(string transitions, string start)
    {
        WriteFight(transitions, start);
        var description = AssetDatabase.Load<StateMachineDescription>("fight/Fight");
        var playing = AssetDatabase.Load<State>("fight/Playing");
        var paused = AssetDatabase.Load<State>("fight/Paused");
        var won = AssetDatabase.Load<State>("fight/Won");
        var playerWon = AssetDatabase.Load<BoolScriptableData>("fight/PlayerWon");
        var entered = new List<string>();
        // Listeners are registered before the manager exists, so the entry into the starting state
        // is recorded too.
        foreach (var name in new[] { "Playing", "Won", "Paused" })
            EventProvider.RegisterEvent("On" + name + "Enter", () => entered.Add(name));
        var manager = new SceneObject("Machine").AddComponent<StateMachineManager>();
        manager.description = description;

        _host.Step();
        // Assert.Same also shows that the description's reference and the direct Load yield one
        // shared instance.
        Assert.Same(playing, manager.Runner!.CurrentState);
        Assert.Equal(3, description.StateTransitions.Count);

        // The manual request and the automatic condition are both ready before the same step. The
        // machine must go to Paused, so the request wins.
        description.StartTransition(paused);
        playerWon.Value = true;
        _host.Step();
        Assert.Same(paused, manager.Runner.CurrentState);

        // PlayerWon is still true, so this single step enters Playing and goes straight on to Won;
        // the recorded entries prove that Playing was not skipped.
        description.StartTransition(playing);
        _host.Step();
        Assert.Same(won, manager.Runner.CurrentState);
        Assert.Equal(["Playing", "Paused", "Playing", "Won"], entered);
    }

    [Fact]
    public void A_behaviour_of_unknown_type_fails_naming_the_file_and_field()
    {
        // The type name lacks the "u" of BasicStateBehaviour. That difference is what makes the
        // load fail, so it must stay.
        Write("fight/Broken.json", """{ "stateBehaviours": [ { "$type": "BasicStateBehavior" } ] }""");
        var error = Assert.Throws<AssetLoadException>(() => AssetDatabase.Load<State>("fight/Broken"));
        Assert.Contains(Path.Combine(AssetDatabase.Root, "fight", "Broken.json"), error.Message);
        Assert.Contains("stateBehaviours[0]", error.Message);
    }
}
