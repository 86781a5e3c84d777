namespace GestureRecognizer;

/// <summary>What happens to kept strokes when a new one begins with the most strokes already kept.</summary>
public enum RemoveStrategy
{
    /// <summary>Remove the oldest stroke.</summary>
    RemoveOld = 0,

    /// <summary>Remove every stroke.</summary>
    ClearAll = 1,
}
