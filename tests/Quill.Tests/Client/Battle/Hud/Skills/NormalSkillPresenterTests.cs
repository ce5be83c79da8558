/*
 * Sends the client hand-made network frames holding both players' records and watches whether the
 * view still waits for its normal skill. The path runs from the frame through the client and model
 * to the presenter, which ends the request when the refusal is in this player's own record.
 */
using Quill.Engine;
using Quill.Net;

namespace Quill.Tests.Client.Battle.Hud.Skills;

[Collection(BattleWorldCollection.Name)]
public sealed class NormalSkillPresenterTests : IDisposable
{
    private readonly BattleWorldFixture mWorld = new(("player.yaml", "path: Prefabs/QuillNet/Player\nQuill.Net.Player: {}\n"));
    private readonly Quill.Net.Client mClient;
    private readonly NormalSkillView mView;

    public NormalSkillPresenterTests()
    {
        mClient = mWorld.NewClient();
        var grid = new GridModel();
        grid.Initialize(0);
        var model = new UIModel(null, null, null, null, mClient, null, grid);
        mView = new GameObject("NormalSkills").AddComponent<NormalSkillView>();
        // The presenter is kept in no field because its work is seen through the view alone.
        _ = new NormalSkillPresenter(mView, model, true);
    }

    public void Dispose() => mWorld.Dispose();

    // Both players' records at a time; a refused normal skill rises as a flag of the refused side's record.
    private void Players(float at, bool refuseOwn, bool refuseOpponent)
    {
        // The flag's enum value is a bit position, hence the shift. Player 0 is this side and
        // player 1 the opponent.
        PlayerSv.SyncData Record(ushort uid, byte pid, bool refused) => new()
        {
            mUid = uid,
            mType = ObjectType.Player,
            mPid = pid,
            mRealTime = new GameTime16bit(at),
            mFlag = refused ? (ushort)(1 << (int)PlayerSv.Flag.RejectNormalSkill) : (ushort)0,
        };
        mClient.OnBinaryMessageRecv(BattleWorldFixture.Frame(at, Record(3, 0, refuseOwn), Record(4, 1, refuseOpponent)), false);
        // Running a second lets the frame take effect, and keeps pace with the callers' times of
        // 0.2, 1.2 and 2.2.
        mWorld.Host.RunFor(1.0);
    }

    [Fact]
    public void The_opponents_refusal_leaves_this_players_request_pending_and_its_own_ends_it()
    {
        // A first frame without refusals gives both players a known state before the request.
        Players(0.2f, false, false);
        mView.RequestedNormalSkill(null);

        Players(1.2f, false, true);
        Assert.True(mView.IsRequested);

        Players(2.2f, true, false);
        Assert.False(mView.IsRequested);
    }
}
