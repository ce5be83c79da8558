using Quill.Util;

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

    private readonly HashSet<ObjectSv> mUnscaledTimeObjects = [];
    private readonly IBattleSink mSink;
    private readonly BattleSetup mSetup;

    /// <summary>A host for one battle. Call <see cref="startBattle"/> or <see cref="startReplay(string)"/>, then <see cref="ServerCommonBase.update"/> once per tick.</summary>
    public ServerCommon(MasterDataView tables, BattleSetup setup, IBattleSink sink, IBattleObjectFactory objectFactory, IBattleScript? script = null)
        : base(ObjectTypeCount)
    {
        Tables = tables;
        mSetup = setup;
        mSink = sink;
        ObjectFactory = objectFactory;
        Tutorial = script as ITutorialScript ?? TutorialScript.None;
        QuestScript = script as IQuestScript;
        Map = new DeployMap(false);
        DeployMng = new DeployManager(this);
        init(false);
    }

    /// <summary>The master data of this battle, regular or quest.</summary>
    public MasterDataView Tables { get; }

    public BattleSetup Setup => mSetup;

    /// <summary>The tutorial's part of the battle's script; one that answers as if no tutorial ran when none drives it.</summary>
    public ITutorialScript Tutorial { get; }

    /// <summary>The quest's part of the battle's script, for a quest battle.</summary>
    public IQuestScript? QuestScript { get; }

    public IBattleObjectFactory ObjectFactory { get; }

    public DeployMap Map { get; }

    public DeployManager DeployMng { get; private set; }

    /// <summary>The training deck the opponent played, 0 outside training.</summary>
    public int TrainingDeckId { get; set; }

    private readonly Dictionary<int, Path.Manager> mPathDic = [];

    /// <summary>The path manager of a movement type: 0 ground, 1 flying, 2 jumping.</summary>
    public Path.Manager GetPathManager(int type) => mPathDic[type];

    public override void init(bool replay)
    {
        base.init(replay);
        for (var type = 0; type < 3; type++)
        {
            mPathDic[type] = Path.Manager.ForMovement(type);
        }
        mWinner = -1;
        mPoints[0] = 0;
        mPoints[1] = 0;
        mEndBattleResultData = ResultRecord.Create();
        Analytics = new Analytics.BattleLog();
        DeployMng = new DeployManager(this);
        mUnscaledTimeObjects.Clear();
        mSkillQueue.Clear();
        mReplaySkips.Clear();
        mSortedUnitList.Clear();
    }

    protected override void UpdateObjects()
    {
        InvokeSkillRequest();
        var paused = IsPausedGame;
        foreach (var list in mObjects)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var obj = list[i];
                if (obj.mSyncData.isDestroy() || (paused && !mUnscaledTimeObjects.Contains(obj) && !InSkill(obj)))
                {
                    continue;
                }
                obj.update();
                obj.checkInsertSyncData();
            }
        }
        Quest?.Update(GameTimeDt, RealTimeDt);
        DeployMng.Update();
        if (!IsPausedGame)
        {
            UpdateCollideUnits();
        }
    }

    public IReadOnlyCollection<ObjectSv> UnscaledTimeObjects => mUnscaledTimeObjects;

    protected override void send(byte[] frame, int length) => mSink.OnRawFrame(frame, length);

    public override void addObject(ObjectSv obj)
    {
        base.addObject(obj);
        if (mUnscaledTimeObjects.Count > 0)
        {
            mUnscaledTimeObjects.Add(obj);
        }
        if (obj.mSyncData.mType == ObjectType.Unit && obj is UnitSv unit)
        {
            mSortedUnitList.Add(unit);
            SortUnits();
        }
    }

    private readonly List<UnitSv?> mSortedUnitList = [];
    private readonly List<UnitBaseSv> mCollisionTargets = [];

    // A stable insertion sort: masses as they are now, earlier entries first among equals.
    private void SortUnits()
    {
        for (var i = 1; i < mSortedUnitList.Count; i++)
        {
            var item = mSortedUnitList[i];
            var j = i - 1;
            while (j >= 0 && ComesAfter(mSortedUnitList[j], item))
            {
                mSortedUnitList[j + 1] = mSortedUnitList[j];
                j--;
            }
            mSortedUnitList[j + 1] = item;
        }
    }

    private static bool ComesAfter(UnitSv? a, UnitSv? b)
    {
        if (a == null || b == null)
        {
            return false;
        }
        return a.mMass < b.mMass || (a.mMass == b.mMass && a.Uid > b.Uid);
    }

    /// <summary>Pushes every unit with hit points out of the units and towers it overlaps, heaviest first.</summary>
    private void UpdateCollideUnits()
    {
        if (mSortedUnitList.Count > 0)
        {
            mCollisionTargets.Clear();
            foreach (var kind in new[] { ObjectType.Unit, ObjectType.Tower })
            {
                foreach (var obj in GetObjects(kind))
                {
                    if (obj is UnitBaseSv target)
                    {
                        mCollisionTargets.Add(target);
                    }
                }
            }
            foreach (var unit in mSortedUnitList)
            {
                if (unit != null && unit.checkHp(false))
                {
                    unit.CollideOtherUnit(mCollisionTargets);
                }
            }
        }
        for (var i = mSortedUnitList.Count - 1; i >= 0; i--)
        {
            var unit = mSortedUnitList[i];
            if (unit == null || (!unit.checkHp(false) && unit.mSyncData.isDestroy()))
            {
                mSortedUnitList.RemoveAt(i);
                continue;
            }
            unit.mAdjustMass = 0;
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

    // A unit in the middle of its skill runs on real time through every pause, also one that began after another
    // skill's end had given the game back: frozen with the game it could never end its skill, and the game would
    // stay paused for good.
    private static bool InSkill(ObjectSv obj) => obj is UnitSv { State: UnitSv.UnitState.Skill } unit
        && Flag.Check(unit.Data.mSyncState, (int)UnitSv.SyncState.Skill);

    public void SetUnscaledObject(ObjectSv obj)
    {
        mUnscaledTimeObjects.Add(obj);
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
}
