/*
 * On StartBit plays the caster's motion and spawns a start and a loop effect at each place in
 * TowerSv.mTowerPos. The callback stores the loop handles, which DestroyObject destroys and
 * clears; the start effect is spawned without keeping a handle.
 */
using System.Numerics;

namespace Quill.Net;

/// <summary>The fisherman guards his towers: at each of his side's three tower places a whirl of sea foam rises and stays while the areas work.</summary>
public sealed class UrashimaUltraSkill : UltraSkill
{
    public const int StartBit = 0;

    public string startEffect = "";
    public string loopEffect = "";

    private readonly List<EffectHandle> loopEffectObj = [];

    public int LoopEffects => loopEffectObj.Count(h => h.IsHeld);

    public override void OnUpdate()
    {
        if (!IsUltraSkillFlagOn(StartBit))
        {
            return;
        }
        CasterMotion(UnitMotionStateSv.State.UltraSkill);
        foreach (var tower in TowerSv.mTowerPos)
        {
            // Tower places are mirrored in z for player id 1, so (3, 5) becomes (3, 0, -5), before
            // GetPos converts them with the local player's id.
            var p = SyncData.mPid == 1 ? new Vector3(tower.pos.x, 0f, -tower.pos.z) : new Vector3(tower.pos.x, 0f, tower.pos.z);
            var at = ClientUtil.GetPos(mClient?.PlayerId ?? 0, p);
            if (tower.type == TowerSv.Type.Main)
            {
                at.Y += 0.1f;
            }
            SpawnEffect(startEffect, at, Quaternion.Identity, false);
            SpawnEffect(loopEffect, at, Quaternion.Identity, false, go => loopEffectObj.Add(EffectHandle.Of(go)));
        }
    }

    public override void DestroyObject()
    {
        foreach (var handle in loopEffectObj)
        {
            Effect.instance.Destroy(handle);
        }
        loopEffectObj.Clear();
    }

    public override void StartCameraWork() => StartCameraWork(CameraManager.SpecialSkillCameraWork.Default);
}
