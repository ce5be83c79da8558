/*
 * Checks the positions that two skills compute without a server record, and then the short opening
 * that precedes an ultra skill. SkillShapeTests calls the static methods of MomotarouUltraSkill
 * and MagicBrickRoad directly with plain vectors and needs no world. SimpleTheaterTwinTests does
 * need one: it sends records of an opening and a skill of the same side in shared frames and
 * watches how the first readies the second.
 */
using System.Numerics;
using Quill.Net;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Client.Battle.Skills;

/// <summary>The places the twins work out for themselves: the peach boy's warps and the brick road's bridge pieces.</summary>
public class SkillShapeTests
{
    /// <summary>
    /// Off the x axis' zero and at a negative z, so that a swapped sign or a forgotten offset
    /// changes the expected places.
    /// </summary>
    private static readonly Vector3 Target = new(1f, 0f, -2f);

    /// <summary>
    /// Worked through for the first case: from the caster (0, 2) to the target (1, -2) the line is
    /// (1, -4), of length 4.1231. Twice the reach of 1 along it is (0.4851, -1.9403), which added
    /// to the target gives (1.4851, -3.9403). The finishing case ignores that line and only adds 1
    /// to the target's z.
    /// </summary>
    [Theory]
    // The first strike lands beyond the target, twice the reach further along the caster's line to it.
    [InlineData(0, false, 1f, 0f, 2f, 1.4851f, 0f, -3.9403f)]
    // The finishing strike stands one reach in front of the target on the own side (+z for the own caster).
    [InlineData(2, true, 1f, 0f, 2f, 1f, 0f, -1f)]
    public void The_peach_boy_warps_round_his_targets(int index, bool finishing, float reach, float casterX, float casterZ, float x, float y, float z)
    {
        var loop = 0;
        var at = MomotarouUltraSkill.WarpPosition(index, Target, new Vector3(casterX, 0f, casterZ), reach, finishing, true, ref loop);
        Assert.Equal(new Vector3(x, y, z), at, new Near(0.001f));
    }

    [Fact]
    public void Repeated_strikes_turn_about_the_target_by_30_minus_30_minus_120_and_120_degrees_in_turn()
    {
        var loop = 0;
        var angles = new List<float>();
        // Starts at 1 because index 0 is the first strike, which follows the caster's line instead
        // of the turning pattern. The loop counter is passed by reference and carries the place in
        // the pattern from call to call.
        for (var i = 1; i <= 5; i++)
        {
            var at = MomotarouUltraSkill.WarpPosition(i, Target, Vector3.Zero, 1f, false, true, ref loop);
            var offset = at - Target;
            Assert.Equal(2f, offset.Length(), 3);
            // With x as the first argument the angle is measured from +z towards +x, so 0 degrees
            // is the side on which the own finishing strike stands.
            angles.Add(MathF.Round(MathF.Atan2(offset.X, offset.Z) * 180f / MathF.PI));
        }
        // The pattern has four steps, so the fifth strike is back at 30 degrees.
        Assert.Equal([30f, -30f, -120f, 120f, 30f], angles);
        Assert.Equal(5, loop);
        // The same finishing strike for the other side: the sign of z turns round and it stands at
        // (1, 0, -3).
        var enemy = MomotarouUltraSkill.WarpPosition(3, Target, Vector3.Zero, 1f, true, false, ref loop);
        Assert.Equal(Target + new Vector3(0f, 0f, -1f), enemy, new Near(0.001f));
    }

    /// <summary>
    /// The bridges have their middles at x -2.75 and 2.75. A road at -3.5 is 0.75 off the middle
    /// but still touches the bridge, so its piece moves to -2.75 and keeps its own z of 0.25. A
    /// road at 0 touches neither and has no piece to place.
    /// </summary>
    [Theory]
    [InlineData(-2.75f, 0.25f, MagicBrickRoad.BridgeType.Top, -2.75f)]
    [InlineData(2.75f, -0.25f, MagicBrickRoad.BridgeType.Down, 2.75f)]
    [InlineData(-3.5f, 0.25f, MagicBrickRoad.BridgeType.Top, -2.75f)]
    [InlineData(0f, 0.25f, MagicBrickRoad.BridgeType.None, 0f)]
    public void A_road_of_three_cells_over_the_river_crosses_the_bridge_it_touches_and_is_laid_over_its_middle(float x, float z, MagicBrickRoad.BridgeType type, float pieceX)
    {
        var at = new Vector3(x, 0f, z);
        Assert.True(MagicBrickRoad.IsRiver(at));
        Assert.Equal(type, MagicBrickRoad.BridgeAt(at, 1.5f));
        if (type != MagicBrickRoad.BridgeType.None)
        {
            var piece = MagicBrickRoad.BridgePiecePos(type, at);
            Assert.Equal(pieceX, piece.X, 3);
            Assert.Equal(MagicBrickRoad.OffsetY, piece.Y);
            Assert.Equal(z, piece.Z, 3);
        }
    }

