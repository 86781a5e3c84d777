namespace Kelvoworks.Internal.DataBank.BasicTypes;

/// <summary>
/// A listener that holds one subscription while enabled: made on enable to the source its field names, and removed on
/// disable or destroy from the very source it was made on, even if the field was changed or the source destroyed since.
/// </summary>
public abstract class SubscribedListener<S> : Behaviour where S : class
{
    private S? _subscribed;

    /// <summary>The source to subscribe to now, or null when there is none (say why, if it matters).</summary>
    protected abstract S? Source { get; }

    protected abstract void Subscribe(S source);

    protected abstract void Unsubscribe(S source);

    protected override void OnEnable()
    {
        if (Source is not { } source) return;
        Subscribe(source);
        _subscribed = source;
    }

    protected override void OnDisable() => Drop();

    protected override void OnDestroy() => Drop();

    private void Drop()
    {
        if (_subscribed is null) return;
        Unsubscribe(_subscribed);
        _subscribed = null;
    }
}
