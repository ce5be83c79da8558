namespace Quill.Net;

/// <summary>
/// The battle simulation: players, towers, the match clock, points and winner, the deploy manager, path
/// finding, the skill queue, the objects that run through a pause, and the unit collision pass. It reaches
/// master data, the set-up, the sink and the script only through what it was given.
/// </summary>
public sealed partial class ServerCommon : ServerCommonBase
{
    public const int DEFUALT_BATTLE_RULE_ID = 1;
    public const byte MAX_TOWER_POINT = 3;

    /// <summary>The ranges of packed positions: the stage spans ±4.5 by ±8 inside them.</summary>
    public const float StageX = 9.0f;

    public const float StageZ = 16.0f;

    /// <summary>One object list per kind, in ascending kind order.</summary>
    public const byte ObjectTypeCount = (byte)ObjectType.SimpleTheater + 1;

    private readonly List<ObjectSv> mUnscaledTimeObjects = [];
    private readonly IBattleSink mSink;

    public ServerCommon(IBattleSink sink)
        : base(ObjectTypeCount)
    {
        mSink = sink;
    }

    public IReadOnlyList<ObjectSv> UnscaledTimeObjects => mUnscaledTimeObjects;

    protected override void send(byte[] frame, int length) => mSink.OnFrame(Serialize.Compress(frame, length));

    public override void addObject(ObjectSv obj)
    {
        base.addObject(obj);
        if (mUnscaledTimeObjects.Count > 0 && !mUnscaledTimeObjects.Contains(obj))
        {
            mUnscaledTimeObjects.Add(obj);
        }
    }

    public override void setGamePause(bool pause)
    {
        base.setGamePause(pause);
        foreach (var list in mObjects)
        {
            foreach (var obj in list)
            {
                if (!obj.mSyncData.isDestroy() && !mUnscaledTimeObjects.Contains(obj))
                {
                    obj.Pause(pause);
                }
            }
        }
        if (!pause)
        {
            mUnscaledTimeObjects.Clear();
        }
    }

    public void SetUnscaledObject(ObjectSv obj)
    {
        if (!mUnscaledTimeObjects.Contains(obj))
        {
            mUnscaledTimeObjects.Add(obj);
        }
        if (IsPausedGame)
        {
            obj.Pause(false);
        }
    }

    public void RemoveUnscaledObject(ObjectSv obj)
    {
        mUnscaledTimeObjects.Remove(obj);
        if (IsPausedGame)
        {
            obj.Pause(true);
        }
    }

    public void ClearUnscaledObject() => mUnscaledTimeObjects.Clear();

    public bool IsUnscaled(ObjectSv obj) => mUnscaledTimeObjects.Contains(obj);
}
