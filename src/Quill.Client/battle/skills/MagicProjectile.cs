using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>A magic drawn as a projectile arcing from the caster's king tower to its target, with a warning circle before it lands.</summary>
public abstract class MagicProjectile : Magic
{
    public const float RANGE_DAMAGE_RED_ZONE = 0.95f;
    public const string RED_ZONE_EFFECT_NAME = "eff_bt_col_damage_circle_00";

    /// <summary>Shown where the flight starts, set on the template.</summary>
    public string mStEffectName = "";

    public GameObject? mStEffectObj;

    protected ParabolaController? mParabolaController;
    protected Vector3 mSize;
    protected bool mRedZone;

    public Vector3 BeginPos => mBeginPos;

    public Vector3 EndPos => mEndPos;

    public bool RedZoneShown => mRedZone;

    /// <summary>Lays the arc from the king tower to the record's place and sizes the landing circle.</summary>
    public void Init(float shootAngle)
    {
        if (Record is not { } r || mClient is null)
        {
            return;
        }
        mBeginPos = KingTowerOf(r.mPid);
        mEndPos = ClientUtil.GetPos(mClient.PlayerId, (Vector3s)r.mPos);
        mParabolaController = GetComponent<ParabolaController>() ?? GameObject.AddComponent<ParabolaController>();
        mParabolaController.InitShootAngle(mBeginPos, mEndPos, shootAngle, Tower.TOWER_HEAD_POS_Y);
        mSize = Vector3.One * ((BattleMagicData?.Magic?.range ?? 0f) * 2f);
        if (mStEffectName.Length > 0)
        {
            CreateMagicEffect(mStEffectName, Transform.Position, MathX.Euler(-90f, 0f, 0f), Vector3.One, null, false, null, true);
        }
        mRedZone = false;
    }

    public override void OnUpdate()
    {
        if (Record is not { } r)
        {
            return;
        }
        var per = (float)r.mPer;
        mParabolaController?.Move(per, true);
        if (!mRedZone && per > RANGE_DAMAGE_RED_ZONE)
        {
            if ((BattleMagicData?.Magic?.range ?? 0f) > 0f)
            {
                Effect.instance.set(RED_ZONE_EFFECT_NAME, 0.5f, null, mSize, new Vector3(mEndPos.X, 0.01f, mEndPos.Z), Quaternion.Identity,
                    mClientId, true, true, null, null, true);
            }
            mRedZone = true;
        }
    }

    public override void OnEnd()
    {
        if (mStEffectObj is not null)
        {
            mStEffectObj.SetActive(false);
            mStEffectObj.Transform.SetParent(null, true);
        }
    }
}
