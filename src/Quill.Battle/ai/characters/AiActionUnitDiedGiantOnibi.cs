using HttpRequest.mst;

namespace Quill.Net;

/// <summary>The Giant Onibi's death: it splits into the smaller onibi of its deploy group, each arriving with a buff from it.</summary>
public sealed class AiActionUnitDiedGiantOnibi(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnit(manager, unit, row)
{
    /// <summary>The buff id each new onibi gets from the giant.</summary>
    public const int BuffKind = 51;

    public override void start()
    {
        base.start();
        foreach (var row in Deployment.Rows(mUnit, mAiData.deploy_kind))
        {
            Deployment.Child(mUnit, row, mUnit.Pos, arrived: Arrived);
        }
        end();
    }

    private void Arrived(ObjectSv deployed)
    {
        if (deployed is UnitSv onibi)
        {
            onibi.MotionState.ChangeState(UnitMotionStateSv.State.Summon01, true);
            BuffFactory.Create(mServerCommon, mUnit.Pid, BuffKind, mUnit, onibi);
        }
    }
}
