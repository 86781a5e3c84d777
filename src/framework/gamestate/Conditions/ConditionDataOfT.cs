using Kelvoworks.Internal.DataBank;

namespace Kelvoworks.Internal.GameState;

/// <summary>
/// Compares a shared value with a constant or with another shared value, read at the moment of the test.
/// Missing data compares as below (−1).
/// </summary>
public abstract class ConditionData<TD, T> : ConditionData where TD : ScriptableData<T>
{
    public TD? m_Data;
    public bool m_compareLocal;
    public T m_ComparedLocal = default!;
    public TD? m_ComparedData;
    public Comparison m_comparison;

    /// <summary>Below 0, 0 or above 0 as the tested value is below, equal to or above the compared one; −1 when a value is missing.</summary>
    public int Compare
    {
        get
        {
            if (!m_Data.IsAlive()) return -1;
            if (m_compareLocal) return CompareValues(m_Data.Value, m_ComparedLocal);
            if (m_ComparedData.IsAlive()) return CompareValues(m_Data.Value, m_ComparedData.Value);
            return -1;
        }
    }

    public override bool Value => m_comparison switch
    {
        Comparison.Greater => Compare > 0,
        Comparison.Less => Compare < 0,
        Comparison.Equals => Compare == 0,
        Comparison.NotEqual => Compare != 0,
        _ => false,
    };

    public override void Initialize() { }

    /// <summary>The order of two values; the type's default order unless a condition says otherwise.</summary>
    protected virtual int CompareValues(T a, T b) => Comparer<T>.Default.Compare(a, b);
}
