/*
 * Runs one scenario over a table of listener kinds, each broken in its own way while enabled. The
 * theory receives a case name, looks up its Case and lets Build create the listener and attach a
 * probe that writes to the heard list. It then counts listeners, breaks the source, disables the
 * component and writes to the key directly through the provider. Success means an empty list and a
 * count exactly one lower than before the break.
 */
using Kelvoworks.Internal.DataBank;
using Kelvoworks.Internal.DataBank.BasicTypes;
using Kelvoworks.Internal.DataBank.Utilities;

namespace Framework.Tests.DataBank;

/// <summary>
/// A listener component removes exactly what it subscribed when it is disabled, even when its asset was destroyed,
/// or its source or scene event replaced, while it was enabled: otherwise it keeps hearing later writes to the key.
/// </summary>
public class ListenerLeakTests
{
    /// <summary>One listener kind: built enabled and hearing "Key"; how to break it; how to write the key; the key's listener count (assets count their own relay).</summary>
    private sealed record Case(Func<List<string>, (Behaviour Listener, Action Break)> Build, Action Write, Func<int> Listeners);

    /// <summary>
    /// Building this table only stores lambdas; assets and components come into being when a test
    /// calls Build, after it has opened its host. Nothing is shared between cases but the key name.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["value asset destroyed"] = new(heard =>
        {
            var asset = TestAssets.Create<IntScriptableData>("Key");
            var l = Enabled<IntScriptableDataListener>(x => x.m_data = asset);
            l.OnChanged.AddListener(v => heard.Add("int " + v));
            // The break is returned as an action and not run here, since the test must first count
            // the listeners while everything is intact. For this case the count is 2, the asset's
            // relay and the component, and it must end at 1: the relay stays counted after the
            // asset is destroyed.
            return (l, () => Object.DestroyImmediate(asset));
        }, () => DataProvider<int>.SetValue("Key", 9), () => EventProvider<int>.ListenerCount("Key")),

        ["value asset replaced"] = new(heard =>
        {
            var asset = TestAssets.Create<IntScriptableData>("Key");
            var l = Enabled<IntScriptableDataListener>(x => x.m_data = asset);
            l.OnChanged.AddListener(v => heard.Add("int " + v));
            // After the swap m_data leads to "Other", so an unsubscribe that went by the current
            // field would look under the wrong key and leave the listener on "Key".
            return (l, () => l.m_data = TestAssets.Create<IntScriptableData>("Other"));
        }, () => DataProvider<int>.SetValue("Key", 9), () => EventProvider<int>.ListenerCount("Key")),

        ["typed event asset destroyed"] = new(heard =>
        {
            var asset = TestAssets.Create<IntScriptableEvent>("Key");
            var l = Enabled<IntScriptableEventListener>(x => x.m_event = asset);
            l.OnInvoked.AddListener(v => heard.Add("int " + v));
            // The component can no longer count on its asset when it is disabled, so it must
            // remove itself from the key without the asset's help.
            return (l, () => Object.DestroyImmediate(asset));
        }, () => EventProvider<int>.Invoke("Key", 9), () => EventProvider<int>.ListenerCount("Key")),

        ["event asset destroyed"] = new(heard =>
        {
            var asset = TestAssets.Create<ScriptableEvent>("Key");
            var l = Enabled<ScriptableEventListener>(x => x.m_event = asset);
            l.OnInvoked.AddListener(() => heard.Add("event"));
            // Payload-less events have listener sets of their own, so this case raises and counts
            // on the non-generic EventProvider.
            return (l, () => Object.DestroyImmediate(asset));
        }, () => EventProvider.Invoke("Key"), () => EventProvider.ListenerCount("Key")),

        ["raw value asset destroyed"] = new(heard =>
        {
            var asset = TestAssets.Create<IntScriptableData>("Key");
            var l = Enabled<RawScriptableDataListener>(x => x.m_data = asset);
            l.m_event.AddListener(v => heard.Add("raw " + v));
            // Raw listeners sit on the object channel, so both the write and the count use the
            // object type; counting int listeners here would miss the component.
            return (l, () => Object.DestroyImmediate(asset));
        }, () => DataProvider<object>.SetValue("Key", 9), () => EventProvider<object>.ListenerCount("Key")),

        ["raw event asset destroyed"] = new(heard =>
        {
            var asset = TestAssets.Create<IntScriptableEvent>("Key");
            var l = Enabled<RawScriptableEventListener>(x => x.m_event = asset);
            l.OnInvoked.AddListener(v => heard.Add("raw " + v));
            return (l, () => Object.DestroyImmediate(asset));
        }, () => EventProvider<object>.Invoke("Key", 9), () => EventProvider<object>.ListenerCount("Key")),

        ["text link asset destroyed"] = new(heard =>
        {
            var asset = TestAssets.Create<IntScriptableData>("Key");
            var l = Enabled<TextDataLink>(x => x.data = asset);
            l.onDataChanged.AddListener(t => heard.Add("text " + t));
            heard.Clear(); // the text shown on enable
            // The link formats values of different types and therefore listens on the raw channel,
            // though its asset holds an int.
            return (l, () => Object.DestroyImmediate(asset));
        }, () => DataProvider<object>.SetValue("Key", 9), () => EventProvider<object>.ListenerCount("Key")),

        ["accessor replaced"] = new(heard =>
        {
            var l = Enabled<IntDataListener>(x => x.dataName = new IntDataAccessor("Key"));
            l.OnValueChange.AddListener(v => heard.Add("int " + v));
            // No asset is involved here: the accessor carries the key, and replacing it makes the
            // field name "Other" while the subscription is still under "Key".
            return (l, () => l.dataName = new IntDataAccessor("Other"));
        }, () => DataProvider<int>.SetValue("Key", 9), () => EventProvider<int>.ListenerCount("Key")),

        ["accessor's scene event replaced"] = new(heard =>
        {
            var l = Enabled<IntDataListener>(x => x.dataName = new IntDataAccessor("Key"));
            // The probe is attached to the event that was in place when the component subscribed.
            // Once the field holds a new event, a removal made from the current field would not
            // match the registered callback, and the probe on the old event would hear the 9.
            var old = l.OnValueChange;
            old.AddListener(v => heard.Add("int " + v));
            return (l, () => l.OnValueChange = new IntSceneEvent());
        }, () => DataProvider<int>.SetValue("Key", 9), () => EventProvider<int>.ListenerCount("Key")),

        ["event accessor replaced"] = new(heard =>
        {
            var l = Enabled<IntEventListenerBase>(x => x.eventName = new IntEventAccessor("Key"));
            l.OnInvoked.AddListener(v => heard.Add("int " + v));
            return (l, () => l.eventName = new IntEventAccessor("Other"));
        }, () => EventProvider<int>.Invoke("Key", 9), () => EventProvider<int>.ListenerCount("Key")),

        ["event accessor's scene event replaced"] = new(heard =>
        {
            var l = Enabled<EventListener>(x => x.eventName = new EventAccessor("Key"));
            l.OnInvoked.AddListener(() => heard.Add("event"));
            // Here the key stays the same and only the target changes, so finding the right key is
            // not enough: the callback removed must be the one that was registered.
            return (l, () => l.OnInvoked = new SceneEvent());
        }, () => EventProvider.Invoke("Key"), () => EventProvider.ListenerCount("Key")),
    };

    /// <summary>
    /// The theory passes plain names instead of Case objects, so each case shows up under a
    /// readable name.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    /// <summary>
    /// Configures the listener while its object is inactive, so that activation finds the source
    /// already set and subscribes to "Key". Probes are added by the caller afterwards, on the
    /// returned component.
    /// </summary>
    private static T Enabled<T>(Action<T> configure) where T : Behaviour, new()
    {
        var so = new SceneObject(typeof(T).Name);
        so.SetActive(false);
        var listener = so.AddComponent<T>();
        configure(listener);
        so.SetActive(true);
        return listener;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Disabled_listener_hears_nothing_more_of_what_it_subscribed(string name)
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var c = Cases[name];
        var heard = new List<string>();
        var (listener, breakIt) = c.Build(heard);
        // Taken before the break, so the final comparison covers the break and the disabling
        // together.
        var whileEnabled = c.Listeners();

        breakIt();
        // The order matters: disabling before the break would let the component unsubscribe while
        // its source was intact, and the case would prove nothing.
        listener.Enabled = false;
        c.Write();

        Assert.Empty(heard);
        // Exactly one fewer: an unchanged count means that the component leaked, and a larger drop
        // means that another listener, such as an asset's relay, was removed with it.
        Assert.Equal(whileEnabled - 1, c.Listeners());
    }
}
