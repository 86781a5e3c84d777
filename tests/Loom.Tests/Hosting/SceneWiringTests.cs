/*
 * Checks the validator that looks for broken event wiring in a scene. The test first builds a
 * scene whose wires are all good and expects no problems, then adds one fault of each kind and
 * expects exactly one message per fault. Names are bound as strings, so the compiler cannot catch
 * these mistakes.
 */
using Loom.Animation;
using Loom.Hosting;

namespace Loom.Tests.Hosting;

public sealed class SceneWiringTests
{
    /// <summary>
    /// Offers the places a wire can hide: a plain event, a typed event, events inside list items,
    /// and a template held by reference.
    /// </summary>
    private sealed class Panel : Behaviour
    {
        public SceneEvent clicked = new();
        public SceneEvent<int> picked = new();
        public List<Slot> slots = new();
        public SceneObject? spawnTemplate;
    }

    /// <summary>A plain serialised class holding an event, as controls keep them in lists.</summary>
    public sealed class Slot
    {
        public SceneEvent chosen = new();
    }

    /// <summary>
    /// The bodies are empty because only names and parameter types matter to the check.
    /// </summary>
    private sealed class Handler : Behaviour
    {
        public void Open() { }
        public void Pick(int index) { }
        public void Step() { }
    }

    [Fact]
    public void A_well_wired_scene_has_no_problems_and_each_broken_wire_is_named()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Menu");
        var handler = root.AddComponent<Handler>();
        var panel = new SceneObject("Panel", root.Transform).AddComponent<Panel>();
        panel.clicked.AddPersistentVoid(handler, nameof(Handler.Open));
        panel.picked.AddPersistent(handler, nameof(Handler.Pick));
        panel.slots.Add(new Slot());
        panel.slots[0].chosen.AddPersistent(handler, nameof(Handler.Pick), 2);

        var clip = Asset.Create<AnimationClip>("walk");
        clip.AddEvent(new AnimationEvent(0.25f, nameof(Handler.Step)));
        var controller = Asset.Create<AnimatorController>("walker");
        controller.AddState("Walk", clip);
        root.AddComponent<Animator>().controller = controller;
        var template = SceneObject.CreateTemplate("Coin");
        panel.spawnTemplate = template;
        var scene = SceneManager.ActiveScene!;
        Assert.Empty(SceneWiring.Problems(scene));

        panel.clicked.AddPersistentVoid(handler, "Opne");
        // Open exists but takes no argument, so a fixed string cannot be bound to it.
        panel.picked.AddPersistent(handler, nameof(Handler.Open), "text");
        panel.slots[0].chosen.AddPersistentVoid(null!, nameof(Handler.Open));
        clip.AddEvent(new AnimationEvent(0.5f, "Stpe"));
        // The template's panel is added only now, so its faulty wire is listener 0; the faulty
        // panel wires follow a good one and are listener 1.
        template.AddComponent<Panel>().clicked.AddPersistentVoid(handler, "Collect");

        var problems = SceneWiring.Problems(scene);
        // Sorting frees the test from the order of discovery. Ordinally a quote precedes a slash,
        // so 'Menu' comes before 'Menu/Panel'.
        Assert.Collection(problems.Order(StringComparer.Ordinal),
            p => Assert.Contains("'Coin' Panel.clicked listener 0: Handler 'Menu' has no method or property 'Collect'", p),
            p => Assert.Contains("'Menu': Animation event 'Stpe' at 0.5 s of clip 'walk' has no receiver", p),
            p => Assert.Contains("'Menu/Panel' Panel.clicked listener 1: Handler 'Menu' has no method or property 'Opne' taking no argument", p),
            p => Assert.Contains("'Menu/Panel' Panel.picked listener 1: Handler 'Menu' has no method or property 'Open' taking a string", p),
            p => Assert.Contains("'Menu/Panel' Panel.slots[0].chosen listener 1: listener for 'Open' has no target", p));
    }
}
