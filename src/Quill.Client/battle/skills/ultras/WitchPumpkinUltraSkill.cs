/*
 * On StartBit builds a "Pumpkin" object with a bullet component, which lays out the pumpkins and
 * later breaks them. OnUpdate moves that object to the record's shown place, carrying its children
 * along. DestroyObject hands the break-up to the bullet and drops both references.
 */
using Quill.Engine;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The pumpkin witch's wave: a field of pumpkins rides the band across the lane half and breaks apart when the wave ends.</summary>
public sealed class WitchPumpkinUltraSkill : UltraSkill
{
    /// <summary>The caster\'s cry as the skill acts.</summary>
    public const string ActVoice = "vo_bat_cast_060_spskill_act_001";

    public const int StartBit = 0;

    public int maxNum = 10;
    public string bulletEffectName = "";
    public string hitEffectName = "";

    private GameObject? effectObj;
    private WitchPumpkinUltraSkillBullet? bullet;

    public WitchPumpkinUltraSkillBullet? Field => bullet;

    public override void OnUpdate()
    {
        if (IsUltraSkillFlagOn(StartBit) && mClient is Client client)
        {
            effectObj = new GameObject("Pumpkin");
            bullet = effectObj.AddComponent<WitchPumpkinUltraSkillBullet>()
                .Init(GetSpSkillParam(BattleDef.SpSkillParamType.Range1), IsPlayer(), client, maxNum, bulletEffectName, hitEffectName);
            // Init has to come first, since the layout reads the sizes, count and effect names it
            // stores.
            bullet.CreatePumpkins(effectObj);
            Shake(BattleDef.BattleShakeCondition.WitchPumpkinSpSkill);
            PlayActVoice(ActVoice);
        }
        if (effectObj.IsAlive() && mSyncData is { } r)
        {
            effectObj!.Transform.Position = ShownPos(r.mPos);
        }
    }

    public override void DestroyObject()
    {
        if (bullet.IsAlive())
        {
            // The bullet removes its own GameObject once its breaking routine ends, so the object
            // is not destroyed here.
            bullet!.Destroy();
        }
        effectObj = null;
        bullet = null;
    }

    public override void StartCameraWork() => StartCameraWork(CameraManager.SpecialSkillCameraWork.Default);
}
