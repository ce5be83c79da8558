namespace Quill.Net;

/// <summary>
/// How the core reaches the objects of the units subsystem without naming them: deployed units and magic,
/// towers, and the buffs the match clock gives the towers.
/// </summary>
public interface IBattleObjectFactory
{
    /// <summary>Creates the unit or magic of a deploy entry that has come due; returns the unit, null otherwise.</summary>
    ObjectSv? CreateDeployed(ServerCommon server, DeployManager.Data entry);

    /// <summary>Creates one tower; hit points of 0 take the level row's.</summary>
    ObjectSv CreateTower(ServerCommon server, int pid, Vector3s pos, int towerType, int towerKind, int level, ushort hp, ushort maxHp);

    /// <summary>Whether a tower object is its side's king tower.</summary>
    bool IsKingTower(ObjectSv tower);

    /// <summary>Puts the buffs of a buff id on a target.</summary>
    void GiveBuff(ServerCommon server, int pid, byte buffId, ObjectSv source, ObjectSv target);
}
