using HttpRequest.mst;

namespace Quill.Net;

/// <summary>The reaction to death: it ends at once, so its row's Destroy attribute removes the unit as soon as its death is noticed.</summary>
public sealed class AiActionUnitDied(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnit(manager, unit, row)
{
    public override void start()
    {
        base.start();
        end();
    }
}
