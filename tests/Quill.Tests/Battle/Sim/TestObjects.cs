/*
 * Creates bare objects and keeps a record of what was asked for. TestObject adds itself to the
 * server in its constructor, so these methods must not add it again.
 */
using Quill.Net;

namespace Quill.Tests.Battle.Sim;

/// <summary>Stands in for the units' object factory: test objects for deployed units and towers, with the buffs given recorded.</summary>
internal sealed class TestObjects : IBattleObjectFactory
{
    public List<DeployManager.Data> Deployed { get; } = [];

    public List<(ObjectSv Tower, byte BuffId)> Buffs { get; } = [];

    public ObjectSv? CreateDeployed(ServerCommon server, DeployManager.Data entry)
    {
        Deployed.Add(entry);
        return new TestObject(server, entry.mPid, ObjectType.Unit);
    }

    public ObjectSv CreateTower(ServerCommon server, int pid, Vector3s pos, int towerType, int towerKind, int level, ushort hp, ushort maxHp)
    {
        var tower = new TestObject(server, pid, ObjectType.Tower);
        Kings[tower] = towerType == 1;
        return tower;
    }

    /// <summary>
    /// Filled by CreateTower, true for tower type 1. IsKingTower throws for a tower that was not
    /// created here.
    /// </summary>
    public Dictionary<ObjectSv, bool> Kings { get; } = [];

    public bool IsKingTower(ObjectSv tower) => Kings[tower];

    /// <summary>
    /// Nothing is applied to the target; the buff is just noted against its receiver.
    /// </summary>
    public void GiveBuff(ServerCommon server, int pid, byte buffId, ObjectSv source, ObjectSv target) => Buffs.Add((target, buffId));
}
