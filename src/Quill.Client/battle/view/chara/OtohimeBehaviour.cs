using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>While the unit's skill mode is on, an effect sits on every skill effect locator of its model.</summary>
public sealed class OtohimeBehaviour : CharaBehaviour
{
    public string skillEffectName = "";
    public Vector3 localPos;
    public Vector3 localRotation;

    private readonly ModeEffects skillEffect = new();
    private bool isSkillMode;

    /// <summary>Raised when the unit's skill mode is seen to change.</summary>
    public event Action? ChangeSkillMode;

    /// <summary>The skill-mode effects that show.</summary>
    public int SkillEffects => skillEffect.Showing;

    public override void CharaStart()
    {
        mUnit?.Events.OnStart.AddListener(OnStart);
        mUnit?.Events.OnDied.AddListener(OnDied);
        ChangeSkillMode += OnChangeSkillMode;
    }

    public override void CharaDisable()
    {
        mUnit?.Events.OnStart.RemoveListener(OnStart);
        mUnit?.Events.OnDied.RemoveListener(OnDied);
        ChangeSkillMode -= OnChangeSkillMode;
    }

    public override void CharaUpdate()
    {
        if (mUnit is not null && mUnit.IsSkillMode != isSkillMode)
        {
            isSkillMode = mUnit.IsSkillMode;
            ChangeSkillMode?.Invoke();
        }
    }

    private void OnStart(Unit unit) => isSkillMode = false;

    private void OnDied(Unit unit) => skillEffect.Clear();

    private void OnChangeSkillMode()
    {
        if (!isSkillMode)
        {
            skillEffect.Clear();
            return;
        }
        SpawnOnSkillLocators(mUnit, skillEffectName, localPos, localRotation, skillEffect);
    }

    /// <summary>One effect under each skill effect locator of the unit's model, placed relative to it.</summary>
    internal static void SpawnOnSkillLocators(Unit? unit, string name, Vector3 pos, Vector3 euler, ModeEffects into)
    {
        if (unit?.Locator?.GetEffectLocator(CharaLocator.Type.Skill) is not { } locators)
        {
            return;
        }
        foreach (var locator in locators)
        {
            CharaEffects.Under(unit, name, locator, 0f, go =>
            {
                go.Transform.LocalPosition = pos;
                go.Transform.LocalRotation = MathX.Euler(euler);
                into.Keep(go);
            });
        }
    }
}
