namespace Kelvoworks.Internal.DataBank;

/// <summary>Forwards the frame and the physics step to plain listeners (used by service assets).</summary>
public class UpdateProxy : Behaviour
{
    public event Action? OnUpdate;

    public event Action? OnFixedUpdate;

    protected override void Update() => OnUpdate?.Invoke();

    protected override void FixedUpdate() => OnFixedUpdate?.Invoke();
}
