/*
 * Writes a clip, a controller and a material as JSON, loads them through AssetDatabase and plays
 * one frame. The controller names its clip by path, the trigger moves the animator from Idle to
 * Attack, and the clip then moves the object.
 */
using Loom.Animation;
using Loom.Rendering;
using Loom.Tests.Assets;

namespace Loom.Tests.Animation;

public sealed class AnimationAssetTests
{
    [Fact]
    public void Controllers_clips_and_materials_load_from_json_and_drive_an_animator()
    {
        using var assets = new TempAssets()
            .Write("anim/attack.json", """
                {
                  "curves": [ { "path": "", "property": "LocalPosition",
                                "x": { "keys": [ { "time": 0, "value": 0 }, { "time": 0.5, "value": 2 } ] } } ],
                  "events": [ { "time": 0.25, "functionName": "Attack" } ]
                }
                """)
            .Write("anim/fighter.json", """
                {
                  "parameters": [ { "name": "TriggerAttack", "type": "Trigger" } ],
                  "states": [
                    { "name": "Idle", "transitions": [ { "destination": "Attack",
                        "conditions": [ { "mode": "If", "parameter": "TriggerAttack" } ] } ] },
                    { "name": "Attack", "motion": "anim/attack.json" }
                  ]
                }
                """)
            .Write("materials/hit.json", """{ "shaderName": "Loom/Unlit" }""");

        var controller = AssetDatabase.Load<AnimatorController>("anim/fighter");
        // The clip reached through the controller and the one loaded directly must be the same
        // object, although one path has the extension and the other has not.
        Assert.Same(AssetDatabase.Load<AnimationClip>("anim/attack"), controller.states[1].motion);
        // The length comes from the last key, at 0.5 s.
        Assert.Equal(0.5f, controller.states[1].motion!.Length);
        Assert.Equal("Loom/Unlit", AssetDatabase.Load<Material>("materials/hit").Shader.Name);

        var so = new SceneObject("fighter");
        var animator = so.AddComponent<Animator>();
        animator.controller = controller;
        // The trigger is set before the frame, so the transition and the first 0.1 s of the clip
        // both fall within it.
        animator.SetTrigger("TriggerAttack");
        Engine.RunFrame(0.1f); // the temporary assets own the headless host; run one frame of 0.1 s
        Assert.Equal("Attack", animator.CurrentStateName);
        // 0.1 s of 0.5 s is t = 0.2; flat tangents give 3t² - 2t³ = 0.12 - 0.016 = 0.104, and
        // times the end value 2 that is 0.208. Linear keys would give 0.4.
        Assert.Equal(0.208f, so.Transform.LocalPosition.X, 4); // keys without tangents are flat: an eased start
    }
}
