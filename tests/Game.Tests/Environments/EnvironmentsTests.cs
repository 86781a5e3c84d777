/*
 * Checks that the arenas are built switched off under the given parent, with distinct names, and
 * that each one carries its own lights and scenery. The test turns them on one at a time and reads
 * the global light list to see what each contributes.
 */
using Loom.Hosting;
using Loom.Rendering;

namespace Game.Tests.Environments;

public sealed class EnvironmentsTests
{
    [Fact]
    public void The_arenas_start_hidden_and_each_brings_its_own_ground_backdrop_and_lights()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("world").Transform;
        var arenas = global::Environments.BuildAll(parent);
        Assert.True(arenas.Length >= 3);
        Assert.Equal(arenas.Length, arenas.Select(a => a.Name).Distinct().Count());
        Assert.All(arenas, a => Assert.False(a.ActiveSelf));
        Assert.All(arenas, a => Assert.Same(parent, a.Transform.Parent));
        Assert.Empty(Light.AllLights);

        foreach (var arena in arenas)
        {
            arena.SetActive(true);
            Assert.Contains(Light.AllLights, l => l.type == LightType.Directional);
            Assert.Contains(Light.AllLights, l => l.type == LightType.Ambient);
            Assert.True(arena.GetComponentsInChildren<MeshRenderer>().Length > 20, $"{arena.Name} has a ground, a backdrop and props");
            arena.SetActive(false);
            // The list must be empty again before the next turn, or the next arena could pass on
            // this one's lights.
            Assert.Empty(Light.AllLights);
        }
    }
}
