namespace Kelvoworks.Internal.VirtualInput.Data;

/// <summary>The data bank event raised for each swipe.</summary>
public class SwipeEvent : Kelvoworks.Internal.DataBank.ScriptableEvent<SwipeInput>;
