/*
 * Watches the unit's two mode flags on every update and turns each change into an event, whose
 * handler shows or clears that mode's effects. CharaStart hooks those handlers and the unit's
 * start and death events, and CharaDisable unhooks the same four. The cached flags link the two
 * halves: CharaUpdate writes them before raising the event, because the handlers read them to
 * choose between showing and clearing.
 */
using System.Numerics;

namespace Quill.Net;

/// <summary>Skill-mode effects on the skill locators, and an ultra-skill-mode effect under the unit, each while its mode is on.</summary>
public sealed class RapunzelBehaviour : CharaBehaviour
{
    public string skillEffectName = "";
    public string spSkillEffectName = "";
    public Vector3 localPos;
    public Vector3 localRotation;

    private readonly ModeEffects skillEffect = new();
    private readonly ModeEffects spSkillEffect = new();
    private bool isSkillMode;
    private bool isSpSkillMode;

    public event Action? ChangeSkillMode;

    public event Action? ChangeSpSkillMode;

    public int SkillEffects => skillEffect.Showing;

    public int SpSkillEffects => spSkillEffect.Showing;

    public override void CharaStart()
    {
        mUnit?.Events.OnStart.AddListener(OnStart);
        mUnit?.Events.OnDied.AddListener(OnDied);
        ChangeSkillMode += OnChangeSkillMode;
        ChangeSpSkillMode += OnChangeSpSkillMode;
    }

    public override void CharaDisable()
    {
        mUnit?.Events.OnStart.RemoveListener(OnStart);
        mUnit?.Events.OnDied.RemoveListener(OnDied);
        ChangeSkillMode -= OnChangeSkillMode;
        ChangeSpSkillMode -= OnChangeSpSkillMode;
    }

    public override void CharaUpdate()
    {
        if (mUnit is null)
        {
            return;
        }
        // Only a change raises the event: false to true shows the effects once, and further
        // updates at true do nothing.
        if (mUnit.IsSkillMode != isSkillMode)
        {
            isSkillMode = mUnit.IsSkillMode;
            ChangeSkillMode?.Invoke();
        }
        if (mUnit.IsSpSkillMode != isSpSkillMode)
        {
            isSpSkillMode = mUnit.IsSpSkillMode;
            ChangeSpSkillMode?.Invoke();
        }
    }

    /// <summary>
    /// Resets the flags without raising the events, so a unit already in a mode gets its effect on
    /// the next update.
    /// </summary>
    private void OnStart(Unit unit) => isSkillMode = isSpSkillMode = false;

    private void OnDied(Unit unit)
    {
        // The cached flags stay as they are, so the next update does not show the effects again
        // while the mode is unchanged.
        skillEffect.Clear();
        spSkillEffect.Clear();
    }

    private void OnChangeSkillMode()
    {
        if (isSkillMode)
        {
            OtohimeBehaviour.SpawnOnSkillLocators(mUnit, skillEffectName, localPos, localRotation, skillEffect);
        }
        else
        {
            skillEffect.Clear();
        }
    }

    private void OnChangeSpSkillMode()
    {
        if (!isSpSkillMode)
        {
            spSkillEffect.Clear();
            return;
        }
        if (mUnit is not null)
        {
            CharaEffects.Under(mUnit, spSkillEffectName, mUnit.Transform, 0f, spSkillEffect.Keep, Vector3.Zero, Quaternion.Identity);
        }
    }
}
