/*
 * Checks two parts of the data bank on a headless host: how a service asset gets its update calls,
 * and how metadata is looked up. CounterService counts its callbacks, so the first test can
 * compare them with the frames it steps through two scene loads. The second test fills
 * MetaProvider and queries it by name, by value and by lists of pairs.
 */
using Kelvoworks.Internal.DataBank;

namespace Framework.Tests.DataBank;

public class ServiceAndMetaTests
{
    public class CounterService : Service<CounterService>
    {
        public int starts, updates, fixedUpdates;
        protected override void OnStart() => starts++;
        protected override void OnUpdate() => updates++;
        protected override void OnFixedUpdate() => fixedUpdates++;
    }

    [Fact]
    public void A_service_registers_itself_and_gets_one_hidden_persistent_proxy_at_the_first_scene_load()
    {
        using var host = new Loom.Hosting.HeadlessHost(frameTime: 0.02f);
        var service = TestAssets.Create<CounterService>("Counter");
        Assert.Same(service, ServiceProvider<CounterService>.Value);
        SceneManager.Register(0, "A", _ => { });
        SceneManager.Register(1, "B", _ => { });
        SceneManager.LoadScene(0);
        // Three frames here and two after the second load make the five updates expected below,
        // while starts stays at 1 because changing scene does not start the service again.
        host.Step(3);
        SceneManager.LoadScene(1);
        host.Step(2);

        var proxies = Object.FindAllOfType<UpdateProxy>();
        var proxy = Assert.Single(proxies);
        Assert.Equal(typeof(CounterService).FullName, proxy.SceneObject.Name);
        Assert.Equal((HideFlags)61, proxy.SceneObject.HideFlags);
        Assert.Equal(1, service.starts);
        Assert.Equal(5, service.updates);
        Assert.True(service.fixedUpdates >= 4);
    }

    [Fact]
    public void Meta_values_list_keys_per_call_and_match_every_pair()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        MetaProvider.SetMetaValue("hp", "group", "player");
        // Repeating the same pair is deliberate: the key is recorded once per call, so "hp" comes
        // back twice below.
        MetaProvider.SetMetaValue("hp", "group", "player");
        MetaProvider.SetMetaValue("hp", "kind", "int");
        MetaProvider.SetMetaValue("mp", "group", "player");
        MetaProvider.SetMetaValue("mp", "kind", "float");

        Assert.Equal(["hp", "hp", "mp"], MetaProvider.KeysHavingMeta("group"));
        Assert.Equal(["hp", "hp", "mp"], MetaProvider.KeysHavingMetaWithValue("group", "player"));
        Assert.Empty(MetaProvider.KeysHavingMetaWithValue("absent", "x"));
        // A key must match both pairs, so "mp" drops out on its kind, and "hp" appears once
        // despite its repeated group.
        Assert.Equal(["hp"], MetaProvider.KeysHavingMetaWithValue([("group", "player"), ("kind", "int")]));
        Assert.Empty(MetaProvider.KeysHavingMetaWithValue(new List<(string, string)>()));
        Assert.Equal("", MetaProvider.GetMetaValue("hp", "absent"));
        Assert.Throws<KeyNotFoundException>(() => MetaProvider.GetAllMetaForKey("absent"));
    }
}
