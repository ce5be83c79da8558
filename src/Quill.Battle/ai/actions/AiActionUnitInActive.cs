using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Holds the unit while it is inactive or knocked back: nothing else may be chosen until it is active again.</summary>
public sealed class AiActionUnitInActive(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnit(manager, unit, row)
{
    public override void start()
    {
        base.start();
        mManager.lockAction(true);
    }

    public override void update()
    {
        base.update();
        if (mIsCurrent && mUnit.IsActive)
        {
            end();
        }
    }

    public override void end()
    {
        base.end();
        mManager.lockAction(false);
    }
}
