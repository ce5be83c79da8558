/*
 * Runs a laser as a small state machine over three pooled effects: beam, muzzle and hit.
 * CharaUpdate spawns beam and muzzle once there is a target, then stretches the beam each frame
 * and adds the hit when the beam time has passed. ChangeEffect, called from outside per attack,
 * counts attacks and swaps the effects that show for those of the next size. Clear, reached by
 * losing the target or by death, ends all three and returns to PREPARE at size S. Effects arrive
 * through callbacks, so later steps go through the handles and skip what is not held.
 */
using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// The laser tower's beam: it stretches from the muzzle to the target, a hit sits on the target, and beam, muzzle and
/// hit grow from small to medium to large as the tower keeps attacking; losing the target or dying starts it over.
/// </summary>
public sealed class InfernoTowerBehaviour : CharaBehaviour
{
    /// <summary>
    /// Divides the target distance to give the beam's z scale: a target 6.5 away needs a scale of
    /// 2.
    /// </summary>
    public const float LASER_SIZE = 3.25f;
    public const float MIN_EFFECT_SCALE = 0.1f;

    public enum Sequence
    {
        PREPARE = 0,
        ATTACKING = 1,
        END = 2,
    }

    public enum LaserSize
    {
        S = 0,
        M = 1,
        L = 2,
    }

    [Serializable]
    public sealed class LaserData
    {
        public string mzName = "";
        public string bulletName = "";
        public string hitName = "";
    }

    /// <summary>
    /// Indexed by LaserSize cast to int, so it needs three entries in the order S, M, L.
    /// </summary>
    public LaserData[] resourceData = [new(), new(), new()];
    public float beamTime = 0.1f;

    private EffectHandle mBulletObj;
    private EffectHandle mMuzzleObj;
    private EffectHandle mHitObj;
    private Vector3 mScale = new(1f, 1f, MIN_EFFECT_SCALE);
    private float mTimer;
    private bool mIsHit;
    private Sequence mSequence;
    private LaserSize mLaserSize;
    private int mAttackCount;

    public Sequence Phase => mSequence;

    public LaserSize Size => mLaserSize;

    public int AttackCount => mAttackCount;

    /// <summary>The size of the beam after a number of attacks on one target.</summary>
    public static LaserSize SizeFor(int attacks) => attacks > 10 ? LaserSize.L : attacks < 6 ? LaserSize.S : LaserSize.M;

    /// <summary>How long the beam is along its axis after a time, for a target at a distance.</summary>
    public static float AxialScale(float timer, float beamTime, float distance) =>
        MathX.Lerp(MIN_EFFECT_SCALE, distance / LASER_SIZE, beamTime <= 0f ? 1f : timer / beamTime);

    public override void CharaStart()
    {
        // Requests the named effects of all sizes once and switches them off on arrival, so none
        // of them is seen before the first attack.
        foreach (var data in resourceData)
        {
            foreach (var name in new[] { data.mzName, data.bulletName, data.hitName })
            {
                Spawn(name, Vector3.Zero, Quaternion.Identity, go => go.SetActive(false));
            }
        }
        mUnit?.Events.OnDied.AddListener(Clear);
    }

    public override void CharaDisable() => mUnit?.Events.OnDied.RemoveListener(Clear);

    private void Spawn(string name, Vector3 pos, Quaternion rot, Action<GameObject> done)
    {
        // An effect left unnamed is skipped, and its callback then never runs, so its handle stays
        // as it was.
        if (name.Length > 0 && mUnit is not null)
        {
            Effect.instance.set(name, pos, rot, mUnit.ClientId, true, null, done);
        }
    }

    private Transform? Muzzle => mUnit?.Locator?.GetCurrentBulletLocator(CharaLocator.Type.Normal, true);

