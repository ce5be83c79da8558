using System.Numerics;
using App;
using Quill.Engine;
using Quill.Engine.Animation;

namespace Quill.Net;

/// <summary>
/// The moon princess's flying saucer: it flies in from beyond the field's edge at the cinematic's half-way point,
/// hovers over the middle of her half, follows the synced position once the skill works, and draws each of its
/// shots as a beam from its rim to the target with a muzzle flash and a hit.
/// </summary>
public sealed partial class ShiningPrincessUltraSkill : UltraSkill
{
    public const int OverHalfBit = 0;
    public const int StartBit = 1;
    public const int WaitEndBit = 2;
    public const int MOVE_TARGET_INDEX = 0;
    public const int ATTACK_TARGET_INDEX = 1;

    public const string MUZZLE_NAME = "eff_ch_007_skill_ufoshot_st_00";
    public const string BULLET_NAME = "eff_ch_007_skill_ufoshot_bu_00";
    public const string HIT_NAME = "eff_ch_007_skill_ufoshot_ht_00";
    public const string HIT_AIR_NAME = "eff_ch_007_skill_ufoshot_ht_ar_00";
    public const string TRAIL_NAME = "eff_ch_007_skill_ufo_trail_00";
    /// <summary>Every effect that the saucer plays, readied before the battle with the twin's template.</summary>
    public static readonly IReadOnlyList<string> SaucerEffects = [MUZZLE_NAME, BULLET_NAME, HIT_NAME, HIT_AIR_NAME, TRAIL_NAME];

    public const float DEFAULT_FLIGHT_POS_Y = 3f;
    public const float DEFAULT_RADIUS = 0.4375f;
    public const float DEFAULT_SCALE = 1f;
    public static readonly Vector3 FRAMEOUT = new(999f, 999f, 999f);

    public enum SEType
    {
        None = -1,
        Summon = 0,
        Idle = 1,
        Move = 2,
    }

    /// <summary>From the saucer's centre to its rim, where shots leave and the trail hangs; set on the template.</summary>
    public float mRadius = DEFAULT_RADIUS;

    public float mFirePosY;

    /// <summary>The cue of each <see cref="SEType"/>, on the cue sheet <see cref="mSECueSheet"/>; set on the template.</summary>
    public string mSECueSheet = "";

    public string[] mSENames = [];

    private Transform? mUfoTrans;
    private readonly Ufo mUfo = new();
    private readonly List<Beam> mBeams = [];
    private bool mLoadedUfo;
    private int mSEChannel = -1;

    public Ufo Saucer => mUfo;

    public IReadOnlyList<Beam> Beams => mBeams;

    public Transform? UfoTransform => mUfoTrans;

    public override void OnStart()
    {
        base.OnStart();
        mLoadedUfo = false;
        mBeams.Clear();
    }

    /// <summary>
    /// Called by the template once the saucer's model is there (each time the pooled skill is taken out again):
    /// the model waits out of sight.
    /// </summary>
    public void OnLoaded()
    {
        var animator = GameObject.GetComponentsInChildren<Animator>(includeInactive: true).FirstOrDefault();
        mUfoTrans = animator?.Transform.Parent ?? animator?.Transform;
        if (mUfoTrans is null)
        {
            return;
        }
        mUfoTrans.GameObject.SetActive(true);
        mUfoTrans.Position = FRAMEOUT;
    }

    public void PlaySE(SEType type)
    {
        if (AppSound.instance is not { } sound || type == SEType.None || (int)type >= mSENames.Length || mSECueSheet.Length == 0)
        {
            return;
        }
        if (mSEChannel >= 0)
        {
            sound.stopSE(mSEChannel);
        }
        sound.playSE(mSECueSheet, mSENames[(int)type], false, channel => mSEChannel = channel, -1);
    }

    public override void OnUpdate()
    {
        if (mSyncData is not { } r || mClient is not Client client)
        {
            return;
        }
        mUfo.Update(r);
        UpdateBeam();
        if (mUfoTrans is not null && IsUltraSkillFlagOn(OverHalfBit))
        {
            foreach (var name in new[] { MUZZLE_NAME, BULLET_NAME, HIT_NAME, TRAIL_NAME })
            {
                GameObjectPool.instance.Instantiate(Effect.EffectName(name), true, go => go.SetActive(false));
            }
            mUfo.Start(this, mUfoTrans, client, mRadius, mFirePosY);
            mUfo.mDonotSyncPos = true;
            mLoadedUfo = true;
        }
        if (mLoadedUfo && IsUltraSkillFlagOn(StartBit))
        {
            if (CreatedUnit)
            {
                mUnit!.MotionState.ChangeState(UnitMotionStateSv.State.UltraSkill, 0);
            }
            mUfo.Deploy(IsPlayer());
        }
        if (mLoadedUfo && IsUltraSkillFlagOn(WaitEndBit))
        {
            mUfo.mDonotSyncPos = false;
        }
    }

    /// <summary>Every beam from the last to the first follows its bullet; a finished one leaves the list.</summary>
    private void UpdateBeam()
    {
        for (var i = mBeams.Count - 1; i >= 0; i--)
        {
            mBeams[i].Update();
            if (mBeams[i].Died)
            {
                mBeams.RemoveAt(i);
            }
        }
    }

    internal void AddBeam(NormalBullet bullet, bool aerial) => mBeams.Add(new Beam(bullet, mUfo.Position, mClient?.ClientId ?? 0, mRadius, aerial));

    public override void DestroyObject()
    {
        mUfo.End();
        mBeams.Clear();
        mLoadedUfo = false;
        if (mSEChannel >= 0)
        {
            AppSound.instance?.stopSE(mSEChannel);
            mSEChannel = -1;
        }
    }

    public override void StartCameraWork() => StartCameraWork(CameraManager.SpecialSkillCameraWork.Default);
}
