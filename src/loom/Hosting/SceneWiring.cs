using System.Collections;
using Loom.Animation;

namespace Loom.Hosting;

/// <summary>
/// Checks that what a scene builder wired by name resolves: every persistent listener of every scene event in the
/// scene's objects (and in the templates their fields hold) names a method of its target, and every event of the
/// clips an animator can play names a method some component of the animator's object has. Scene tests call
/// <see cref="Problems(Scene)"/> after building a scene and expect it empty.
/// </summary>
public static class SceneWiring
{
    private const int MaxNesting = 8;

    /// <summary>One line per broken wire, naming the object, the component and what is missing; empty when all resolve.</summary>
    public static IReadOnlyList<string> Problems(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var walk = new Walk();
        foreach (var root in scene.RootObjects) walk.Hierarchy(root);
        return walk.Found;
    }

    /// <summary>The problems of every loaded scene.</summary>
    public static IReadOnlyList<string> ProblemsInLoadedScenes()
    {
        var all = new List<string>();
        foreach (var scene in SceneManager.LoadedScenes) all.AddRange(Problems(scene));
        return all;
    }

    private sealed class Walk
    {
        public readonly List<string> Found = new();
        private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);

        public void Hierarchy(SceneObject obj)
        {
            if (!_seen.Add(obj)) return;
            foreach (var c in obj.Components)
            {
                if (c.IsDestroyed) continue;
                if (c is Animator animator) ClipEvents(animator);
                Fields(c, PathOf(obj) + " " + c.GetType().Name, 0);
            }
            foreach (var child in obj.Transform.Children) Hierarchy(child.SceneObject);
        }

        private void ClipEvents(Animator animator)
        {
            if (animator.controller is not { } controller) return;
            foreach (var state in controller.states)
            {
                if (state.motion is not { } clip) continue;
                foreach (var e in clip.events)
                    if (!ComponentMessages.HasReceiver(animator.SceneObject, e.functionName))
                        Found.Add($"{PathOf(animator.SceneObject)}: {ComponentMessages.MissingReceiverText(clip, e, animator.SceneObject)}");
            }
        }

        private void Fields(object owner, string where, int depth)
        {
            if (depth > MaxNesting || !_seen.Add(owner)) return;
            foreach (var field in SerializedFields.Of(owner.GetType()))
                Value(field.GetValue(owner), $"{where}.{field.Name}", depth);
        }

        private void Value(object? value, string where, int depth)
        {
            switch (value)
            {
                case null or string:
                    return;
                case SceneEventBase sceneEvent:
                    for (var i = 0; i < sceneEvent.Listeners.Count; i++)
                        if (sceneEvent.Listeners[i].Fault(sceneEvent.ArgumentType) is { } fault)
                            Found.Add($"{where} listener {i}: {fault}");
                    return;
                case SceneObject so when so.IsTemplate:
                    Hierarchy(so);
                    return;
                case Component c when c.SceneObject.IsTemplate:
                    Hierarchy(c.SceneObject);
                    return;
                case Object:
                    return;
                case IList list:
                    for (var i = 0; i < list.Count; i++) Value(list[i], $"{where}[{i}]", depth + 1);
                    return;
            }
            var type = value.GetType();
            if (type.IsClass && !type.IsArray && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
                Fields(value, where, depth + 1);
        }

        private static string PathOf(SceneObject obj)
        {
            var path = obj.Name;
            for (var t = obj.Transform.Parent; t is not null; t = t.Parent) path = t.SceneObject.Name + "/" + path;
            return "'" + path + "'";
        }
    }
}
