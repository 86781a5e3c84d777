/*
 * Knocks out the player and each shipped opponent at their places in the fight and checks where
 * the body ends up. The rig is placed before the first step, Dead is set and five seconds are
 * played; then the mesh vertices of all parts are taken into world space and tested against the
 * ring, the floor and a height limit.
 */
using System.Numerics;
using Loom.Hosting;
using Loom.Rendering;

namespace Game.Tests.Characters;

/// <summary>A knocked-out fighter lies on the mat, inside the ring, for good.</summary>
public sealed class KnockOutTests
{
    /// <summary>
    /// Sorted, because the file system promises no order and the test cases should keep theirs.
    /// </summary>
    private static IEnumerable<string> OpponentFiles() =>
        Directory.GetFiles(Path.Combine(AssetDatabase.Root, OpponentProfile.Folder), "*.json").Order().Select(f => Path.GetFileNameWithoutExtension(f)!);

    /// <summary>The shipped opponents' profile files, by name.</summary>
    public static TheoryData<string> Opponents() => new(OpponentFiles());

    /// <summary>
    /// The player has no profile file, so its name is put in front and the test picks the built-in
    /// look for it.
    /// </summary>
    public static TheoryData<string> Fighters() => new(OpponentFiles().Prepend("Player"));

    [Theory]
    [MemberData(nameof(Fighters))]
    public void At_the_end_of_the_knock_out_every_part_of_the_body_lies_inside_the_ring_and_above_the_floor(string fighter)
    {
        using var host = new HeadlessHost(frameTime: 1 / 60f);
        var isPlayer = fighter == "Player";
        var look = isPlayer ? FighterLook.Player : AssetDatabase.Load<OpponentProfile>($"{OpponentProfile.Folder}/{fighter}").look;
        var rig = FighterRig.Build(look, isPlayer);
        var (position, euler) = isPlayer ? (FightArena.PlayerPosition, FightArena.PlayerEuler) : (FightManager.OpponentPosition, FightManager.OpponentEuler);
        rig.Root.Transform.SetPositionAndRotation(position, Mathf.FromEuler(euler));
        host.Step(5);
        rig.Animator.SetBool("Dead", true);
        host.Step(5 * 60);

        Assert.Equal("Death", rig.Animator.CurrentStateName);
        // A body shrunk to nothing would pass the position checks below, so the scale must still
        // be 1.
        Assert.Equal(Vector3.One, rig.Root.Transform.LocalScale);
        var corners = rig.Root.GetComponentsInChildren<MeshRenderer>().SelectMany(Corners).ToList();
        Assert.All(corners, c => Assert.True(global::Environments.InsideRing(c), $"{c} is outside the ring"));
        // Five hundredths below zero are tolerated, for parts that sink slightly into the mat.
        Assert.All(corners, c => Assert.True(c.Y > -0.05f, $"{c} is under the floor"));
        Assert.True(corners.Max(c => c.Y) < 1.2f, $"the fighter lies down, but reaches {corners.MaxBy(c => c.Y)}");
    }

    /// <summary>The part's mesh in the world, vertex by vertex.</summary>
    private static IEnumerable<Vector3> Corners(MeshRenderer part)
    {
        var m = part.Transform.LocalToWorldMatrix;
        return part.mesh!.Vertices.Select(v => Vector3.Transform(v, m));
    }
}
