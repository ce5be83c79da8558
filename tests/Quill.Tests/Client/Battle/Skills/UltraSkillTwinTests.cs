/*
 * Checks how an ultra skill and the cinematic before it work together on a client, from records
 * alone. Skill makes records with uid 21 and Cinematic records with uid 20, both for side 0, and a
 * test sends them together or leaves the cinematic out to play a late joiner. The skill becomes
 * ready when the cinematic reaches its timeline or is skipped, or by itself when there is no
 * cinematic. The last test follows the costume from the opponent's deck into the shared
 * BattleContext, which it has to clear again.
 */
using Quill.Net;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Client.Battle.Skills;

[Collection(BattleWorldCollection.Name)]
public class UltraSkillTwinTests
{
    private static (string, string)[] Templates() =>
    [
        .. new[] { "theater.yaml", "ultra-skill-009.yaml" }.Select(f =>
            ("skills/" + f, File.ReadAllText(System.IO.Path.Combine(PackedTables.ContentRoot(), "battle/skills", f)))),
        ("effects/ultra-akazukin-storm.yaml", File.ReadAllText(System.IO.Path.Combine(PackedTables.ContentRoot(), "effects/ultra-akazukin-storm.yaml"))),
    ];

    /// <summary>
    /// The flags given here are the skill's own event bits. The destroy bit belongs in mFlag, which
    /// a test sets afterwards on the record.
    /// </summary>
    private static UltraSkillSv.SyncData Skill(ushort flags, float at = 0.1f) =>
        new() { mRealTime = new GameTime16bit(at), mUid = 21, mType = ObjectType.UltraSkill, mPid = 0, mKindId = 9, mLevel = 1, mUltraSkillFlag = flags };

    private static TheaterSv.SyncData Cinematic(TheaterSv.State state, float at = 0.1f) =>
        new() { mRealTime = new GameTime16bit(at), mUid = 20, mType = ObjectType.Theater, mPid = 0, mState = (byte)state };

    /// <summary>
    /// The mirrors are a static setting and are set before the client exists, so that the first
    /// record already finds them.
    /// </summary>
    private static Quill.Net.Client NewClient(BattleWorldFixture world)
    {
        Quill.Net.Client.SkillMirrors = new SkillTwins();
        return world.NewClient();
    }

    [Fact]
    public void A_late_joiner_after_the_cinematic_is_gone_registers_nowhere_and_takes_no_ready_step()
    {
        using var world = new BattleWorldFixture(Templates());
        var client = NewClient(world);

        // No cinematic is in the frame, so nothing will ever tell the skill to get ready; it has
        // to be ready from its own start.
        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(0.1f, Skill(1 << AkazukinUltraSkill.EndBit)), false);
        world.Host.Step(120);

