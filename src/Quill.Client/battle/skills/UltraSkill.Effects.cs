using System.Numerics;
using App;
using Quill.Engine;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>The small presentation steps that most ultra-skill twins share: effects at a place, the caster's motion, shakes and the act voice.</summary>
public abstract partial class UltraSkill
{
    /// <summary>
    /// An effect of this twin at a world place on this client's layer, ended by itself once its particles have played;
    /// an effect whose particles loop lasts until it is given back, while <paramref name="loop"/> ends it after the effect time.
    /// </summary>
    protected void SpawnEffect(string name, Vector3 pos, Quaternion rot, bool loop, Action<GameObject>? onLoaded = null) =>
        Effect.instance.set(name, Effect.DefaultTime, null, Vector3.One, pos, rot, mClient?.ClientId ?? 0, true, loop, onLoaded, null, true);

    /// <summary>An effect held under a transform at its local origin.</summary>
    protected void AttachEffect(string name, Transform parent, Action<GameObject>? onLoaded = null) =>
        Effect.instance.set(name, Effect.DefaultTime, parent, Vector3.One, Vector3.Zero, Quaternion.Identity, mClient?.ClientId ?? 0, true, false,
            onLoaded, null, true);

    /// <summary>Gives a held effect back (after its fade unless <paramref name="immediate"/>) and forgets it.</summary>
    protected static void ReturnEffect(ref EffectHandle handle, bool immediate = false)
    {
        Effect.instance.Destroy(handle, immediate);
        handle = default;
    }

    /// <summary>The caster's motion, when the caster is there.</summary>
    protected void CasterMotion(UnitMotionStateSv.State state)
    {
        if (CreatedUnit)
        {
            mUnit!.MotionState.ChangeState(state, 0);
        }
    }

    protected static void Shake(BattleDef.BattleShakeCondition condition) => CameraManager.instance?.Shake((int)condition);

    /// <summary>The caster's cry as the skill acts: each twin that cries names its own act voice sheet.</summary>
    protected static void PlayActVoice(string sheet) => AppSound.instance?.playVoice(sheet);

    /// <summary>The record's position as this client sees it, on the ground.</summary>
    protected Vector3 ShownPos(VectorXz16bit p) => mClient is null ? Vector3.Zero : ClientUtil.GetPos(mClient.PlayerId, new Vector3(p.fx, 0f, p.fz));
}