    /// <summary>
    /// The river rows have their middles at z -0.25 and 0.25; the rows next to them, at 0.75 either
    /// way, are already land. X stays on a bridge's middle, so z alone decides.
    /// </summary>
    [Theory]
    [InlineData(-0.75f, false)]
    [InlineData(-0.25f, true)]
    [InlineData(0.75f, false)]
    [InlineData(20f, false)]
    public void Only_the_two_river_rows_take_bridge_pieces(float z, bool river) => Assert.Equal(river, MagicBrickRoad.IsRiver(new Vector3(-2.75f, 0f, z)));

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}

[Collection(BattleWorldCollection.Name)]
public class SimpleTheaterTwinTests
{
    private static (string, string)[] Templates() =>
    [
        .. new[] { "simple-theater.yaml", "ultra-skill-009.yaml" }.Select(f =>
            ("skills/" + f, File.ReadAllText(System.IO.Path.Combine(PackedTables.ContentRoot(), "battle/skills", f)))),
        ("effects/ultra-akazukin-storm.yaml", File.ReadAllText(System.IO.Path.Combine(PackedTables.ContentRoot(), "effects/ultra-akazukin-storm.yaml"))),
    ];

    /// <summary>
    /// Start, ready and destroy bits all go into the one header flag field, so a record has to
    /// repeat the bits that are still to hold.
    /// </summary>
    private static SimpleTheaterSv.SyncData Opening(float at, ushort flags) =>
        new() { mRealTime = new GameTime16bit(at), mUid = 40, mType = ObjectType.SimpleTheater, mPid = 0, mCardId = 3, mFlag = flags };

    /// <summary>
    /// Leaves the skill's own flags at 0, so that its readiness in the test can only come from the
    /// opening.
    /// </summary>
    private static UltraSkillSv.SyncData Skill(float at) =>
        new() { mRealTime = new GameTime16bit(at), mUid = 41, mType = ObjectType.UltraSkill, mPid = 0, mKindId = 9, mLevel = 1 };

    [Fact]
    public void The_short_opening_announces_itself_readies_the_side_s_skill_at_its_ready_bit_and_ends_once()
    {
        using var world = new BattleWorldFixture(Templates());
        Quill.Net.Client.SkillMirrors = new SkillTwins();
        var client = world.NewClient();
        var starts = 0;
        var ends = 0;
        // The opening announces its start while the first frame is played, so the handlers are
        // attached in the creation event, before any frame is handed over.
        client.onCreateSimpleTheater += (t, _) =>
        {
            t.onStart += (_, _) => starts++;
            t.onEnd += () => ends++;
        };
        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(0.1f, Opening(0.1f, 1 << (int)SimpleTheaterSv.Flag.Start), Skill(0.1f)), false);
        world.Host.Step(120);
        var opening = Assert.IsType<UltraSkillSimpleTheater>(client.getObject(40));
        var skill = Assert.IsType<AkazukinUltraSkill>(client.getObject(41));
        Assert.Equal(1, starts);
        Assert.False(skill.IsReady);

        // The start bit is still set beside the ready bit. The start count must stay at 1, so the
        // bit counts when it appears and not for each record that has it.
        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(1.6f, Opening(1.6f, (1 << (int)SimpleTheaterSv.Flag.Start) | (1 << (int)SimpleTheaterSv.Flag.ReadyForSkill)), Skill(1.6f)), false);
        world.Host.Step(120);
        Assert.True(skill.IsReady);
        Assert.Equal(1, starts);

        var ended = Opening(2.0f, 1 << ObjectSv.DestroyFlag);
        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(2.0f, ended, Skill(2.0f)), false);
        world.Host.Step(120);
        Assert.Equal(1, ends);
        Assert.Null(client.getObject(40));
        Assert.False(opening.GameObject.ActiveSelf);
    }
}
