using System.Globalization;
using Loom.UI;

/// <summary>Shows the stored level counter ("CurrentLevelID") plus <see cref="offset"/> in <see cref="format"/>, whenever enabled or asked to.</summary>
public class LevelLabel : Behaviour
{
    public Label? label;

    /// <summary>{0} is the level number shown.</summary>
    public string format = "LEVEL {0}";

    /// <summary>Added to the stored counter: 1 shows levels counted from 1.</summary>
    public int offset = 1;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (!label.IsAlive()) return;
        var level = (long)FightManager.CurrentLevel + offset;
        label.Text = string.Format(CultureInfo.InvariantCulture, format, level);
    }
}
