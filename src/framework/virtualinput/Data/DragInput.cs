using Loom.Physics;

namespace Kelvoworks.Internal.VirtualInput.Data;

/// <summary>A drag in progress: what was under the pointer at the press, and the current ray through the pointer.</summary>
public struct DragInput
{
    public RaycastHit initialHit;
    public Ray cameraRay;
}
