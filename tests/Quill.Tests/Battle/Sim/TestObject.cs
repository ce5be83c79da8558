using Quill.Net;

namespace Quill.Tests.Battle.Sim;

/// <summary>A plain object with a header-only record, standing in for towers and deployed units.</summary>
internal sealed class TestObject : ObjectSv
{
    public TestObject(ServerCommon server, int pid, ObjectType type)
        : base(server)
    {
        mSyncData = new SyncDataBase { mUid = server.nextUid(), mPid = (byte)pid, mType = type };
        server.addObject(this);
    }
}
