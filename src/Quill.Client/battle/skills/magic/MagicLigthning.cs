/*
 * Turns the record's flags into the storm cloud's animation. OnStart places and scales the object
 * and requests a start effect and the cloud; the cloud's callback sets up the animator manager and
 * triggers its summon state. OnUpdate then reads the flags to strike or to end the loop, and skips
 * the animation while no manager exists.
 */
using System.Numerics;
using Quill.Engine;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The lightning: a storm cloud gathers over its circle and strikes once for each of its bolts, then drifts off.</summary>
public sealed class MagicLigthning : Magic
{
    public float mOffsetY = 2.8f;
    public string mStEffectName = "";
    public string mEffectName = "";

    public AnimatorManager? AnimManager { get; private set; }

    public int Strikes { get; private set; }

    public override void OnStart()
    {
        base.OnStart();
        Strikes = 0;
        AnimManager = null;
        if (Record is not { } r || mClient is null)
        {
            return;
        }
        var p = ClientUtil.GetPos(mClient.PlayerId, (Vector3s)r.mPos) + new Vector3(0f, mOffsetY, 0f);
        // The range is a radius and the scale a diameter: a range of 2.5 gives a scale of 5.
        var s = Vector3.One * (BattleMagicData?.Magic?.range ?? 0f) * 2f;
        Transform.LocalPosition = p;
        Transform.LocalScale = s;
        CreateMagicEffect(mStEffectName, p, Quaternion.Identity, s, null, false, null, true);
        CreateMagicEffect(mEffectName, Vector3.Zero, Quaternion.Identity, Vector3.One, Transform, true, go =>
        {
            AnimManager = go.GetComponent<AnimatorManager>() ?? go.AddComponent<AnimatorManager>();
            AnimManager.UpdateAnimators([.. go.GetComponentsInChildren<Quill.Engine.Animation.Animator>().Where(a => a.Controller is not null)]);
            AnimManager.SetTrigger(AnimatorManager.State.summon);
        }, false);
    }

    public override void OnUpdate()
    {
        var struck = false;
        foreach (var bit in new[] { MagicLigthningSv.Flag.Attack1, MagicLigthningSv.Flag.Attack2, MagicLigthningSv.Flag.Attack3 })
        {
            // The bits are merged, so two attack flags seen in one update make a single strike,
            // trigger and shake.
            struck |= isFlagOn((int)bit);
        }
        if (struck)
        {
            // Counted even when the cloud has not arrived and cannot animate.
            Strikes++;
            AnimManager?.SetTrigger(AnimatorManager.State.attack);
            CameraManager.instance?.Shake((int)BattleDef.BattleShakeCondition.Lightning);
        }
        if (isFlagOn((int)MagicLigthningSv.Flag.End))
        {
            AnimManager?.SetBool(AnimatorManager.State.endloop, true);
        }
    }
}
