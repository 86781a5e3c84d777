namespace Kelvoworks.Internal.VirtualInput.Data;

/// <summary>The data bank event raised every frame while a drag goes on.</summary>
public class DragEvent : Kelvoworks.Internal.DataBank.ScriptableEvent<DragInput>;
