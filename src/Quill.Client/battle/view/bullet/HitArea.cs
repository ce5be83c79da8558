/*
 * Works out the circle a hit covers when the bullet starts, and draws it when the bullet hits.
 * Start sets range and centre and arms the decal, Show draws only while it is armed, and Destroy
 * disarms it. The centre is stored at the start, so the decal does not follow a unit that moves
 * afterwards.
 */
using System.Numerics;
using HttpRequest.mst;
using Quill.Engine.Rendering;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The ground decal that shows the area a hit covers.</summary>
public sealed class HitArea
{
    public const string PREFAB_NAME = "eff_bt_col_damage_circle_00";
    public const float DISP_TIME = 0.5f;

    private int mClientId;
    private Camera? mCamera;
    private Vector3 mPos;
    private Vector3 mScale;
    private float mRange = -1f;
    private bool mInitialized;

    public bool Armed => mInitialized;

    public float Range => mRange;

    public void Start(int clientId, Camera? camera, BulletBase? data, ObjectCl? from, ObjectCl? to)
    {
        if (from is null || to is null || data is null)
        {
            return;
        }
        mClientId = clientId;
        mCamera = camera;
        var range = data.hit_range;
        var centre = to.Transform.Position;
        // A row without a range of its own falls back to the shooter's multi-attack range, and the
        // circle then lies around the shooter instead of the target.
        if (range <= 0f)
        {
            range = GetMultiAttackRange(from);
            centre = from.Transform.Position;
        }
        if (range <= 0f)
        {
            mInitialized = false;
            return;
        }
        mInitialized = true;
        SetParam(range, centre);
    }

    public static float GetMultiAttackRange(ObjectCl from)
    {
        // Minus one means no area, and Start disarms the decal for it just as for zero.
        if (from is not Unit unit || unit.IsSkillMode || unit.IsSpSkillMode)
        {
            return -1f;
        }
        return unit.BattleUnitData?.UnitParam?.TryGetValue(BattleDef.UnitLevelUpParamType.MultiAttackRange, out var r) == true ? r : -1f;
    }

    public void SetParam(float range, Vector3 pos)
    {
        // The stored range is the full width used as the decal's scale: a range of 1.5 gives 3.
        mRange = range * 2f;
        mScale = new Vector3(mRange, mRange, mRange);
        mPos = new Vector3(pos.X, 0.01f, pos.Z);
    }

    public void Show()
    {
        if (mInitialized)
        {
            HitEffect.instance.Add(PREFAB_NAME, DISP_TIME, null, mScale, mPos, Quaternion.Identity, mClientId, true, true, null, mCamera, true);
        }
    }

    public void Destroy()
    {
        if (mInitialized)
        {
            mRange = -1f;
            mInitialized = false;
        }
    }
}
