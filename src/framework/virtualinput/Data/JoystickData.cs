namespace Kelvoworks.Internal.VirtualInput.Data;

/// <summary>The data bank value that carries the joystick's state.</summary>
public class JoystickData : Kelvoworks.Internal.DataBank.ScriptableData<JoystickInput>;
