/*
 * Carries the caster and its allies across x = 0 in steps set off by flag bits. OverHalfBit starts
 * the mirror, stores the caster's position and listens to the allies' hide events; OnHide then
 * makes one light ball per vanished ally. InBit flies the balls to a meeting point, RotateBit
 * turns the mirror, and OutBit flies them on to their mirrored places. EndloopBit and RepopBit put
 * the mirror away and set the caster down at the opposite x. DestroyObject undoes the listeners,
 * flags and effects, whichever step was reached.
 */
using System.Collections;
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Rendering;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The witch's mirror crossing: a standing mirror rises at the caster's depth and turns to the other lane; light
/// balls fly from each ally into it and out of it on the far side, where the units reappear at their mirror image.
/// </summary>
public sealed class WitchMirrorUltraSkill : UltraSkill
{
    public const int OverHalfBit = 0;
    public const int StartBit = 1;
    public const int InBit = 2;
    public const int RotateBit = 3;
    public const int OutBit = 4;
    public const int EndloopBit = 5;
    public const int RepopBit = 6;

    public static readonly Vector3 FRAMEOUT = new(999f, 999f, 999f);
    /// <summary>
    /// Share of the inward flight after which the balls turn invisible: in a flight of 2 seconds
    /// they vanish after 1.75.
    /// </summary>
    public const float LIGHTBALL_HIDE_RATE = 0.875f;
    /// <summary>
    /// Share of the outward flight during which the balls stay invisible: in a flight of 2 seconds
    /// they show again after 0.2.
    /// </summary>
    public const float LIGHTBALL_RESET_HIDE_RATE = 0.1f;
    public const float MINION_SCALE = 0.125f;
    public const float FIT_SCALE_RATE = 10f;

    public enum LightBallVisibleState
    {
        None = 0,
        In = 1,
        Out = 2,
    }

    public string[] mInEffectName = ["", ""];
    public string[] mOutEffectName = ["", ""];
    public string mLightballLpEffectName = "";
    public string mLightballStEffectName = "";
    public string mLightballEdEffectName = "";
    public float mHideWaitTime = 0.4f;
    public float mResetHideWaitTime = 0.4f;
    public Vector3 mOffset = new(1f, 1.2f, 0f);

    private EffectHandle mInEffectObj;
    private EffectHandle mOutEffectObj;
    private Transform? mMirrorTrans;
    private Mirror mMirror = new();
    private int mSideIndex;
    /// <summary>
    /// The caster's position when OverHalfBit came. The mirror's depth, the turn, the meeting point
    /// and the caster's final place all derive from it, so it must be stored before InBit is
    /// handled.
    /// </summary>
    private Vector3 mUnitPos;
    private Vector3 mMotionPos;
    /// <summary>
    /// Allies that carry this skill's listeners and have DonotSyncPos set; DestroyObject relies on
    /// this list to undo both.
    /// </summary>
    private readonly List<Unit> mMineTargets = [];
    private readonly List<TargetData> mMoveTargets = [];
    /// <summary>
    /// Duration of the balls' inward flight; mSkillTime3 is that of the mirror's turn and
    /// mSkillTime5 that of the outward flight.
    /// </summary>
    private float mSkillTime2;
    private float mSkillTime3;
    private float mSkillTime5;
    /// <summary>
    /// Length of the current flight; zero or less means that no flight is running.
    /// </summary>
    private float mEndTime = -1f;
    private float mTimer;
    private LightBallVisibleState mState;

    public Transform? MirrorModel => mMirrorTrans;

    public Mirror MirrorControl => mMirror;

    public IReadOnlyList<Unit> Watched => mMineTargets;

    public IReadOnlyList<TargetData> Balls => mMoveTargets;

    public Vector3 MeetingPoint => mMotionPos;

    public int SideIndex => mSideIndex;

    /// <summary>Called by the template once the mirror model is there: the model waits out of sight until the balls come.</summary>
    public void OnLoaded()
    {
        mMirrorTrans = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (mMirrorTrans is not null)
        {
            mMirrorTrans.GameObject.SetActive(true);
            mMirrorTrans.Position = FRAMEOUT;
        }
        // A fresh Mirror is not initialized, so its Start can bind the model and caster of this
        // use.
        mMirror = new Mirror();
        mMineTargets.Clear();
        mMoveTargets.Clear();
        mEndTime = -1f;
        mTimer = 0f;
        mState = LightBallVisibleState.None;
    }

