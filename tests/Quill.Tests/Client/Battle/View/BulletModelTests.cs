/*
 * Follows a plain shot from its first record to its return to the pools, then checks that a second
 * shot reuses the same objects. Shots owns the message clock: Send repeats a record over several
 * frames and Quiet sends frames without one, and both step the host so the client can play what it
 * received. The test reads the resulting bullet from the client and its model from the bullet, and
 * looks in the static ModelPool once the shot has ended.
 */
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Net;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Client.Battle.View;

[Collection(BattleWorldCollection.Name)]
public class BulletModelTests
{
    /// <summary>
    /// The files are read once, when the class is first initialised, so a missing picture fails
    /// every test row and not just one.
    /// </summary>
    private static readonly (string, string)[] Pictures =
    [
        ("effects/pictures/shot.svg", File.ReadAllText(System.IO.Path.Combine(PackedTables.ContentRoot(), "effects/pictures/shot.svg"))),
        ("effects/pictures/arrow-shaft.svg", File.ReadAllText(System.IO.Path.Combine(PackedTables.ContentRoot(), "effects/pictures/arrow-shaft.svg"))),
    ];

    private sealed class Shots(BattleWorldFixture world, Quill.Net.Client client)
    {
        private float mTime;

        /// <summary>
        /// The caller's record is changed in place, so its mPer and mRealTime stay as last sent.
        /// Time goes on from the previous call and never restarts.
        /// </summary>
        public void Send(BulletBaseSv.SyncData record, float per, int frames = 4)
        {
            record.mPer = per;
            for (var i = 0; i < frames; i++)
            {
                mTime += 0.1f;
                record.mRealTime = new GameTime16bit(mTime);
                client.OnBinaryMessageRecv(BattleWorldFixture.Frame(mTime, record), false);
                world.Host.Step(6);
            }
        }

        /// <summary>
        /// Frames with no record keep the client's time moving, so that it plays up to an end that
        /// was sent earlier.
        /// </summary>
        public void Quiet(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                mTime += 0.1f;
                client.OnBinaryMessageRecv(BattleWorldFixture.Frame(mTime), false);
                world.Host.Step(6);
            }
        }
    }

    private static BulletBaseSv.SyncData Shot(ushort uid, byte kind) =>
        new() { mUid = uid, mType = ObjectType.Bullet, mPid = 1, mKind = kind, mHp = 999, mGeneratedType = 1 };

    // A plain shot is seen in the air: the stone of the plain bullets, the arrow of the towers and archers.
    [Theory]
    [InlineData(126, "bt_missile_shot_00")]
    [InlineData(1, "bt_missile_arrow_00")]
    [InlineData(110, "bt_missile_arrow_00")]
    public void A_plain_shot_flies_with_a_model_that_shows_and_goes_back_to_the_pool_when_it_ends(byte kind, string model)
    {
        using var world = new BattleWorldFixture(Pictures);
        var client = world.NewClient();
        var shots = new Shots(world, client);
        var record = Shot(51, kind);

        shots.Send(record, 0.5f, 12);
        var bullet = Assert.IsAssignableFrom<NormalBullet>(client.getObject(51));
        // The model is held in a local because bullet.Model becomes null at the end, while the
        // parked object is still to be examined.
        var shown = Assert.IsType<GameObject>(bullet.Model);
        Assert.True(shown.ActiveInHierarchy, "the shot's model is hidden in flight");
        Assert.Equal(bullet.Transform, shown.Transform.Parent);
        Assert.Contains(shown.GetComponentsInChildren<SpriteRenderer>(), r => r.Enabled && r.Sprite is not null);

        // The destroy flag goes out in a single frame; the twelve quiet frames after it let the
        // client reach that moment.
        record.mFlag = Flag.On(0, ObjectSv.DestroyFlag);
        shots.Send(record, 1f, 1);
        shots.Quiet(12);
        Assert.True(bullet.Ended);
        Assert.Null(bullet.Model);
        // The count is kept per model name, so this also shows that the model went back under the
        // name it was asked for.
        Assert.True(ModelPool.instance.ParkedCount(model) > 0, "the model was not given back under its name");
        Assert.False(shown.ActiveSelf);
        Assert.NotEqual(bullet.Transform, shown.Transform.Parent);

        // The next shot of the kind takes the parked bullet and the parked model again.
        var next = Shot(52, kind);
        // A new uid makes this a different shot to the client, so getting the same bullet and
        // model objects back can only come from pooling.
        shots.Send(next, 0.2f, 12);
        var again = Assert.IsAssignableFrom<NormalBullet>(client.getObject(52));
        Assert.Same(bullet, again);
        Assert.Same(shown, again.Model);
        Assert.True(shown.ActiveInHierarchy);
    }
}
