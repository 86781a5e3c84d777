namespace Loom.Desktop.Drawing;

/// <summary>
/// One camera's settled picture: which parts it holds (<see cref="SettledParts"/>), the offscreen target holding it,
/// and the merged batches it is drawn from when rebuilt (apart from the live ones, so a rebuild does not wait for
/// the renderer to finish with buffers it refills).
/// </summary>
internal sealed class CameraCache : IDisposable
{
    /// <summary>The window size at which the platform could not make a target.</summary>
    private (int Width, int Height)? _failedAt;

    public SettledParts Parts { get; } = new();

    public PartBatches Batches { get; } = new();

    public OffscreenTarget? Target { get; private set; }

    /// <summary>What the camera did with its picture in the last frame it was drawn.</summary>
    public CachePlan LastPlan { get; set; }

    /// <summary>
    /// The target for a window of this size, made (or made again after a resize) when needed; null when the platform
    /// cannot make one, and then not tried again at this size.
    /// </summary>
    public OffscreenTarget? TargetFor(int width, int height)
    {
        if (Target is { } t && (t.Width != width || t.Height != height)) FreeTarget();
        if (Target is null && _failedAt != (width, height))
        {
            Target = OffscreenTarget.Create(width, height);
            if (Target is null) _failedAt = (width, height);
        }
        return Target;
    }

    /// <summary>Frees the target (a resize, or the window's size changed) and forgets the picture.</summary>
    public void FreeTarget()
    {
        Target?.Dispose();
        Target = null;
        Parts.Invalidate();
    }

    public void Dispose()
    {
        FreeTarget();
        Batches.Dispose();
        Parts.Clear();
    }
}
