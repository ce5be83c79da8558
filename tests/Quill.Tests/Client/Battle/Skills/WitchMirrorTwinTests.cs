/*
 * Sends one mirror record through a fixture client and checks which way the mirror chooses to fly
 * and where it ends. Mirror builds the record, the fixture frames it and steps the host, and the
 * client then holds a MagicWitchMirror whose half, route and shares can be read. The flight itself
 * is played by hand through Move, with each position written back to the transform before the
 * next.
 */
using System.Numerics;
using Quill.Net;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Client.Battle.Skills;

[Collection(BattleWorldCollection.Name)]
public class WitchMirrorTwinTests
{
    private static string Content(string path) => File.ReadAllText(System.IO.Path.Combine(PackedTables.ContentRoot(), path));

    private static MagicSv.SyncData Mirror(float at, float per, float x, float z) => new()
    {
        mRealTime = new GameTime16bit(at),
        mUid = 50,
        mType = ObjectType.Magic,
        mPid = 0,
        mKind = 31,
        mLevel = 1,
        mPos = new VectorXz16bit(x, z),
        mPer = per,
    };

    // Targets are given as the simulation places them; side 0 watches with its own half at positive z.
    [Theory]
    [InlineData(1f, -3f, true, new int[0])]
    [InlineData(2.25f, 2.25f, false, new[] { 1, 11, 4, 0 })]
    [InlineData(-2.75f, 0f, false, new[] { 1, 8, 0 })]
    [InlineData(0f, 0f, true, new int[0])]
    public void The_mirror_flies_straight_on_its_own_half_or_into_the_river_and_otherwise_over_a_bridge(float x, float z, bool straight, int[] route)
    {
        using var world = new BattleWorldFixture(
            ("skills/magic-31.yaml", Content("battle/skills/magic-31.yaml")),
            ("effects/witch-mirror-trail.yaml", Content("effects/witch-mirror-trail.yaml")),
            ("effects/deploy-ink.yaml", Content("effects/deploy-ink.yaml")),
            ("battle/pictures/witch-mirror.svg", Content("battle/pictures/witch-mirror.svg")));
        // SkillMirrors is static, so it is set before the record arrives; tests of one xUnit
        // collection do not run in parallel and so cannot change it midway.
        Quill.Net.Client.SkillMirrors = new SkillTwins();
        var client = world.NewClient();
        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(0.1f, Mirror(0.1f, 0f, x, z)), false);
        world.Host.Step(120);
        var mirror = Assert.IsType<MagicWitchMirror>(client.getObject(50));

        Assert.Equal(straight, mirror.InMineField);
        Assert.Equal(route, mirror.Route.Select(n => n.id));
        Assert.Equal(new Vector3(0f, 0f, 8f), mirror.Transform.Position);
        if (!straight)
        {
            Assert.Equal(1f, mirror.Shares.Sum(), 3);
        }

        // The watching side sees z negated: a target laid at (1, -3) is expected at (1, 0, 3), on
        // its own half.
        var target = new Vector3(x, 0f, -z);
        var positions = new List<Vector3>();
        // Adding 0.05 twenty times may land just above 1, so the bound of 1.0001 keeps the final
        // sample, which the distance check needs.
        for (var per = 0.05f; per <= 1.0001f; per += 0.05f)
        {
            positions.Add(mirror.Move(per));
            mirror.Transform.Position = positions[^1];
        }
        Assert.True(Vector3.Distance(target, positions[^1]) < 0.05f, $"ends at {positions[^1]}");
        Assert.All(positions, p => Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Z)));
    }
}
