using HttpRequest.mst;

namespace Quill.Net;

/// <summary>Snow White arrives with her dwarfs: once, each dwarf of her deploy group is queued at its place in the ring around her.</summary>
public sealed class AiActionUnitDepolySevenDwarfs(AiManager manager, UnitSv unit, UnitAiBase row) : AiActionUnit(manager, unit, row)
{
    private bool created;

    public override void start()
    {
        base.start();
        if (created)
        {
            return;
        }
        foreach (var row in Deployment.Rows(mUnit, mAiData.deploy_kind))
        {
            Deployment.Child(mUnit, row, SevenDwarfsSv.GetSevenDwarfsPos(mUnit.Pos, mUnit.IsPlayer(), row.index - 2));
        }
        created = true;
    }
}
