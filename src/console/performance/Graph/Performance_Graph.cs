namespace Kelvoworks.KelvoConsole.Performance.Graph;

/// <summary>A graph component that feeds its values to the graph shader of one or more images.</summary>
public abstract class Performance_Graph : Behaviour
{
    /// <summary>Recomputes the values and pushes them to the material (every frame).</summary>
    protected abstract void UpdateGraph();

    /// <summary>Sizes and clears the value arrays and pushes colours, thresholds, length and average.</summary>
    protected abstract void CreatePoints();
}
