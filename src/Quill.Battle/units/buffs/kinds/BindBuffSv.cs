namespace Quill.Net;

/// <summary>With value 1, no movement but what move-speed-ups give.</summary>
public sealed class BindBuffSv : ValueBuffSv
{
    public BindBuffSv()
        : base(QUILL.Server.Define.BattleDef.BuffDef.Bind)
    {
    }
}
