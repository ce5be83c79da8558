namespace Quill.Net;

/// <summary>A viewing object placed at its target's spine joint (a tower's hit point), and carried by the target.</summary>
public sealed class CreateInSpinePosViewingObj : ViewingObject
{
    // Where a tower's template marks the point that shots aim at.
    private const string HitTargetName = "HitTarget";

    public override void OnStart()
    {
        base.OnStart();
        switch (parentObj)
        {
            case Tower tower when (tower.hitTargetTrans ?? tower.Transform.Find(HitTargetName)) is { } hit:
                Transform.Position = hit.Position;
                break;
            case Unit { Spine: { } spine }:
                Transform.Position = spine.Position;
                break;
        }
    }
}
