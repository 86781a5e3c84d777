/*
 * Checks the components that pass data and event traffic on to scene events. Make builds a
 * listener beside a Sink on one scene object, a test then writes a value or raises an event, and
 * the Sink's call list shows what arrived and in which order. Sources are matched by key, so a
 * listener can hear an asset it was never given if the names agree. Disabling or destroying a
 * component must end its subscription, which some tests check through silence and one also through
 * the listener count.
 */
using System.Numerics;
using Kelvoworks.Internal.DataBank;
using Kelvoworks.Internal.DataBank.BasicTypes;
using Kelvoworks.Internal.DataBank.Utilities;

namespace Framework.Tests.DataBank;

public class ListenerComponentTests
{
    /// <summary>
    /// Receives the calls that AddPersistent binds by method name. All methods write to one list
    /// with a prefix of their own, so a single comparison covers the values, the channel and the
    /// order between channels.
    /// </summary>
    public sealed class Sink : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Bool(bool v) => Calls.Add("changed " + v);
        public void Yes() => Calls.Add("true");
        public void No() => Calls.Add("false");
        public void Vec(Vector3 v) => Calls.Add($"vec {v.X},{v.Y},{v.Z}");
        public void Component(float f) => Calls.Add("axis " + f);
        public void Any(object o) => Calls.Add("raw " + o);
        public void Text(string s) => Calls.Add("text " + s);
        public void Int(int i) => Calls.Add("int " + i);
    }

    /// <summary>
    /// The object is inactive while the listener is added and configured, and activating it is what
    /// enables the listener. Without that, the component would be enabled before its source field
    /// was set and would find nothing to subscribe to.
    /// </summary>
    private static (T listener, Sink sink) Make<T>(Action<T, Sink> configure) where T : Behaviour, new()
    {
        var so = new SceneObject(typeof(T).Name);
        var sink = so.AddComponent<Sink>();
        so.SetActive(false);
        var listener = so.AddComponent<T>();
        configure(listener, sink);
        so.SetActive(true);
        return (listener, sink);
    }

    [Fact]
    public void Bool_listener_forwards_changed_then_true_or_false_and_ignores_unchanged_writes()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var flag = TestAssets.Create<BoolScriptableData>("Flag");
        var (listener, sink) = Make<BoolScriptableDataListener>((l, s) =>
        {
            l.m_data = flag;
            l.OnChanged.AddPersistent(s, nameof(Sink.Bool));
            l.OnTrue.AddPersistent(s, nameof(Sink.Yes));
            l.OnFalse.AddPersistent(s, nameof(Sink.No));
        });
        flag.Value = true;
        // The same value again: no change, so no entry in the list.
        flag.Value = true;
        flag.Value = false;
        listener.Enabled = false;
        // Written after the listener was disabled, so the expected list ends at the earlier false.
        flag.Value = true;
        Assert.Equal(["changed True", "true", "changed False", "false"], sink.Calls);
    }

    /// <summary>
    /// Each listener has its own Sink, so the value and the event path are checked apart. A single
    /// write of (1, 2, 3) must give four calls: the whole vector first, then 1, 2 and 3 from the
    /// component events.
    /// </summary>
    [Fact]
    public void Vector3_listeners_forward_the_vector_then_x_y_z()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var pos = TestAssets.Create<Vector3ScriptableData>("Pos");
        var evt = TestAssets.Create<Vector3ScriptableEvent>("Shot");
        var (_, dataSink) = Make<Vector3ScriptableDataListener>((l, s) =>
        {
            l.m_data = pos;
            l.OnChanged.AddPersistent(s, nameof(Sink.Vec));
            l.OnXChanged.AddPersistent(s, nameof(Sink.Component));
            l.OnYChanged.AddPersistent(s, nameof(Sink.Component));
            l.OnZChanged.AddPersistent(s, nameof(Sink.Component));
        });
        var (_, eventSink) = Make<Vector3ScriptableEventListener>((l, s) =>
        {
            l.m_event = evt;
            l.OnInvoked.AddPersistent(s, nameof(Sink.Vec));
            l.OnInvokedWithX.AddPersistent(s, nameof(Sink.Component));
            l.OnInvokedWithY.AddPersistent(s, nameof(Sink.Component));
            l.OnInvokedWithZ.AddPersistent(s, nameof(Sink.Component));
        });
        pos.Value = new Vector3(1, 2, 3);
        evt.Invoke(new Vector3(4, 5, 6));
        Assert.Equal(["vec 1,2,3", "axis 1", "axis 2", "axis 3"], dataSink.Calls);
        Assert.Equal(["vec 4,5,6", "axis 4", "axis 5", "axis 6"], eventSink.Calls);
    }

    [Fact]
    public void Raw_event_listener_hears_typed_events_but_never_payload_less_ones()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var plain = TestAssets.Create<ScriptableEvent>("Go");
        var typed = TestAssets.Create<IntScriptableEvent>("Go");
        var (_, sink) = Make<RawScriptableEventListener>((l, s) =>
        {
            // The listener is given the payload-less asset, yet hears the typed one: both are
            // named "Go", and the raw channel goes by that name. The plain call raises nothing
            // there, so only the 4 arrives.
            l.m_event = plain;
            l.OnInvoked.AddPersistent(s, nameof(Sink.Any));
        });
        plain.Invoke();
        typed.Invoke(4);
        Assert.Equal(["raw 4"], sink.Calls);
    }

    [Fact]
    public void Accessor_listeners_forward_changes_toggle_and_raise_typed_events_only_with_payload()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var (toggle, toggleSink) = Make<BoolDataListener>((l, s) =>
        {
            l.dataName = new BoolDataAccessor("Muted");
            l.OnValueChange.AddPersistent(s, nameof(Sink.Bool));
        });
        // Nothing has been written under "Muted", and the toggle starts as if from false: the
        // first call gives True and the second False.
        toggle.Toggle();
        toggle.Toggle();
        Assert.Equal(["changed True", "changed False"], toggleSink.Calls);
        Assert.False(DataProvider<bool>.GetValue("Muted"));

        var (events, eventSink) = Make<IntEventListenerBase>((l, s) =>
        {
            l.eventName = new IntEventAccessor("Score");
            l.OnInvoked.AddPersistent(s, nameof(Sink.Int));
        });
        // No payload and no authored value to send, so the Sink's first entry comes from the call
        // with 7.
        events.Invoke();
        events.Invoke(7);
        Assert.Equal(["int 7"], eventSink.Calls);
    }

    [Fact]
    public void A_component_is_subscribed_once_however_often_it_is_enabled()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var score = TestAssets.Create<IntScriptableData>("Score");
        var (listener, sink) = Make<IntScriptableDataListener>((l, s) =>
        {
            l.m_data = score;
            l.OnChanged.AddPersistent(s, nameof(Sink.Int));
        });
        listener.Enabled = false;
        listener.Enabled = true;
        // The component has now been enabled twice and disabled once before it is destroyed. Had
        // the second enabling subscribed it twice, one removal could leave a subscription behind,
        // which the write of 5 or the count would reveal.
        Object.DestroyImmediate(listener);
        score.Value = 5;
        Assert.Empty(sink.Calls);
        // The one listener left is the value asset's own relay.
        Assert.Equal(1, EventProvider<int>.ListenerCount("Score"));
    }

    [Fact]
    public void Text_data_link_shows_the_formatted_value_at_once_and_after_every_change()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var hp = TestAssets.Create<FloatScriptableData>("Hp", x => x.m_editorValue = 3.5f);
        // Written before the link is enabled, so the first text must show the current 4.5 and not
        // the authored 3.5.
        hp.Value = 4.5f;
        var (link, sink) = Make<TextDataLink>((l, s) =>
        {
            l.data = hp;
            l.format = "HP {0}";
            l.onDataChanged.AddPersistent(s, nameof(Sink.Text));
        });
        hp.Value = 2f;
        link.Enabled = false;
        // The link is disabled by now, so this write adds no third text.
        hp.Value = 1f;
        Assert.Equal(["text HP 4.5", "text HP 2"], sink.Calls);
    }

    [Fact]
    public void A_listener_without_its_required_source_logs_a_clear_error_instead_of_failing()
    {
        using var host = new Loom.Hosting.HeadlessHost();
        var errors = new List<string>();
        Log.MessageLogged += Capture;
        try
        {
            // Nothing is configured here, so activation inside Make meets an unset source and must
            // log instead of throwing.
            Make<ScriptableEventListener>((_, _) => { });
            Make<FloatDataListener>((_, _) => { });
        }
        finally
        {
            // MessageLogged belongs to the static Log and outlives this test; a handler left on it
            // would go on collecting errors from later tests.
            Log.MessageLogged -= Capture;
        }
        // Assert.Collection demands exactly two errors in this order, one for each component made
        // above.
        Assert.Collection(errors,
            e => Assert.Contains("m_event is not set", e),
            e => Assert.Contains("dataName is not set", e));

        void Capture(LogMessage msg)
        {
            // Other log levels are ignored, so ordinary messages cannot upset the exact count.
            if (msg.Level == LogLevel.Error) errors.Add(msg.Text);
        }
    }
}