    public override void OnUpdate()
    {
        // The mirror and the balls advance before the flags are read, so a turn or flight begun
        // below takes its first step on the next update, from a timer of zero.
        mMirror.Update();
        FlyBalls();
        if (IsUltraSkillFlagOn(OverHalfBit) && mMirrorTrans is not null && CreatedUnit)
        {
            WatchAllies();
        }
        if (IsUltraSkillFlagOn(StartBit))
        {
            // The caster's own parameter table goes first; GetSpSkillParam fills in when there is
            // no unit or no table.
            var param = mUnit?.BattleUnitData?.SpSkillParam;
            mSkillTime3 = param?.GetValueOrDefault(BattleDef.SpSkillParamType.SkillTime3) ?? GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime3);
            mSkillTime2 = param?.GetValueOrDefault(BattleDef.SpSkillParamType.SkillTime2) ?? GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime2);
            mSkillTime5 = param?.GetValueOrDefault(BattleDef.SpSkillParamType.SkillTime5) ?? GetSpSkillParam(BattleDef.SpSkillParamType.SkillTime5);
            mEndTime = -1f;
            mTimer = 0f;
            mState = LightBallVisibleState.None;
        }
        if (IsUltraSkillFlagOn(InBit))
        {
            BallsIn();
        }
        if (IsUltraSkillFlagOn(RotateBit))
        {
            // Mirroring x flips the side the mirror looks to, and the false makes it turn over
            // mSkillTime3 instead of at once.
            mMirror.SetTarget(new Vector3(-mUnitPos.X, mUnitPos.Y, mUnitPos.Z), false, mSkillTime3);
            ReturnEffect(ref mInEffectObj);
        }
        if (IsUltraSkillFlagOn(OutBit))
        {
            BallsOut();
        }
        if (IsUltraSkillFlagOn(EndloopBit))
        {
            // This just sets the animator's endloop state; the model stays active until End on
            // RepopBit or in DestroyObject.
            mMirror.Hide();
            ReturnEffect(ref mOutEffectObj);
        }
        if (IsUltraSkillFlagOn(RepopBit))
        {
            mMirror.End();
            if (CreatedUnit)
            {
                mUnit!.Shadow?.Show();
                mUnit.AnimManager?.SetTrigger(AnimatorManager.State.ultraskillfinish);
                // The caster crosses here and not with the balls: from x = 3 it lands at x = -3
                // with y and z unchanged.
                mUnit.Transform.Position = new Vector3(-mUnitPos.X, mUnitPos.Y, mUnitPos.Z);
            }
        }
    }

    private void FlyBalls()
    {
        // Leaving here also keeps a zero flight time out of the division below.
        if (mEndTime <= 0f)
        {
            return;
        }
        mTimer += Time.DeltaTime;
        var c = mTimer / mEndTime;
        // The flight is closed before the loop, but c stays 1 so that this last step puts each
        // ball exactly on its target. With the state already None, the step moves balls without
        // hiding or showing them.
        if (c >= 1f)
        {
            mEndTime = -1f;
            mTimer = 0f;
            mState = LightBallVisibleState.None;
            c = 1f;
        }
        foreach (var ball in mMoveTargets)
        {
            if (mState == LightBallVisibleState.In && c > LIGHTBALL_HIDE_RATE)
            {
                ball.Hide();
            }
            else if (mState == LightBallVisibleState.Out && c > LIGHTBALL_RESET_HIDE_RATE)
            {
                ball.ResetHide();
            }
            ball.MoveTo(c);
        }
    }

    private void WatchAllies()
    {
        var caster = mUnit!;
        // Start comes before the client check, so the mirror works even when no allies can be
        // watched.
        mMirror.Start(caster, mMirrorTrans!);
        caster.Shadow?.Hide();
        mUnitPos = caster.Transform.Position;
        if (mClient is not Client client)
        {
            return;
        }
        foreach (var obj in client.Objects.Values)
        {
            // Left out are the caster, the other side's units, buildings, and units that are dead
            // or being destroyed.
            if (obj is not Unit unit || unit == caster || unit.SyncData?.mPid != SyncData.mPid || unit.DestroyImmediate
                || ((unit.BattleUnitData?.Unit?.attr ?? 0) & (int)BattleDef.BattleUnitAttr.Building) != 0 || unit.IsDied)
            {
                continue;
            }
            mMineTargets.Add(unit);
            // The flag stays set until DestroyObject, because ResetHideUnit moves the ally itself.
            unit.DonotSyncPos = true;
            unit.Events.OnHide.AddListener(OnHide);
            unit.Events.OnRestHide.AddListener(OnResetHide);
        }
    }

    private void BallsIn()
    {
        // The mirror stands on x = 0, the plane the units are mirrored in, at the caster's depth.
        mMirror.Show(new Vector3(0f, 0f, mUnitPos.Z), "ultraskill");
        mMirror.SetTarget(mUnitPos, true, -1f);
        // Chosen once from the caster's starting side and used again in BallsOut, so the in and
        // out effects come from the same pair of names.
        mSideIndex = mUnitPos.X > 0f ? 0 : 1;
        if (mMirror.Root is { } root)
        {
            Effect.instance.set(mInEffectName[mSideIndex], Effect.DefaultTime, root, Vector3.One, Vector3.Zero, MathX.Euler(0f, 90f, 0f),
                mClient?.ClientId ?? 0, true, false, go => mInEffectObj = EffectHandle.Of(go), null, true);
        }
        // The point lies across x = 0 from the caster. With the default offset, a caster at x = 3,
        // z = 2 gives (-1, 1.2, 2), and BallsOut starts the balls from (1, 1.2, 2).
        mMotionPos = new Vector3(mUnitPos.X > 0f ? -mOffset.X : mOffset.X, mOffset.Y, mUnitPos.Z);
        mTimer = 0f;
        mEndTime = mSkillTime2;
        mState = LightBallVisibleState.In;
        // Each ball leaves from where it rose, so OnHide must have put it on the list by now to
        // get its path.
        foreach (var ball in mMoveTargets)
        {
            ball.SetMovePos(ball.Pos, mMotionPos);
        }
    }

    private void BallsOut()
    {
        if (mMirror.Root is { } root)
        {
            Effect.instance.set(mOutEffectName[mSideIndex], Effect.DefaultTime, root, Vector3.One, Vector3.Zero, MathX.Euler(0f, 90f, 0f),
                mClient?.ClientId ?? 0, true, false, go => mOutEffectObj = EffectHandle.Of(go), null, true);
        }
        mTimer = 0f;
        mEndTime = mSkillTime5;
        mState = LightBallVisibleState.Out;
        var from = new Vector3(-mMotionPos.X, mMotionPos.Y, mMotionPos.Z);
        foreach (var ball in mMoveTargets)
        {
            ball.SetMovePos(from, ball.ReversePos);
        }
    }

    /// <summary>
    /// A radius of MINION_SCALE gives scale 1 and each further 0.1 adds 1, so a radius of 0.25
    /// gives 2.25. A unit without data counts as a minion.
    /// </summary>
    private static Vector3 FitScale(Unit unit) => Vector3.One * (((unit.BattleUnitData?.Unit?.radius ?? MINION_SCALE) - MINION_SCALE) * FIT_SCALE_RATE + 1f);

    private Vector3 TorsoOf(Unit unit) => (unit.Spine ?? unit.Transform).Position;

    /// <summary>An ally vanished: its model is gone at once, a light ball rises from its torso and its shadow follows after a moment.</summary>
    public void OnHide(Unit unit)
    {
        unit.AnimManager?.OnResume();
        if (unit.IsAttackMode)
        {
            unit.AnimManager?.Play("Idle");
        }
        var at = TorsoOf(unit);
        var fit = FitScale(unit);
        // Both effects start at the ally's size and shrink to normal size over mHideWaitTime. The
        // loop effect is the ball that flies later, so it alone is put on the list.
        SpawnEffect(mLightballStEffectName, at, Quaternion.Identity, false, go => Grow(go, fit, Vector3.One, mHideWaitTime));
        SpawnEffect(mLightballLpEffectName, at, Quaternion.Identity, false, go =>
        {
            Grow(go, fit, Vector3.One, mHideWaitTime);
            var p = go.Transform.Position;
            mMoveTargets.Add(new TargetData(p, new Vector3(-p.X, p.Y, p.Z), go));
        });
        StartRoutine(HideUnit(unit));
    }

    /// <summary>An ally came back: a flash grows at its mirror image and it stands there once the flash is over.</summary>
    public void OnResetHide(Unit unit, int hp, int maxHp, int shieldHp)
    {
        unit.AnimManager?.OnPause();
        // The torso is read before ResetHideUnit moves the unit, so x still has to be negated
        // here; reading it afterwards would put the flash on the wrong side.
        var at = TorsoOf(unit);
        SpawnEffect(mLightballEdEffectName, new Vector3(-at.X, at.Y, at.Z), Quaternion.Identity, false,
            go => Grow(go, Vector3.One, FitScale(unit), mResetHideWaitTime));
        StartRoutine(ResetHideUnit(unit));
    }

    private static void Grow(GameObject go, Vector3 from, Vector3 to, float seconds)
    {
        go.Transform.LocalScale = from;
        var tween = TweenValue.Run(go, from, to, seconds, v => go.Transform.LocalScale = v);
        // Unscaled time matches Wait, so the scaling and the routines' delays end together even
        // while the game is paused.
        tween.IgnoreTimeScale = true;
    }

    // Real frame time: the game stands paused for the whole crossing.
    private static IEnumerator Wait(float seconds)
    {
        for (var t = 0f; t < seconds; t += Time.UnscaledDeltaTime)
        {
            yield return null;
        }
    }

    public IEnumerator HideUnit(Unit unit)
    {
        yield return Wait(mHideWaitTime);
        unit.Shadow?.Hide();
    }

    public IEnumerator ResetHideUnit(Unit unit)
    {
        var p = unit.Transform.Position;
        // The ally moves across at once; the wait below delays just its shadow and the removal of
        // the balls.
        unit.Transform.Position = new Vector3(-p.X, p.Y, p.Z);
        yield return Wait(mResetHideWaitTime);
        // The first ally whose wait ends removes the balls of all allies; the routines after it
        // find the list empty.
        foreach (var ball in mMoveTargets)
        {
            ball.DestoryImmidiate();
        }
        mMoveTargets.Clear();
        unit.Shadow?.Show();
    }

    public override void DestroyObject()
    {
        foreach (var unit in mMineTargets)
        {
            unit.DonotSyncPos = false;
            unit.Events.OnHide.RemoveListener(OnHide);
            unit.Events.OnRestHide.RemoveListener(OnResetHide);
            // An ally that was hidden but never came back would otherwise keep its shadow off.
            unit.Shadow?.Show();
        }
        foreach (var ball in mMoveTargets)
        {
            // Renderers switched off in flight are switched on again before the ball is given
            // back, so that a reused effect does not appear invisible.
            ball.ResetHide();
            ball.DestoryImmidiate();
        }
        mMirror.End();
        // If Start never ran, the mirror has no transform for End to switch off, so the model is
        // switched off directly.
        if (mMirrorTrans is not null && !mMirror.Initialized)
        {
            mMirrorTrans.GameObject.SetActive(false);
        }
        ReturnEffect(ref mInEffectObj, true);
        ReturnEffect(ref mOutEffectObj, true);
        mMineTargets.Clear();
        mMoveTargets.Clear();
    }

    public override void StartCameraWork() => StartCameraWork(CameraManager.SpecialSkillCameraWork.Default);

    /// <summary>The standing mirror: shown at a place, turned towards a look position at once or over a time, and put away.</summary>
    public sealed class Mirror
    {
        private AnimatorManager? mAnimator;
        private Transform? mTrans;
        private Transform? mRootTrans;
        private Unit? mUnit;
        private Vector3 mLookPos;
        private bool mInitialized;
        private bool mImmediate;
        private float mTimer;
        private float mBeginTime;
        private float mEndTime = -1f;

        public bool Initialized => mInitialized;

        public Transform? Root => mInitialized ? mRootTrans : null;

        public float Yaw { get; private set; }

        public void Start(Unit unit, Transform trans)
        {
            // The first call wins; later ones keep the caster and model already bound.
            if (mInitialized)
            {
                return;
            }
            mUnit = unit;
            mTrans = trans;
            mRootTrans = trans.ChildCount > 0 ? trans.GetChild(0) : trans;
            mAnimator = trans.GameObject.GetComponent<AnimatorManager>() ?? trans.GameObject.AddComponent<AnimatorManager>();
            mAnimator.UpdateAnimators([.. trans.GameObject.GetComponentsInChildren<Animator>().Where(a => a.Controller is not null)]);
            mInitialized = true;
        }

        public void Show(Vector3 pos, string onTrigger)
        {
            if (!mInitialized)
            {
                return;
            }
            mTrans!.GameObject.SetActive(true);
            mTrans.Position = pos;
            if (Enum.TryParse<AnimatorManager.State>(onTrigger, out var trigger))
            {
                mAnimator?.SetTrigger(trigger);
            }
        }

        public void SetTarget(Vector3 lookPos, bool immediate, float endTime)
        {
            if (!mInitialized)
            {
                return;
            }
            mLookPos = lookPos;
            mImmediate = immediate;
            // The timer is not reset between turns; begin and end are measured from its present
            // value.
            mBeginTime = mTimer;
            mEndTime = mTimer + endTime;
        }

        public void Update()
        {
            if (!mInitialized)
            {
                return;
            }
            // An immediate target is set again on each update, and the timer stands still, until
            // SetTarget is called without the immediate flag.
            if (mImmediate)
            {
                LookAt(mLookPos, 1f);
                return;
            }
            if (mEndTime < 0f)
            {
                return;
            }
            mTimer += Time.DeltaTime;
            var span = mEndTime - mBeginTime;
            // A turn with no length counts as finished at once. Begun at 0 and ending at 2, it has
            // a rate of 0.25 at 0.5.
            var rate = span > 0f ? (mTimer - mBeginTime) / span : 1f;
            if (rate < 1f)
            {
                LookAt(mLookPos, rate);
            }
            else
            {
                LookAt(mLookPos, 1f);
                mEndTime = -1f;
            }
        }

        public void LookAt(Vector3 target, float rate)
        {
            if (!mInitialized)
            {
                return;
            }
            // The sign decides which way round the mirror swings. Only the sign of target.X
            // matters: above zero the yaw runs from 0 to f, otherwise from f back to 0. For a
            // player whose target is at x = -3 it goes 180, 90 at half time, then 0.
            var f = mUnit is not null && mUnit.IsPlayer() ? 180f : -180f;
            Yaw = target.X > 0f ? f * rate : f + (0f - f) * rate;
            mTrans!.Rotation = MathX.Euler(0f, Yaw, 0f);
        }

        public void Hide()
        {
            if (mInitialized)
            {
                mAnimator?.SetBool(AnimatorManager.State.endloop, true);
            }
        }

        /// <summary>
        /// Leaves the mirror initialized, and does nothing when Start never ran.
        /// </summary>
        public void End()
        {
            mTrans?.GameObject.SetActive(false);
        }
    }

    /// <summary>One light ball: where it rose, its mirror image, and the flight it is on.</summary>
    public sealed class TargetData(Vector3 pos, Vector3 reversePos, GameObject ball)
    {
        private readonly List<Renderer> mCacheRenderers = [];
        private readonly EffectHandle mEffectObj = EffectHandle.Of(ball);
        private Vector3 mStartPos;
        private Vector3 mTargetPos;

        public Vector3 Pos { get; } = pos;

        public Vector3 ReversePos { get; } = reversePos;

        public GameObject? Ball => mEffectObj.Held;

        public bool Hidden => mCacheRenderers.Count > 0;

        public void SetMovePos(Vector3 start, Vector3 target)
        {
            // The path is stored even when the ball is gone; a held ball jumps to the start at
            // once.
            if (Ball is { } go)
            {
                go.Transform.Position = start;
            }
            mStartPos = start;
            mTargetPos = target;
        }

        public void MoveTo(float t)
        {
            if (Ball is { } go)
            {
                go.Transform.Position = Vector3.Lerp(mStartPos, mTargetPos, t);
            }
        }

        public void Hide()
        {
            // FlyBalls calls this on each step past the hide rate, so a ball already hidden is
            // left as it is.
            if (mCacheRenderers.Count > 0 || Ball is not { } go)
            {
                return;
            }
            foreach (var renderer in go.GetComponentsInChildren<Renderer>())
            {
                // Renderers that were already off are not remembered, so ResetHide does not switch
                // them on.
                if (renderer.Enabled)
                {
                    renderer.Enabled = false;
                    mCacheRenderers.Add(renderer);
                }
            }
        }

        public void ResetHide()
        {
            foreach (var renderer in mCacheRenderers)
            {
                if (renderer.IsAlive())
                {
                    renderer.Enabled = true;
                }
            }
            mCacheRenderers.Clear();
        }

        public void DestoryImmidiate() => Effect.instance.Destroy(mEffectObj, true);
    }
}
