using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// A CPU side's view of the enemy (its live units and towers, the unit furthest advanced towards the CPU) and its
/// random deploy points. The draws come straight from the battle's generator, outside the replay checksum.
/// </summary>
public sealed class CpuTool
{
    public const float FIELD_RANGE_X = 3.5f;
    public const float FIELD_RANGE_Z = 7.5f;
    public const float LANE_X = 1.5f;

    /// <summary>Depth bands measured from the centre line towards the CPU's own back edge.</summary>
    public enum DeployPlaceZ
    {
        AllRange = 0,
        FrontOfTower = 1,
        BehindOfTower = 2,
        Foward = 3,
        Middle = 4,
        Backward = 5,
    }

    private static readonly byte[] Units = [(byte)ObjectType.Unit];
    private static readonly byte[] Towers = [(byte)ObjectType.Tower];

    private readonly ServerCommon server;
    private readonly int myPid;
    private readonly int enemyPid;
    private readonly List<UnitBaseSv> enemyUnits = [];
    private readonly List<UnitBaseSv> enemyTowers = [];
    private readonly List<UnitBaseSv> enemyObjs = [];
    private readonly Func<UnitBaseSv, bool> isEnemy;
    private UnitBaseSv? nerestUnit;

    public CpuTool(ServerCommon server, int myPid)
    {
        this.server = server;
        this.myPid = myPid;
        enemyPid = myPid == 0 ? 1 : 0;
        isEnemy = o => o.Pid == enemyPid;
    }

    public IReadOnlyList<UnitBaseSv> EnemyTowers => enemyTowers;

    public IReadOnlyList<UnitBaseSv> EnemyObjs => enemyObjs;

    /// <summary>+1 for the CPU on side 1, whose half of the field has positive z; -1 for side 0.</summary>
    public float SideSign => myPid == 1 ? 1f : -1f;

    public void Update()
    {
        TargetUtil.GetObjects(server, isEnemy, Units, enemyUnits);
        TargetUtil.GetObjects(server, isEnemy, Towers, enemyTowers);
        enemyObjs.Clear();
        enemyObjs.AddRange(enemyUnits);
        enemyObjs.AddRange(enemyTowers);
        nerestUnit = null;
        foreach (var unit in enemyUnits)
        {
            if (nerestUnit == null || (enemyPid == 0 ? unit.Pos.z > nerestUnit.Pos.z : unit.Pos.z < nerestUnit.Pos.z))
            {
                nerestUnit = unit;
            }
        }
    }

    public UnitBaseSv? GetNearestEnemy() => nerestUnit;

    /// <summary>The live entry with the least hit points; on a tie the one nearer the end of the list.</summary>
    public static UnitBaseSv? SelectLeastHpUnit(IReadOnlyList<UnitBaseSv> list)
    {
        if (list.Count == 0)
        {
            return null;
        }
        var choice = list[^1];
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var each = list[i];
            if (each.Data.mHp > 0 && each.Data.mHp < choice.Data.mHp)
            {
                choice = each;
            }
        }
        return choice;
    }

    /// <summary>+1 for the lane of positive x; a unit on the centre line counts as lane -1.</summary>
    public static int GetLaneXSide(UnitBaseSv unit) => unit.Pos.x > 0f ? 1 : -1;

    public float GetRandPositionX(int laneSide)
        => laneSide > 0 ? server.Random.Range(LANE_X, FIELD_RANGE_X) : server.Random.Range(-FIELD_RANGE_X, -LANE_X);

    public float GetRandPositionZ(float sideSign, DeployPlaceZ range)
    {
        var (near, far) = Band(range);
        return far == 0f ? 0f : sideSign * server.Random.Range(near, far);
    }

    /// <summary>The depth drawn for a band, from the centre line; (0, 0) for an unknown band.</summary>
    public static (float Near, float Far) Band(DeployPlaceZ range) => range switch
    {
        DeployPlaceZ.AllRange => (1f, FIELD_RANGE_Z),
        DeployPlaceZ.FrontOfTower => (1f, 6f),
        DeployPlaceZ.BehindOfTower => (6f, FIELD_RANGE_Z),
        DeployPlaceZ.Foward => (1f, 2.5f),
        DeployPlaceZ.Middle => (2.5f, 5f),
        DeployPlaceZ.Backward => (5f, FIELD_RANGE_Z),
        _ => (0f, 0f),
    };

    /// <summary>
    /// Sends the deploy command of a hand slot for the cell under the point. A unit card is not sent onto a point
    /// outside the grid or an occupied cell; magic and buildings always are. Whether it was sent.
    /// </summary>
    public bool Deploy(Vector3s pos, int slot, int cardId)
    {
        var grid = BaseData.StageData.GetIndex(pos);
        var card = server.Tables.mCardBaseDic.Find(cardId);
        if (card != null && card.obj_type == (int)BattleDef.CardObjectType.Unit && server.Map.IsBarricaded(grid))
        {
            return false;
        }
        server.cmdAddObject(myPid, slot, grid);
        return true;
    }
}
