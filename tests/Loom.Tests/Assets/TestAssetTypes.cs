using System.Numerics;

namespace Loom.Tests.Assets;

public enum Comparison
{
    Less,
    Greater,
}

public abstract class Condition
{
    public string key = "";
}

public sealed class Threshold : Condition
{
    public float value;
    public Comparison mode;
}

public sealed class AllOf : Condition
{
    public List<Condition> all = [];
}

public interface IEffect;

public sealed class Shake : IEffect
{
    public Vector2 amount;
}

/// <summary>An asset that is also an effect: it can only be referred to by path, never written inline.</summary>
public sealed class ShakeAsset : Asset, IEffect;

/// <summary>A rule with one field of each kind the loader handles; its enable hook records what it saw.</summary>
public sealed class Rule : Asset
{
    public static readonly List<string> Enabled = [];

    public List<Condition> conditions = [];

    [FormerlyNamed("strength")]
    public float power;

    [Serialized] private int m_priority = 0;

    [field: Serialized]
    public Comparison Mode { get; private set; }

    public Rule? fallback;
    public List<Rule> chain = [];
    public IEffect? effect;
    public Shake? shake;
    public Color tint = Color.White;
    public Vector3 offset;
    public Quaternion turn = Quaternion.Identity;
    public Rect area;
    public float limit;
    public double scale = 1;
    public bool active;
    public int[] steps = [];

    [NonSerializedState] public int runtimeCounter = 7;

    public int Priority => m_priority;

    protected override void OnEnable() =>
        Enabled.Add($"{Name}: {conditions.Count} conditions, fallback {fallback?.Name ?? "none"}, chain {string.Join("+", chain.Select(r => r.Name))}");
}

public sealed class Settings : Asset
{
    public float size = 1;
}
