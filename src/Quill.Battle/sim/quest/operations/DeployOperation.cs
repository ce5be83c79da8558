using HttpRequest.mst;

namespace Quill.Net;

/// <summary>
/// Puts a card onto the field for either side as a player's deploy would: at a set position, or beside the foremost
/// opposing unit, or beside a unit of a given card, moved to the nearest cell of the deploying side's half where a
/// deploy is allowed. Deployed units can be marked with a target arrow for the player.
/// </summary>
public sealed class DeployOperation : QuestOperation
{
    public enum Type
    {
        Position = 0,
        FrontLine = 1,
        TargetCard = 2,
    }

    private readonly Type mType;
    private readonly int mCardLevel;
    private readonly bool mIsPlayer;
    private readonly bool mIsTarget;
    private readonly CardBase? mCardData;
    private readonly CardBase? mTargetCardData;
    private readonly Vector3s mConfiguredPosition;
    private readonly (int Rows, int Columns) mGridOffset;
    private Vector3s mPosition;

    public DeployOperation(QuestOperator questOperator, ServerCommon server, QuestDeployConfiguration config)
        : base(questOperator, server, config)
    {
        mType = config.mInt01 is 1 or 2 ? (Type)config.mInt01 : Type.Position;
        mCardLevel = Math.Max(1, config.mInt03);
        mIsPlayer = config.mBool01;
        mIsTarget = config.mBool02;
        mCardData = server.Tables.mCardBaseDic.Find(config.mCardId);
        if (mType == Type.TargetCard)
        {
            mTargetCardData = server.Tables.mCardBaseDic.Find(config.mInt04);
        }
        var p = config.mPosition ?? [];
        mConfiguredPosition = new Vector3s(p.Length > 0 ? p[0] : 0f, p.Length > 1 ? p[1] : 0f, p.Length > 2 ? p[2] : 0f);
        var offset = config.mVector2Int01 ?? [];
        mGridOffset = (offset.Length > 0 ? offset[0] : 0, offset.Length > 1 ? offset[1] : 0);
    }

    private int Side => mIsPlayer ? PLAYER_PID : ENEMY_PID;

    public override void Init()
    {
        base.Init();
        // A character already on the deploying side's field is not deployed again.
        if (mCardData is { is_cast: not 0 }
            && mServer.GetObjects(ObjectType.Unit).Any(o => o is UnitSv u && !u.mSyncData.isDestroy() && u.Pid == Side && IsOfCard(u, mCardData)))
        {
            Done();
        }
    }

    public override void Do()
    {
        if (!IsInitialized || IsDone)
        {
            return;
        }
        Done();
        if (mCardData == null)
        {
            return;
        }
        mPosition = mConfiguredPosition;
        if (mType != Type.Position)
        {
            if (FindUnit() is not { } unit || NearUnit(unit) is not { } near)
            {
                return;
            }
            mPosition = near;
        }
        var grid = BaseData.StageData.GetIndex(mPosition);
        mServer.DeployMng.Create(Side, mCardData, mCardData.deploy_kind, mCardLevel, mPosition, Math.Max(0, grid), OnDeploy, null, false);
    }

    // The foremost opposing unit (nearest the deploying side's king), or the target card's unit.
    private UnitSv? FindUnit()
    {
        var opposing = mServer.GetObjects(ObjectType.Unit).OfType<UnitSv>().Where(u => !u.mSyncData.isDestroy() && u.Pid != Side).ToList();
        if (mType == Type.TargetCard)
        {
            if (mTargetCardData == null)
            {
                return null;
            }
            opposing = [.. opposing.Where(u => u.BattleUnitData.Card.id == mTargetCardData.id)];
            if (mTargetCardData.is_cast != 0)
            {
                return opposing.FirstOrDefault(u => u.BattleUnitData.IsCast());
            }
        }
        UnitSv? picked = null;
        foreach (var unit in opposing)
        {
            // A later unit as far forward as the one picked replaces it.
            if (picked == null || (mIsPlayer ? unit.Pos.z <= picked.Pos.z : unit.Pos.z >= picked.Pos.z))
            {
                picked = unit;
            }
        }
        return picked;
    }

    // The cell that the offset leads to from the unit's, then the nearest cell of the deploying side's half where a
    // deploy is allowed.
    private Vector3s? NearUnit(UnitSv unit)
    {
        var index = BaseData.StageData.GetIndex(unit.Pos);
        if (index < 0)
        {
            return null;
        }
        var nearest = mServer.Map.GetNearestGrid(Side, OffsetCell(index, mGridOffset), out var position);
        return nearest > 0 ? position : null;
    }

    /// <summary>
    /// The cell an offset of rows and columns leads to from a unit's cell. The offset is counted on the field as the
    /// player's own view shows it, whose rows run the other way (the player sees the field turned about): so for
    /// either side the rows of the offset lead towards the player's end of the field, and the board's edges hold it.
    /// </summary>
    public static int OffsetCell(int unitCell, (int Rows, int Columns) offset)
    {
        var shown = BaseData.StageData.ReverseIndex(unitCell);
        var moved = BaseData.StageData.GetGrid(shown, offset.Rows, offset.Columns);
        return BaseData.StageData.ReverseIndex(BaseData.StageData.GetIndex(moved.Position));
    }

    private void OnDeploy(ObjectSv unit)
    {
        if (mIsTarget)
        {
            mServer.QuestSink.OnTargetArrow(unit.Uid);
        }
    }
}
