using System.Numerics;

namespace Quill.Net;

/// <summary>The poison mist: a cloud bursts over its circle, and after a while a lasting haze settles there.</summary>
public sealed class MagicPoison : Magic
{
    public string mStEffectName = "";
    public string mLpEffectName = "";

    /// <summary>Seconds of game time from the start until the lasting haze shows.</summary>
    public float mEndTime = 0.5f;

    private float mTimer = -1f;

    public float Timer => mTimer;

    public override void OnStart()
    {
        base.OnStart();
        if (Record is not { } r || mClient is null)
        {
            return;
        }
        var p = ClientUtil.GetPos(mClient.PlayerId, (Vector3s)r.mPos);
        Transform.Position = p + new Vector3(0f, 0.01f, 0f);
        var range = BattleMagicData?.Magic?.range ?? 0f;
        CreateHitArea(p, Vector3.One * range * 2f, Vector3.Zero, null);
        CreateMagicEffect(mStEffectName, p, Quaternion.Identity, Vector3.One, null, false, null, true);
        mTimer = 0f;
    }

    public override void OnUpdate()
    {
        if (mTimer < 0f || mClient is null)
        {
            return;
        }
        mTimer += mClient.GameTimeDt;
        if (mTimer >= mEndTime)
        {
            CreateMagicEffect(mLpEffectName, Transform.Position, Quaternion.Identity, Vector3.One, null, false, null, true);
            mTimer = -1f;
        }
    }
}
