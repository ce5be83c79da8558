/*
 * Turns the synchronised flags of a cut-in into view events. On the Start flag Update raises
 * onStart and begins the camera work, on the End flag it raises onEnd, and on destruction it
 * forgets the object and deactivates it. CameraWorkOf chooses the camera movement from the kind of
 * the unit's card, and StartCameraWork hands it to the camera manager.
 */
using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>The short pause that opens a unit's normal skill: its start and end, and the skill's camera work.</summary>
public sealed class CutIn : ObjectCl
{
    public event Action<CutIn, Unit?>? onStart;
    public event Action<CutIn>? onEnd;

    public static CutIn Create(int pid, Client cl) => Create<CutIn>(pid, "CutIn", Vector3.Zero, cl);

    protected override void Update()
    {
        if (!updateSyncData() || SyncData is not CutInSv.SyncData r)
        {
            return;
        }
        // The flags are tested one after the other, not as alternatives, so an update that carries
        // both Start and End raises both events in that order.
        if (isFlagOn((int)CutInSv.Flag.Start))
        {
            // If the uid gives no unit, listeners are still told, with null, and the camera work
            // is skipped.
            var unit = mClient?.getObject(r.mTargetUid) as Unit;
            onStart?.Invoke(this, unit);
            if (unit is not null)
            {
                StartCameraWork(unit);
            }
        }
        if (isFlagOn((int)CutInSv.Flag.End))
        {
            onEnd?.Invoke(this);
        }
        if (isDestroy())
        {
            ForgetObject();
            GameObject.SetActive(false);
        }
    }

    /// <summary>The camera work of the unit's card.</summary>
    public static NormalSkillCameraWorkParam CameraWorkOf(Unit unit)
    {
        // A unit without battle data counts as kind 0, which takes the default camera work.
        var kind = unit.BattleUnitData?.Card.kind ?? 0;
        var hit = unit.hitTargetTrans;
        NormalSkillCameraWorkParam Self(Vector3 offset, float angle, float distance) =>
            new(CameraManager.NormalSkillCameraWork.SelfBuff, hit, offset, new Vector3(angle, 0f, 0f), distance);
        NormalSkillCameraWorkParam Target(float y) =>
            new(CameraManager.NormalSkillCameraWork.Target, hit, unit.TargetTransform, new Vector3(0f, y, 0f));
        return kind switch
        {
            9 or 18 or 56 => Self(Vector3.Zero, -15f, 10f),
            2 or 12 or 21 or 24 or 26 or 28 or 29 or 31 or 33 or 45 => Self(Vector3.Zero, -15f, 7f),
            20 => Self(Vector3.Zero, -10f, 9f),
            27 or 30 or 53 => Self(new Vector3(0f, -0.75f, 0f), -15f, 11f),
            10 or 13 or 23 or 25 or 51 or 52 => Target(unit.OffsetY),
            22 => Target(0f),
            _ => new(CameraManager.NormalSkillCameraWork.Default, null, Vector3.Zero, Vector3.Zero, 0f),
        };
    }

    public void StartCameraWork(Unit unit)
    {
        if (!DebugHideCutin.Hides && CameraManager.instance is { } camera && camera.Shows(mClient))
        {
            camera.StartNormalSkillCameraWork(unit.SyncData.mPid, CameraWorkOf(unit));
        }
    }

    protected override void OnDestroy()
    {
        onStart = null;
        onEnd = null;
    }
}
