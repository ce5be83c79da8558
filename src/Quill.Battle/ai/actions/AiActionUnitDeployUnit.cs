using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Deploys the row's units once where the unit stands, and ends.</summary>
public sealed class AiActionUnitDeployUnit(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnit(manager, unit, row)
{
    public override void start()
    {
        base.start();
        Deployment.Deploy(mUnit, mAiData.deploy_kind, Deployment.SortieLevel(mUnit), mUnit.Pos, null);
        end();
    }
}
