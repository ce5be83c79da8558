using Quill.Util;

namespace Quill.Net;

/// <summary>A mirror that travels to its target and, on arrival, releases its deploy list's units and is gone.</summary>
public sealed class MagicWitchMirrorSv : MagicSv
{
    public MagicWitchMirrorSv(ServerCommon sc, UnitData data)
        : base(sc, data)
    {
    }

    public override void OnEnd()
    {
        base.OnEnd();
        Die();
    }
}
