using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Net;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Client.Battle.View;

/// <summary>
/// Where an ultra skill's camera work flies to. The camera shows its own client's copy of the field; the other
/// client lays out the same battle for the other side, depth mirrored, and its twins hear the same cinematic.
/// </summary>
[Collection(BattleWorldCollection.Name)]
public class SkillCameraPlaceTests
{
    private const int Leader = 4;
    private const int LeaderKind = 10;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_cinematics_focus_flies_to_the_casters_own_half_as_the_camera_shows_it_for_either_side(int side)
    {
        var model = $"path: chara_{LeaderKind:D3}_00_btl\nUnitDamagedColorChanger: {{}}\n";
        using var world = new BattleWorldFixture(("figures/model.yaml", model),
            ("skills/theater.yaml", File.ReadAllText(System.IO.Path.Combine(PackedTables.ContentRoot(), "battle/skills/theater.yaml"))));
        Quill.Net.Client.SkillMirrors = new SkillTwins();
        var rig = new GameObject("BattleCamera");
        var lens = rig.AddComponent<Camera>();
        lens.FieldOfView = CameraManager.DEFAULT_FOV;
        var manager = rig.AddComponent<CameraManager>();
        manager.mCamera = rig;
        // This device plays the caster's side; the second client is the opponent's view of the same battle.
        var own = world.NewClient(0);
        own.PlayerId = side;
        var other = world.NewClient(1);
        other.PlayerId = 1 - side;
        manager.SetTargetClient(own);
        manager.ReadyForBattle();
        world.Host.Step(60);

        // Three units from the caster's own back edge, in the left lane seen from that side.
        var simZ = side == 0 ? -2.72f : 2.72f;
        var caster = new UnitSv.SyncData
        {
            mUid = 9,
            mType = ObjectType.Unit,
            mPid = (byte)side,
            mCardId = Leader,
            mKind = LeaderKind,
            mLevel = 1,
            mHp = 100,
            mChildIndex = 1,
            mPos = new VectorXz16bit(side == 0 ? -2.75f : 2.75f, simZ),
            mUnitMotionState = (byte)UnitMotionStateSv.State.Idle,
        };
        var cinematic = new TheaterSv.SyncData { mUid = 20, mType = ObjectType.Theater, mPid = (byte)side, mCardId = Leader };
        var time = 0f;
        void Send(params ObjectSv.SyncDataBase[] records)
        {
            time += 0.2f;
            foreach (var r in records)
            {
                r.mRealTime = new GameTime16bit(time);
            }
            foreach (var client in new[] { own, other })
            {
                client.OnBinaryMessageRecv(BattleWorldFixture.Frame(time, records), false);
            }
            world.Host.Step(12);
        }
        for (var i = 0; i < 10; i++)
        {
            Send(caster);
        }
        var shown = Assert.IsType<Unit>(own.getObject(9)).Transform.Position;
        var onScreen = lens.WorldToScreenPoint(shown).X;

        cinematic.mFlag = 1 << (int)TheaterSv.Flag.Start;
        Send(caster, cinematic);
        cinematic.mFlag = 0;
        for (var i = 0; i < 4; i++)
        {
            Send(caster, cinematic);
        }

        Assert.IsType<FocusCameraState>(manager.State);
        var rigAt = rig.Transform.Position;
        // The own half lies on the right of the battle camera for either side; the rig must stand over the caster.
        Assert.True(onScreen > world.Host.Runtime.Screen.Width / 2f, $"caster shown at {shown}, screen x {onScreen}");
        Assert.True(MathF.Abs(rigAt.Z - shown.Z) < 0.5f, $"rig at {rigAt}, caster at {shown}");
    }
}