    public override void CharaUpdate()
    {
        if (mUnit is null)
        {
            return;
        }
        var target = mUnit.TargetTransform;
        switch (mSequence)
        {
            // Without a target the phase stays PREPARE and nothing is spawned.
            case Sequence.PREPARE when target is not null:
                mTimer = 0f;
                mScale = new Vector3(1f, 1f, MIN_EFFECT_SCALE);
                mIsHit = false;
                var muzzle = Muzzle?.Position ?? mUnit.Transform.Position;
                var to = target.Position - muzzle;
                // A target on top of the muzzle gives a near-zero vector, and normalising that
                // would yield NaN or a meaningless direction, so the rotation falls back to
                // identity.
                var rot = to.LengthSquared() > 1e-8f ? MathX.LookRotation(Vector3.Normalize(to)) : Quaternion.Identity;
                var data = resourceData[(int)mLaserSize];
                Spawn(data.bulletName, muzzle, rot, go =>
                {
                    mBulletObj = EffectHandle.Of(go);
                    // Sets the minimum length on arrival, so the beam does not flash at full size
                    // before its first stretch.
                    go.Transform.LocalScale = mScale;
                });
                Spawn(data.mzName, muzzle, rot, go => AttachMuzzle(go));
                mSequence = Sequence.ATTACKING;
                break;
            case Sequence.ATTACKING:
                if (target is null)
                {
                    mSequence = Sequence.END;
                    // Clear sets the phase back to PREPARE within this same call, so a target on
                    // the next frame starts a new small beam.
                    Clear(mUnit);
                    return;
                }
                if (mBulletObj.Held is { } beam)
                {
                    beam.Transform.Position = Muzzle?.Position ?? mUnit.Transform.Position;
                    beam.Transform.LookAt(target.Position);
                    // Advances only while the beam is held, so neither the stretch nor the hit
                    // below starts before the beam has arrived.
                    mTimer += Time.DeltaTime;
                    // With beamTime 0.1, a target 6.5 away and 0.05 on the timer, the scale is
                    // halfway from 0.1 to 2, which is 1.05.
                    beam.Transform.LocalScale = new Vector3(1f, 1f, AxialScale(mTimer, beamTime, Vector3.Distance(beam.Transform.Position, target.Position)));
                }
                // The flag lets one hit be requested per beam, once the beam has had its full time
                // to reach the target.
                if (!mIsHit && mTimer > beamTime)
                {
                    mIsHit = true;
                    Spawn(resourceData[(int)mLaserSize].hitName, target.Position, Quaternion.Identity, go => mHitObj = EffectHandle.Of(go));
                }
                // The hit is not parented to the target, so it is moved there every frame.
                if (mHitObj.Held is { } hit)
                {
                    hit.Transform.Position = target.Position;
                }
                break;
            case Sequence.END:
                Clear(mUnit);
                break;
        }
    }

    private void AttachMuzzle(GameObject go)
    {
        mMuzzleObj = EffectHandle.Of(go);
        // Parented with zero offset, the muzzle effect follows the locator by itself. Without a
        // locator it stays where it was spawned.
        if (Muzzle is { } muzzle)
        {
            go.Transform.SetParent(muzzle, false);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>The laser tower's shot reports each attack here.</summary>
    public void ChangeEffect()
    {
        // Counted in every phase, though the size follows only while ATTACKING. The fifth attack
        // still gives S, the sixth M and the eleventh L.
        mAttackCount++;
        if (mSequence == Sequence.ATTACKING)
        {
            ChangeSize(SizeFor(mAttackCount));
        }
    }

    private void ChangeSize(LaserSize size)
    {
        // Most attacks leave the size as it is; without this return each of them would respawn all
        // the effects.
        if (size == mLaserSize)
        {
            return;
        }
        mLaserSize = size;
        var data = resourceData[(int)size];
        if (mBulletObj.Held is { } beam)
        {
            // Read before Destroy, since the object goes back to the pool. The replacement takes
            // over the scale, so the beam keeps its length while mTimer runs on.
            var (pos, rot, scale) = (beam.Transform.Position, beam.Transform.Rotation, beam.Transform.LocalScale);
            Effect.instance.Destroy(mBulletObj, true);
            Spawn(data.bulletName, pos, rot, go =>
            {
                mBulletObj = EffectHandle.Of(go);
                go.Transform.LocalScale = scale;
            });
        }
        if (mMuzzleObj.Held is { } muzzle)
        {
            var (pos, rot) = (muzzle.Transform.Position, muzzle.Transform.Rotation);
            Effect.instance.Destroy(mMuzzleObj, true);
            Spawn(data.mzName, pos, rot, AttachMuzzle);
        }
        if (mHitObj.Held is { } hit)
        {
            var (pos, rot) = (hit.Transform.Position, hit.Transform.Rotation);
            Effect.instance.Destroy(mHitObj, true);
            Spawn(data.hitName, pos, rot, go => mHitObj = EffectHandle.Of(go));
        }
    }

    /// <summary>
    /// Takes a unit only to fit the OnDied listener; the reset itself uses this object's own state.
    /// </summary>
    public void Clear(Unit unit)
    {
        mAttackCount = 0;
        mIsHit = false;
        mTimer = 0f;
        Effect.instance.Destroy(mBulletObj, true);
        Effect.instance.Destroy(mMuzzleObj, true);
        Effect.instance.Destroy(mHitObj, true);
        mBulletObj = mMuzzleObj = mHitObj = default;
        mSequence = Sequence.PREPARE;
        mLaserSize = LaserSize.S;
    }
}
