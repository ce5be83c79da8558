using System.Numerics;
using Quill.Engine;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// A trap laid under the target: a circle that turns from blue to yellow to red as its time runs, then a blast
/// as wide as the trap's reach.
/// </summary>
public sealed class TrapBullet : Bullet
{
    public enum ColorType
    {
        None = -1,
        Blue = 0,
        Yellow = 1,
        Red = 2,
    }

    public const float BorderMinDamage = 0.1f;
    public const float BorderMidDamage = 0.5f;
    public const float BorderMaxDamage = 1.0f;
    public const string CUESHEET_NAME = "cast007";
    public const string SE_POWERUP_FILE_NAME = "se_bat_cast_007_skill_003";
    public const string SE_PREPARE_FILE_NAME = "se_bat_cast_007_skill_004";
    public const string SE_FIRE_FILE_NAME = "se_bat_cast_007_skill_005";

    // The blast lives this long and then ends by itself.
    private const float BomLife = 2f;

    public string mCircleName = "";
    public string mBomName = "";

    private ParticleContainer? mParticleContainer;
    private readonly List<Invisible> mCircles = [];
    private EffectHandle mCircle;
    private float mSearchRange;
    private Vector3 mCircleScale = Vector3.One;
    private Vector3 mTrapPos;
    private ColorType mCurrentType = ColorType.None;
    private int mLife;

    public ColorType CurrentType => mCurrentType;

    public float SearchRange => mSearchRange;

    /// <summary>The circle while this trap holds it.</summary>
    public GameObject? Circle => mCircle.Held;

    public override void OnStart()
    {
        base.OnStart();
        mLife++;
        mCurrentType = ColorType.None;
        mParticleContainer = null;
        mCircles.Clear();
        mCircle = default;
        mSearchRange = 0f;
        mCircleScale = Vector3.One;
        if (mFromUnit is Unit shooter)
        {
            mSearchRange = shooter.BattleUnitData?.SkillParam?.GetValueOrDefault(BattleDef.SkillParamType.SearchRange) ?? 0f;
            mCircleScale = new Vector3(2f * mSearchRange);
        }
        mTrapPos = (mTargetUnit?.Transform ?? Transform).Position;
        var life = mLife;
        Effect.instance.set(mCircleName, mTrapPos, Quaternion.Identity, mClient?.ClientId ?? 0, true, null, go =>
        {
            if (life != mLife || Ended)
            {
                Effect.instance.Destroy(go, true);
                return;
            }
            go.Transform.LocalScale = mCircleScale;
            mCircle = EffectHandle.Of(go);
            mParticleContainer = go.GetComponent<ParticleContainer>();
            foreach (var particles in mParticleContainer?.mParticles ?? [])
            {
                mCircles.Add(new Invisible(particles.GameObject));
            }
            Show(0);
            Hide(1);
            Hide(2);
            mCurrentType = ColorType.Blue;
        });
    }

    protected override void Step()
    {
        if (mCurrentType != ColorType.None)
        {
            Colour(Progress01);
        }
        if (isDestroy())
        {
            onDestroy();
        }
    }

    /// <summary>At most one change of colour for the progress, the first of the stages that applies.</summary>
    private void Colour(float p)
    {
        var next = NextColour(mCurrentType, p);
        if (next == mCurrentType)
        {
            return;
        }
        mCurrentType = next;
        switch (next)
        {
            case ColorType.Blue:
                Show(0);
                Hide(1);
                Hide(2);
                break;
            case ColorType.Yellow:
                Hide(0);
                Show(1);
                PowerUp();
                break;
            case ColorType.Red:
                Hide(1);
                Show(2);
                PowerUp();
                break;
        }
    }

    /// <summary>The colour a circle of one colour turns at a progress: low goes blue, the middle yellow, the top red.</summary>
    public static ColorType NextColour(ColorType current, float p)
    {
        if (current is ColorType.Yellow or ColorType.Red && p < BorderMinDamage)
        {
            return ColorType.Blue;
        }
        if (current is ColorType.Blue or ColorType.Red && p > BorderMinDamage && p <= BorderMidDamage)
        {
            return ColorType.Yellow;
        }
        if (current is ColorType.Blue or ColorType.Yellow && p > BorderMidDamage && p <= BorderMaxDamage)
        {
            return ColorType.Red;
        }
        return current;
    }

    private static void PowerUp() => App.AppSound.instance?.playSE(CUESHEET_NAME, SE_POWERUP_FILE_NAME);

    private void Show(int i)
    {
        if (i < mCircles.Count)
        {
            mCircles[i].End();
        }
    }

    private void Hide(int i)
    {
        if (i < mCircles.Count)
        {
            mCircles[i].Start();
        }
    }

    public override void onDestroy()
    {
        if (Ended)
        {
            return;
        }
        App.AppSound.instance?.playSE(CUESHEET_NAME, SE_PREPARE_FILE_NAME);
        // The pooled circle goes back whole, every colour showing, for its next use.
        Effect.instance.Destroy(mCircle, true, ShowAll);
        mCircle = default;
        mCurrentType = ColorType.None;
        Effect.instance.set(mBomName, BomLife, null, Vector3.One, mTrapPos, Quaternion.Identity, mClient?.ClientId ?? 0, true, true,
            _ => App.AppSound.instance?.playSE(CUESHEET_NAME, SE_FIRE_FILE_NAME), null, true);
        mHitArea.SetParam(mSearchRange, mTrapPos);
        mHitArea.Show();
        CameraManager.instance?.Shake((int)BattleDef.BattleShakeCondition.ShiningPrincessSkill);
        base.onDestroy();
    }

    private void ShowAll()
    {
        foreach (var circle in mCircles)
        {
            circle.End();
        }
        mCircles.Clear();
        mParticleContainer = null;
    }
}