        var skill = Assert.IsType<AkazukinUltraSkill>(client.getObject(21));
        Assert.True(skill.Initialized);
        Assert.True(skill.IsReady);
        // The record did carry the end bit. It reads as off by now because an event bit is
        // reported once and was used up during the 120 steps.
        Assert.False(skill.IsUltraSkillFlagOn(AkazukinUltraSkill.EndBit));
    }

    [Theory]
    [InlineData(TheaterSv.State.CameraWork, false)]
    [InlineData(TheaterSv.State.TimeLine, true)]
    [InlineData(TheaterSv.State.SkillWait, true)]
    public void The_skill_readies_when_the_cinematic_reaches_its_timeline_whenever_the_client_joined(TheaterSv.State state, bool ready)
    {
        using var world = new BattleWorldFixture(Templates());
        var client = NewClient(world);

        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(0.1f, Cinematic(state), Skill(0)), false);
        world.Host.Step(120);

        var theater = Assert.IsType<UltraSkillTheater>(client.getObject(20));
        var skill = Assert.IsType<AkazukinUltraSkill>(client.getObject(21));
        Assert.Equal(ready, skill.IsReady);
        // The expected value is worked out from the order of the enum's states, so inserting or
        // moving a state changes what this line asks for.
        Assert.Equal(state >= TheaterSv.State.SkillCameraWork, theater.IsTimelineEnd);
    }

    [Fact]
    public void A_skip_readies_the_skill_once_and_each_event_bit_is_seen_once_even_when_set_on_the_first_record()
    {
        using var world = new BattleWorldFixture(Templates());
        var client = NewClient(world);
        var skips = 0;
        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(0.1f, Cinematic(TheaterSv.State.CameraWork), Skill(1 << AkazukinUltraSkill.EndBit)), false);
        world.Host.Step(120);
        var theater = Assert.IsType<UltraSkillTheater>(client.getObject(20));
        // The cinematic exists only after the first frame has been played. Subscribing this late
        // loses nothing, since the skip bit first comes with the second frame.
        theater.onSkip += () => skips++;
        var skill = Assert.IsType<AkazukinUltraSkill>(client.getObject(21));
        Assert.False(skill.IsReady);
        var skipped = Cinematic(TheaterSv.State.TimeLine, 1.5f);
        skipped.mFlag = 1 << (int)TheaterSv.Flag.SkipWhiteout;

        // The end bit is set in this record as it was in the first. As it never went off in
        // between, it must not be reported as a new event.
        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(1.5f, skipped, Skill(1 << AkazukinUltraSkill.EndBit, 1.5f)), false);
        world.Host.Step(120);

        Assert.Equal(1, skips);
        Assert.True(skill.IsReady);
        Assert.False(skill.IsUltraSkillFlagOn(AkazukinUltraSkill.EndBit));
    }

    [Fact]
    public void The_destroy_bit_takes_the_twin_out_of_its_client()
    {
        using var world = new BattleWorldFixture(Templates());
        var client = NewClient(world);
        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(0.1f, Skill(0)), false);
        world.Host.Step(120);
        var skill = Assert.IsType<AkazukinUltraSkill>(client.getObject(21));
        // Two fields are in play: the end bit in the skill's own flags, and the destroy bit in
        // mFlag, which is the one that removes the object.
        var ended = Skill(1 << AkazukinUltraSkill.EndBit, 1.5f);
        ended.mFlag = 1 << ObjectSv.DestroyFlag;

        client.OnBinaryMessageRecv(BattleWorldFixture.Frame(1.5f, ended), false);
        world.Host.Step(120);

        Assert.Null(client.getObject(21));
        Assert.False(skill.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A dress id of 0 means that the deck names no costume, and the timeline then gets null for
    /// the model.
    /// </summary>
    [Theory]
    [InlineData(90003, "ch_c1_009_001_sim.prefab")]
    [InlineData(0, null)]
    public void An_opponents_cinematic_shows_the_costume_its_deck_names(int dressId, string? model)
    {
        using var world = new BattleWorldFixture([.. Templates(), ("figures/model.yaml", "path: chara_009_00_btl\nUnitDamagedColorChanger: {}\n")]);
        var client = NewClient(world);
        var context = BattleContext.instance;
        // The index in this list is the side: the first entry is the client's own and stays empty,
        // the second is the opponent's. Its deck entry has base_id 3, the same as the card id of
        // the leader and the cinematic below, which is how the costume is found.
        context.mBattleData = [new HttpRequest.pvp.BattleData(), new HttpRequest.pvp.BattleData { deck = [new() { base_id = 3, dress_id = dressId }] }];
        try
        {
            var leader = SkillContent.Unit(9, cardId: 3, kind: 9, at: 0.1f, x: 0f, z: 0f, pid: 1);
            // The leader gets a frame of its own first, so the unit is already on the field when
            // the cinematic for its card arrives.
            client.OnBinaryMessageRecv(BattleWorldFixture.Frame(0.1f, leader), false);
            world.Host.Step(60);
            var cinematic = Cinematic(TheaterSv.State.CameraWork, 0.3f);
            // The helper makes records for side 0 without a card, so side and card are set here to
            // point at the opponent's deck entry.
            cinematic.mPid = 1;
            cinematic.mCardId = 3;

            client.OnBinaryMessageRecv(BattleWorldFixture.Frame(0.3f, leader, cinematic), false);
            world.Host.Step(60);

            Assert.IsType<UltraSkillTheater>(client.getObject(20));
            Assert.Equal(model, context.mTimelineArgs[0]);
            Assert.Null(context.mTimelineArgs[1]);
        }
        finally
        {
            // The context is one shared instance. Without this, also after a failed assertion,
            // later tests would start with this deck and these timeline arguments.
            context.mBattleData = null;
            Array.Fill(context.mTimelineArgs, null);
        }
    }
}
