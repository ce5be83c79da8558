namespace Quill.Net;

/// <summary>One effect under the unit while its skill mode is on, faded out when the mode ends or the unit dies.</summary>
public sealed class HouichiBehaviour : CharaBehaviour
{
    public string mEffectName = "";

    private bool mIsSkillMode;
    private EffectHandle mEffectObj;

    /// <summary>Whether the skill-mode effect that this behaviour keeps still shows as its own.</summary>
    public bool Showing => mEffectObj.IsHeld;

    public override void CharaStart()
    {
        mUnit?.Events.OnStart.AddListener(OnStart);
        mUnit?.Events.OnDied.AddListener(OnDied);
    }

    public override void CharaDisable()
    {
        mUnit?.Events.OnStart.RemoveListener(OnStart);
        mUnit?.Events.OnDied.RemoveListener(OnDied);
    }

    public override void CharaUpdate()
    {
        if (mUnit is null || mUnit.IsSkillMode == mIsSkillMode)
        {
            return;
        }
        mIsSkillMode = mUnit.IsSkillMode;
        if (mIsSkillMode)
        {
            CharaEffects.Under(mUnit, mEffectName, mUnit.Transform, 10f, go => mEffectObj = EffectHandle.Of(go));
        }
        else
        {
            Clear();
        }
    }

    private void OnStart(Unit unit) => mIsSkillMode = false;

    private void OnDied(Unit unit) => Clear();

    // The handle keeps the life it was given: ending it a second time, or after the pool handed it on, does nothing.
    private void Clear() => Effect.instance.Destroy(mEffectObj);
}
