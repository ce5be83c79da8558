/*
 * Flies the carrier by the record's progress. OnStart fixes the start, target, height and heading,
 * and OnUpdate then moves the transform each frame, first by interpolation and, from progress
 * 0.95, by the magic's own speed. The carrier effect is requested in OnStart and reaches OnCarrier
 * through a callback, so the crew may still be null while the flight runs. The zone marker also
 * arrives by callback and is held as a handle until the drop or the end.
 */
using System.Numerics;
using Quill.Engine;


namespace Quill.Net;

/// <summary>
/// The air drop: a carrier with its crew flies from the king tower over its target, banks as it nears it, marks
/// the drop zone, lets the crew jump at the drop and flies on out of the field.
/// </summary>
public sealed class MagicAirborne : Magic
{
    public const string RANGE_EFFECT_NAME = "eff_bt_col_arrange_effect_circle_00";

    /// <summary>Distance to the target within which the carrier banks and the drop zone shows.</summary>
    public float mRotationDistance = 3f;

    public string mEffectName = "";

    /// <summary>
    /// Flight height from the magic's data, or 0 without it; both flight phases write it to Y, so
    /// the target's own height never tilts the path.
    /// </summary>
    private float mHeight;
    private AirborneCrew? mAirborneCrew;
    private bool mIsDrop;
    private EffectHandle mZoneObject;
    /// <summary>
    /// Set when the marker is requested, not when it arrives, so that a slow effect is not asked
    /// for twice.
    /// </summary>
    private bool mZone;

    public bool IsDrop => mIsDrop;

    public bool ZoneShown => mZone;

    public AirborneCrew? Crew => mAirborneCrew;

    public override void OnStart()
    {
        base.OnStart();
        // Cleared before the effect is requested, so a carrier delivered during that call is not
        // wiped afterwards.
        mAirborneCrew = null;
        CreateMagicEffect(mEffectName, Vector3.Zero, Quaternion.Identity, Vector3.One, Transform, true, OnCarrier, false);
        if (Record is not { } r || mClient is null)
        {
            return;
        }
        mBeginPos = KingTowerOf(r.mPid);
        mEndPos = ClientUtil.GetPos(mClient.PlayerId, (Vector3s)r.mPos);
        mHeight = BattleMagicData?.Magic?.height ?? 0f;
        Transform.Position = new Vector3(mBeginPos.X, mHeight, mBeginPos.Z);
        var dir = mEndPos - mBeginPos;
        dir.Y = 0f;
        // Normalising a zero vector gives NaN, so when start and target coincide on the ground the
        // rotation stays as it was.
        if (dir.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = MathX.LookRotation(Vector3.Normalize(dir), MathX.Up);
        }
        mIsDrop = false;
        mZone = false;
        mZoneObject = default;
    }

    private void OnCarrier(GameObject carrier)
    {
        mAirborneCrew = carrier.GetComponentInChildren<AirborneCrew>();
        if (mAirborneCrew is not null)
        {
            mAirborneCrew.Hide();
            var kind = BattleMagicData?.Magic?.deploy_kind ?? 0;
            var rows = BaseDataRepositoryView.Tables?.mUnitDeployBaseDic.GetValueOrDefault(kind);
            // A deploy kind without rows in the table shows a crew of 0.
            mAirborneCrew.Show(rows?.Count ?? 0);
        }
        if (carrier.GetComponentInChildren<UnitDamagedColorChanger>() is { } colour)
        {
            colour.Initialize(IsPlayer ? 1 : 2);
            colour.SetPlayerColor();
        }
    }

    public override void OnUpdate()
    {
        if (Record is not { } r)
        {
            return;
        }
        var p = (float)r.mPer;
        var pos = Transform.Position;
        if (p < 0.95f)
        {
            var at = Vector3.Lerp(mBeginPos, mEndPos, p);
            pos = new Vector3(at.X, mHeight, at.Z);
        }
        else
        {
            // Interpolation would halt the carrier at the target, so from here it moves by speed
            // times frame time along the same heading and passes beyond it.
            var dir = mEndPos - mBeginPos;
            dir.Y = 0f;
            if (dir.LengthSquared() > 1e-8f)
            {
                pos += Vector3.Normalize(dir) * Time.DeltaTime * (BattleMagicData?.Magic?.speed ?? 0f);
            }
            pos.Y = mHeight;
            if (!mIsDrop)
            {
                mAirborneCrew?.Hide();
                mIsDrop = true;
                Effect.instance.Destroy(mZoneObject, true);
                mZoneObject = default;
            }
        }
        Transform.Position = pos;
        var d = Vector2.Distance(new Vector2(pos.X, pos.Z), new Vector2(mEndPos.X, mEndPos.Z));
        if (d < mRotationDistance)
        {
            var t = Math.Clamp(d / mRotationDistance, 0f, 1f);
            // Smoothstep from the edge of the circle to its centre: with the default distance of
            // 3, being 3 away gives a roll of 0, 1.5 away gives 90 and 0 away gives 180 degrees.
            // The sign flips after the drop.
            var roll = 180f * (1f - t * t * (3f - 2f * t));
            var euler = MathX.ToEuler(Transform.Rotation);
            Transform.Rotation = MathX.Euler(euler.X, euler.Y, mIsDrop ? -roll : roll);
            if (!mZone)
            {
                mZone = true;
                Effect.instance.set(RANGE_EFFECT_NAME, Effect.DefaultTime, null, Vector3.One, new Vector3(mEndPos.X, 0.01f, mEndPos.Z), Quaternion.Identity,
                    mClientId, true, false, go => mZoneObject = EffectHandle.Of(go), null, false);
            }
        }
    }

    public override void OnEnd()
    {
        Effect.instance.Destroy(mZoneObject, true);
        mZoneObject = default;
    }
}
