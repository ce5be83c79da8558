namespace Quill.Net;

/// <summary>The carrier's mass becomes the value while it lasts (above 0 switches it on).</summary>
public sealed class ChangeMassBuffSv : ValueBuffSv
{
    public ChangeMassBuffSv()
        : base(QUILL.Server.Define.BattleDef.BuffDef.ChangeMass)
    {
    }
}
