namespace Kelvoworks.Internal.VirtualInput.Data;

/// <summary>The data bank event raised for each tap.</summary>
public class TapEvent : Kelvoworks.Internal.DataBank.ScriptableEvent<TapInput>;
