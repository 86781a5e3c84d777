/*
 * Places the player and one opponent where the fight puts them, lets the opponent throw its three
 * combos and compares the fist's position at each damaging contact with the player's gloves and
 * torso. Only X is measured, the axis along which the two face each other.
 */
using Loom.Hosting;

namespace Game.Tests.Characters;

/// <summary>Every opponent, whatever its size, lands its blows on the player instead of punching the air short of it.</summary>
public sealed class OpponentReachTests
{
    private sealed class Contacts : Behaviour
    {
        /// <summary>
        /// Must be set before the first attack, since Attack reads the hand through it.
        /// </summary>
        public FighterRig? rig;
        public readonly List<float> handX = new();
        public void Attack() => handX.Add(rig!.LeftHand.Position.X);
    }

    [Theory]
    [MemberData(nameof(KnockOutTests.Opponents), MemberType = typeof(KnockOutTests))]
    public void At_each_combos_damaging_contact_the_fist_is_at_the_players_guard_or_body(string fighter)
    {
        // Frames of half the usual length sample the contact more finely; 240 of them give each
        // combo two seconds.
        using var host = new HeadlessHost(frameTime: 1 / 120f);
        var player = FighterRig.Build(FighterLook.Player, isPlayer: true);
        player.Root.Transform.SetPositionAndRotation(FightArena.PlayerPosition, Mathf.FromEuler(FightArena.PlayerEuler));
        var rig = FighterRig.Build(AssetDatabase.Load<OpponentProfile>($"{OpponentProfile.Folder}/{fighter}").look, isPlayer: false);
        rig.Root.Transform.SetPositionAndRotation(FightManager.OpponentPosition, Mathf.FromEuler(FightManager.OpponentEuler));
        var contacts = rig.Root.AddComponent<Contacts>();
        contacts.rig = rig;
        host.Step(5);
        var leadGlove = MathF.Max(player.LeftHand.Position.X, player.RightHand.Position.X);
        var torso = player.Root.Transform.Find("Model/Hips/Torso")!.Position.X;
        foreach (var combo in new[] { 1, 2, 3 })
        {
            rig.Animator.SetInteger("ComboID", combo);
            rig.Animator.SetTrigger("TriggerAttack");
            host.Step(240);
        }
        // Exactly one damaging contact per combo; a missing one would otherwise slip past the
        // range check.
        Assert.Equal(3, contacts.handX.Count);
        Assert.All(contacts.handX, x => Assert.InRange(x, torso - 0.3f, leadGlove + 0.3f));
    }
}
