/*
 * Builds the smallest fight the fighter tests need: a headless host, a canvas with a bar and a
 * label, a damage number template and two fighters. The parts find each other through shared
 * reference assets rather than directly, so the same instance has to be given to both sides of a
 * link. The constructor goes from display to template to fighters, since the player is configured
 * with what came before, and ends by stepping one frame. Disposing the fixture disposes the host.
 */
using Kelvoworks.Internal.Utilities;
using Loom.Animation;
using Loom.Hosting;
using Loom.Rendering;
using Loom.UI;

namespace Game.Tests.Fighters;

/// <summary>A player whose health a test can set, facing an opponent, each with an animator, registries and a health display.</summary>
public sealed class FightersFixture : IDisposable
{
    public sealed class TestPlayer : Player
    {
        /// <summary>
        /// Sets maximum and current health together, so the player counts as unhurt. The bar and
        /// label keep their old values until the player's own code updates them.
        /// </summary>
        public void SetHealth(float health) => maxHealth = _currentHealth = health;
    }

    /// <summary>
    /// A frame lasts 1/40 second, so a quarter second is exactly 10 steps; the tests count on this.
    /// As a field initializer it runs before the constructor body creates any object.
    /// </summary>
    public readonly HeadlessHost Host = new(540, 960, 1f / 40f);
    public readonly TestPlayer Player;
    public readonly Competitor Opponent;
    public readonly Image PlayerBar;
    public readonly Label PlayerLabel;
    public readonly SceneObject DamageNumber;
    public int Deaths;

    public FightersFixture()
    {
        var canvas = UIFactory.Canvas("Canvas", new System.Numerics.Vector2(540, 960));
        // The player writes to the bar and label through these two references, and the components
        // on the canvas fill them in. Separate instances on either side would leave the player
        // without a display.
        var (barRef, textRef) = (Asset.Create<ImageRef>(), Asset.Create<TMPRef>());
        PlayerBar = UIFactory.Image(UIFactory.Stretch("Bar", canvas.Transform), Color.White);
        Fixtures.Add<HealthUI>(PlayerBar.SceneObject, h => h.imageRef = barRef);
        PlayerLabel = UIFactory.Label(UIFactory.Stretch("Health", canvas.Transform), "");
        Fixtures.Add<TMPRefAssigner>(PlayerLabel.SceneObject, t => t.textRef = textRef);
        // The references are crossed: each fighter registers in its own and finds its target in
        // the other's.
        var (playerRef, opponentRef) = (Asset.Create<CompetitorRef>(), Asset.Create<CompetitorRef>());

        DamageNumber = SceneObject.CreateTemplate("Damage");
        var text = DamageNumber.AddComponent<WorldText>();
        DamageNumber.AddComponent<DamageFBSetter>().textNumber = text;
        DamageNumber.AddComponent<PoolableSceneObject>();

        Player = Fixtures.Add<TestPlayer>(Fighter("Player"), p =>
        {
            p.competitorRef = playerRef;
            p.oponent = opponentRef;
            p.playerRef = Asset.Create<PlayerRef>();
            p.healthBarRef = barRef;
            p.healthAmountText = textRef;
            p.damageFBTemplate = DamageNumber;
            p.rightHandFXPos = p.leftHandFXPos = p.Transform;
        });
        // Counts the player's deaths; the opponent's death does not change the number.
        Player.deathEvent!.AddListener(() => Deaths++);
        Opponent = Fixtures.Add<Competitor>(Fighter("Opponent"), o =>
        {
            o.competitorRef = opponentRef;
            o.oponent = playerRef;
        });
        Host.Step();
    }

    private static SceneObject Fighter(string name)
    {
        var so = new SceneObject(name);
        // The animator is added before the fighter component, so it is already there when that
        // component wakes.
        so.AddComponent<Animator>().controller = Fixtures.FighterController();
        return so;
    }

    public static Animator AnimatorOf(Competitor c) => c.GetComponent<Animator>()!;

    public void Dispose() => Host.Dispose();
}
