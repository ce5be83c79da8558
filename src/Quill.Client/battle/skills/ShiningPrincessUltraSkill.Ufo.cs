/*
 * Flies the saucer model and draws its shots on the client. The owning skill calls Start, then
 * Deploy, and finally End, after which the same object can be started again; Update does nothing
 * outside that span. Within Update the saucer takes its synced position first and then hands a new
 * bullet to the skill's AddBeam, which reads that position back as the beam's origin. The skill
 * updates its beams afterwards and drops those whose Died is set. Effects are delivered through
 * callbacks and kept as handles, so Held is checked before each use.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;

namespace Quill.Net;

public sealed partial class ShiningPrincessUltraSkill
{
    /// <summary>The saucer as this client flies it: in from beyond the edge, then after the synced position, firing at what it locks on.</summary>
    public sealed class Ufo
    {
        public const float DEPLOY_POS_Y = 5f;
        public const float DEPLOY_POS_Z = 12.5f;
        public const float DEPLOY_MOTION_TIME = 1f;
        public const float DIE_WAIT_TIME = 1.5f;
        public const int BULLET_KIND = 65;
        /// <summary>
        /// Distance from the home point, height included, within which a returning saucer counts as
        /// arrived.
        /// </summary>
        public const float IDLE_RANGE = 0.25f;

        /// <summary>The stage's depth: the home point lies a quarter of it from the middle.</summary>
        public const float DEPTH = 16f;

        private Client? mClient;
        private ShiningPrincessUltraSkill? mUltraSkill;
        private AnimatorManager? mAnimator;
        private UnitShadow? mShadow;
        private GameObject? mObj;
        private EffectHandle mTrailObj;
        private Vector3 mHomePos;
        private Vector3 mTargetPos;
        /// <summary>
        /// Horizontal part of a unit direction, so its length is at most 1 and shrinks with the
        /// climb or dive; zero when there is no movement.
        /// </summary>
        private Vector3 mMoveDirectionXZ;
        /// <summary>
        /// Uids of bullets already dealt with, so that a bullet seen again on later frames does not
        /// get a second beam.
        /// </summary>
        private readonly List<int> mBeamUids = [];
        /// <summary>
        /// Set when a new target is taken and kept during the flight home, so that the idle pose
        /// and sound are triggered once on arrival.
        /// </summary>
        private bool mLockon;
        private bool mInitialized;
        /// <summary>
        /// While true, Move leaves the model alone so that the Deploy tween alone positions it; the
        /// skill sets it at Start and clears it at its WaitEndBit. Fire is not held back by it.
        /// </summary>
        public bool mDonotSyncPos;
        private int mTargetId;
        private float mRadius;
        private float mFirePosY;

        public bool Initialized => mInitialized;

        /// <summary>
        /// Without a model, before Start or after End, this gives the far-away FRAMEOUT point
        /// rather than null.
        /// </summary>
        public Vector3 Position => mObj?.Transform.Position ?? FRAMEOUT;

        public Vector3 HomePos => mHomePos;

        public Vector3 TargetPos => mTargetPos;

        public GameObject? Trail => mTrailObj.Held;

        /// <summary>
        /// Binds the saucer to a model and resets the shot and target state. A repeated call before
        /// End changes nothing, so a second shadow or trail is not made.
        /// </summary>
        public void Start(ShiningPrincessUltraSkill skill, Transform model, Client client, float radius, float firePosY)
        {
            if (mInitialized)
            {
                return;
            }
            mUltraSkill = skill;
            mObj = model.GameObject;
            mClient = client;
            mRadius = radius;
            mFirePosY = firePosY;
            mBeamUids.Clear();
            mLockon = false;
            mTargetId = 0;
            // The model is flown again when the pooled skill is reused, so an AnimatorManager from
            // an earlier flight is taken up before a new one is added.
            mAnimator = mObj.GetComponent<AnimatorManager>() ?? mObj.AddComponent<AnimatorManager>();
            mAnimator.UpdateAnimators([.. mObj.GetComponentsInChildren<Animator>(includeInactive: true).Where(a => a.Controller is not null)]);
            mShadow = UnitShadow.Create(model, null, 7f * DEFAULT_RADIUS, 5f * DEFAULT_SCALE);
            model.Rotation = skill.IsPlayer() ? MathX.Euler(0f, 180f, 0f) : Quaternion.Identity;
            model.LocalScale = Vector3.One;
            Effect.instance.set(TRAIL_NAME, FRAMEOUT, Quaternion.Identity, client.ClientId, true, null, go => mTrailObj = EffectHandle.Of(go));
            mInitialized = true;
        }

        /// <summary>Flies in from beyond the field's far edge of the owner's half to its home point over one second.</summary>
        public void Deploy(bool isPlayer)
        {
            if (!mInitialized || mObj is null)
            {
                return;
            }
            var s = isPlayer ? 1f : -1f;
            var from = new Vector3(0f, DEPLOY_POS_Y, DEPLOY_POS_Z * s);
            // For the player, s is 1 and the flight goes from (0, 5, 12.5) to (0, 3, 4), since 16
            // / 4 = 4; for the opponent both z values are negated.
            mHomePos = new Vector3(0f, DEFAULT_FLIGHT_POS_Y, DEPTH / 4f * s);
            mAnimator?.SetTrigger(AnimatorManager.State.move);
            // Sets the heading before the tween starts, because UpdateTrail needs it to place the
            // trail behind the saucer from the first step.
            SetTargetPos(from, mHomePos);
            var model = mObj;
            TweenValue.Run(model, from, mHomePos, DEPLOY_MOTION_TIME, p =>
            {
                model.Transform.Position = p;
                UpdateTrail();
            }, () =>
            {
                mAnimator?.SetTrigger(AnimatorManager.State.idle);
                mUltraSkill?.PlaySE(SEType.Idle);
            }).IgnoreTimeScale = true;
            mUltraSkill?.PlaySE(SEType.Summon);
        }

        public void Update(UltraSkillSv.SyncData record)
        {
            if (!mInitialized)
            {
                return;
            }
            // Move comes first so that a beam made by Fire leaves from this frame's position.
            Move(record);
            Fire(record);
        }

        private void Move(UltraSkillSv.SyncData record)
        {
            if (mDonotSyncPos || mObj is null || mClient is null)
            {
                return;
            }
            var ground = ClientUtil.GetPos(mClient.PlayerId, (Vector3s)record.mPos);
            mObj.Transform.Position = ground + new Vector3(0f, DEFAULT_FLIGHT_POS_Y, 0f);
            UpdateTrail();
            // Tested before the target is read, so a lock-on made in this call is not ended by the
            // same call.
            if (mLockon && Vector3.Distance(mObj.Transform.Position, mHomePos) <= IDLE_RANGE)
            {
                mLockon = false;
                mAnimator?.SetTrigger(AnimatorManager.State.idle);
                mUltraSkill?.PlaySE(SEType.Idle);
            }
            var target = record.mTargetUids[MOVE_TARGET_INDEX];
            if (target != 0)
            {
                var old = mTargetId;
                mTargetId = target;
                // Pose, sound and heading change only when the uid differs from the last one; the
                // heading is taken from where the target stands at that moment and is not
                // refreshed as it moves.
                if (target != old && mClient.getObject(target) is { } obj)
                {
                    SetTargetPos(mObj.Transform.Position, obj.Transform.Position);
                    mLockon = true;
                    mAnimator?.SetTrigger(AnimatorManager.State.move);
                    mUltraSkill?.PlaySE(SEType.Move);
                }
            }
            else if (mTargetId != 0)
            {
                // Losing the target only turns the heading towards home. mLockon stays set, and
                // the distance test above switches to idle once the synced position gets there.
                mTargetId = 0;
                SetTargetPos(mObj.Transform.Position, mHomePos);
            }
        }

        /// <summary>At most one new saucer shot a frame becomes a beam.</summary>
        private void Fire(UltraSkillSv.SyncData record)
        {
            if (record.mTargetUids[ATTACK_TARGET_INDEX] == 0 || mClient is null || mUltraSkill is null)
            {
                return;
            }
            foreach (var obj in mClient.GetObjects(record.mPid, ObjectType.Bullet))
            {
                // A bullet that is not yet initialized is passed over without being recorded, so a
                // later frame can still pick it up.
                if (obj is not Bullet bullet || bullet.BulletData?.kind != BULLET_KIND || mBeamUids.Contains(obj.SyncData.mUid) || !bullet.Initialized)
                {
                    continue;
                }
                // Recorded before the target is looked at, so a bullet without a target is used up
                // without a beam and does not hold back the next one.
                mBeamUids.Add(obj.SyncData.mUid);
                if (bullet is NormalBullet normal && bullet.TargetUnit is { } target)
                {
                    var aerial = target is Tower || target is Unit { Fly: true };
                    mUltraSkill.AddBeam(normal, aerial);
                }
                // Leaves further new bullets to later calls: three that appear together are
                // handled over three frames, as long as they still exist and the attack slot stays
                // filled.
                return;
            }
        }

        public void SetTargetPos(Vector3 from, Vector3 to)
        {
            mTargetPos = to;
            var d = to - from;
            // Normalized before the height is dropped. On the player's deploy, d is (0, -2, -8.5),
            // its length about 8.73, and the kept direction (0, 0, -0.973). The threshold avoids
            // dividing by a length near zero.
            mMoveDirectionXZ = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.Zero;
            mMoveDirectionXZ.Y = 0f;
            if (mTrailObj.Held is { } trail && mMoveDirectionXZ.LengthSquared() > 1e-8f)
            {
                trail.Transform.Rotation = MathX.LookRotation(-mMoveDirectionXZ);
            }
        }

        public void UpdateTrail()
        {
            if (mTrailObj.Held is { } trail && mObj is not null)
            {
                // Hangs the trail on the side away from the movement: with direction z -0.973 and
                // radius 0.4375 it sits about 0.43 further along +z than the saucer. A zero
                // direction puts it at the centre.
                trail.Transform.Position = mObj.Transform.Position + new Vector3(0f, mFirePosY, 0f) - (mMoveDirectionXZ * mRadius);
            }
        }

        /// <summary>
        /// The saucer falls out of the sky: its trail follows its body until both go. The model is then parked
        /// back inside the skill, hidden, so that the pooled skill flies it again next time.
        /// </summary>
        public void End()
        {
            if (!mInitialized)
            {
                return;
            }
            // The fields are cleared at once, so Update and UpdateTrail stop acting, while the
            // fall goes on with the local copies of model and trail.
            mInitialized = false;
            mBeamUids.Clear();
            var model = mObj;
            mObj = null;
            if (mShadow.IsAlive())
            {
                EngineObject.Destroy(mShadow!.GameObject);
            }
            mShadow = null;
            if (model is null)
            {
                return;
            }
            // The old parent is remembered because the model leaves the skill's object for the
            // length of the fall, keeping its world pose, and must return there afterwards.
            var home = model.Transform.Parent;
            model.Transform.SetParent(GameObjectPoolRoot.Inst?.EffectActiveRoot, true);
            mAnimator?.SetTrigger(AnimatorManager.State.die);
            var body = FindDeep(model.Transform, "j_root_00") ?? model.Transform;
            var trail = mTrailObj;
            mTrailObj = default;
            // The tweened value is ignored; the tween serves as a per-frame callback and a 1.5
            // second timer.
            TweenValue.Run(model, Vector3.Zero, Vector3.One, DIE_WAIT_TIME, _ =>
            {
                if (trail.Held is { } t)
                {
                    t.Transform.Position = body.Position;
                    t.Transform.Rotation = body.Rotation;
                }
            }, () =>
            {
                Effect.instance.Destroy(trail, true);
                model.SetActive(false);
                // The skill's object may have been destroyed during the fall, in which case the
                // model stays under the effect root.
                if (home.IsAlive())
                {
                    model.Transform.SetParent(home, false);
                }
                model.Transform.LocalPosition = Vector3.Zero;
            }).IgnoreTimeScale = true;
        }

        /// <summary>
        /// Searches depth first, below the root only, and returns the first match or null.
        /// </summary>
        private static Transform? FindDeep(Transform root, string name)
        {
            foreach (var child in root.Children)
            {
                if (child.GameObject.Name == name)
                {
                    return child;
                }
                if (FindDeep(child, name) is { } found)
                {
                    return found;
                }
            }
            return null;
        }
    }

    /// <summary>One drawn shot: a beam from the saucer's rim that follows its bullet and bursts where it ends.</summary>
    public sealed class Beam
    {
        private readonly NormalBullet mBeam;
        private EffectHandle mEffectObj;
        private readonly Vector3 mBeginPos;
        private readonly Vector3 mEndPos;
        private readonly int mClientId;
        private readonly string mHitEffectName;

        public Beam(NormalBullet bullet, Vector3 ufoPos, int clientId, float muzzleOffset, bool aerial)
        {
            mBeam = bullet;
            mClientId = clientId;
            var target = bullet.TargetUnit;
            // The end point is fixed here, so the beam does not bend after a target that moves.
            // Aerial targets are met at their hit point if they have one, others at their
            // transform; without a target the beam ends where it starts.
            mEndPos = aerial ? (target?.hitTargetTrans ?? target?.Transform)?.Position ?? ufoPos : target?.Transform.Position ?? ufoPos;
            mHitEffectName = aerial ? HIT_AIR_NAME : HIT_NAME;
            var d = mEndPos - ufoPos;
            var dir = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : -Vector3.UnitY;
            // Only the horizontal part is offset, so the beam starts at the saucer's height. From
            // (0, 3, 4) to (3, 0, 4) the direction is (0.707, -0.707, 0), and a radius of 0.4375
            // gives a start of about (0.31, 3, 4).
            mBeginPos = ufoPos + (new Vector3(dir.X, 0f, dir.Z) * muzzleOffset);
            var facing = LookAlong(dir);
            Effect.instance.set(MUZZLE_NAME, mBeginPos, facing, clientId);
            Effect.instance.set(BULLET_NAME, mBeginPos, facing, clientId, true, null, go => mEffectObj = EffectHandle.Of(go));
        }

        public bool Died { get; private set; }

        public Vector3 BeginPos => mBeginPos;

        public Vector3 EndPos => mEndPos;

        public string HitEffectName => mHitEffectName;

        // Faces the shot's direction with up kept vertical; straight down has no such facing and keeps the default.
        private static Quaternion LookAlong(Vector3 dir) =>
            MathF.Abs(Vector3.Dot(dir, Vector3.UnitY)) > 0.999f ? Quaternion.Identity : MathX.LookRotation(dir);

        public void Update()
        {
            // Without a held effect the beam waits: it neither moves nor sets Died.
            if (mEffectObj.Held is not { } effect)
            {
                return;
            }
            // The bullet only supplies progress and its end. If it is destroyed, deactivated,
            // disabled or ended, the beam bursts at the fixed end point, however far it had come.
            if (mBeam.IsAlive() && mBeam.GameObject.ActiveInHierarchy && mBeam.Enabled && !mBeam.Ended)
            {
                effect.Transform.Position = Vector3.Lerp(mBeginPos, mEndPos, mBeam.Progress);
                return;
            }
            Died = true;
            Effect.instance.set(mHitEffectName, mEndPos, Quaternion.Identity, mClientId);
            Effect.instance.Destroy(mEffectObj, true);
            mEffectObj = default;
        }
    }
}
