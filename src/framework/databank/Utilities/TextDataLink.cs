using System.Globalization;

namespace Kelvoworks.Internal.DataBank.Utilities;

/// <summary>Sends a value asset's text, formatted with <see cref="format"/>, to a scene event: at once when enabled and on every change.</summary>
public class TextDataLink : Behaviour
{
    public string format = "{0}";
    public ScriptableData? data;
    public StringSceneEvent onDataChanged = new();

    private ScriptableData? _subscribed;

    protected override void OnEnable()
    {
        if (!data.IsAlive())
        {
            Log.Error($"TextDataLink on '{Name}': the field data is not set, no text is shown.", this);
            return;
        }
        data.OnRawValueChange += OnDataChange;
        _subscribed = data;
        onDataChanged.Invoke(Format(data.HasValue ? data.RawValue : null));
    }

    /// <summary>Removes the subscription from the asset it was made on, even if that asset is destroyed or replaced since.</summary>
    protected override void OnDisable()
    {
        if (_subscribed is null) return;
        _subscribed.OnRawValueChange -= OnDataChange;
        _subscribed = null;
    }

    private void OnDataChange(object value) => onDataChanged.Invoke(Format(value));

    private string Format(object? value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
