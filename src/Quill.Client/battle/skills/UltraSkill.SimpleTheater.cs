namespace Quill.Net;

public abstract partial class UltraSkill
{
    /// <summary>A short opening of this side stands in for the cinematic; its ready bit will ready the skill.</summary>
    private bool OpensWithSimpleTheater() => mClient?.getObject<SimpleTheater>(SyncData.mPid, ObjectType.SimpleTheater) is not null;
}
