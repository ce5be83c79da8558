namespace Quill.Net;

/// <summary>The battle debug menu's skill button ("Skill"): the own skills are charged at once.</summary>
public sealed class DebugSkillView
{
    public bool mIsActive { get; private set; }

    public event Action<string, int>? onChargeSkill;

    public void OnClick()
    {
        mIsActive = true;
        onChargeSkill?.Invoke("Skill", 1);
    }
}
