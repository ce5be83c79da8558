namespace Quill.Net;

/// <summary>A viewing object placed at its target's spine joint (a tower's hit point), and carried by the target.</summary>
public sealed class CreateInSpinePosViewingObj : ViewingObject
{
    public override void OnStart()
    {
        base.OnStart();
        switch (parentObj)
        {
            case Tower tower when tower.hitTargetTrans is { } hit:
                Transform.Position = hit.Position;
                break;
            case Unit { Spine: { } spine }:
                Transform.Position = spine.Position;
                break;
        }
    }
}
