/*
 * Adds an object to the battle whose update deploys side 1's first affordable card on every 37th
 * unpaused tick.
 */
using Quill.Net;

namespace Quill.Tests.Battle.Sim;

/// <summary>Plays side 1 from inside the tick, as the CPU and quest scripts do.</summary>
internal sealed class InTickCommander : ObjectSv
{
    private int mTicks;

    public InTickCommander(ServerCommon server)
        : base(server)
    {
        mSyncData = new SyncDataBase { mUid = server.nextUid(), mPid = 1, mType = ObjectType.Object };
        server.addObject(this);
    }

    public override void update()
    {
        var player = mServer.Players[1]!;
        // The pause test comes first, so paused ticks don't advance the counter. At 74, for
        // example, the card goes to 420 + 74 = 494.
        if (!mServer.IsPausedGame && ++mTicks % 37 == 0)
        {
            var slot = Array.FindIndex(player.Data.mSlotCardIds, id => id != 0 && SimFixture.Tables.mCardBaseDic[id].cost <= player.Ink);
            if (slot >= 0)
            {
                mServer.cmdAddObject(1, slot, 420 + mTicks % 100);
            }
        }
    }
}
