using HttpRequest.mst;

namespace Quill.Net;

/// <summary>
/// Deploys the row's units every <c>wait</c> seconds of attack time, the first at once, just in front of the unit.
/// A row without a wait deploys nothing: it ends at its start, and an ended deployer stays silent even while the
/// manager keeps stepping it as its current action.
/// </summary>
public sealed class AiActionUnitDeployUnitConstantly(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnit(manager, unit, row)
{
    private float mTimer;
    private int mLevel;

    public override void start()
    {
        base.start();
        mLevel = Deployment.SortieLevel(mUnit);
        if (mAiData.wait > 0f)
        {
            DeployNow();
        }
        else
        {
            end();
        }
        mTimer = 0f;
    }

    public override void update()
    {
        if (!mIsCurrent)
        {
            return;
        }
        base.update();
        if (!mIsCurrent)
        {
            return;
        }
        mTimer += mUnit.AttackDt;
        if (mTimer >= mAiData.wait)
        {
            DeployNow();
            mTimer = 0f;
        }
    }

    public override void end()
    {
        base.end();
        mTimer = 0f;
    }

    private void DeployNow()
    {
        var forward = mUnit.Pid == 0 ? Deployment.Ahead : -Deployment.Ahead;
        Deployment.Deploy(mUnit, mAiData.deploy_kind, mLevel, mUnit.Pos + new Vector3s(0f, 0f, forward), null);
    }
}
