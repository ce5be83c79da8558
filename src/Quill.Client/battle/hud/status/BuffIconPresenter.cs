namespace Quill.Net;

/// <summary>Shows an icon over a unit for each kind of a buff it receives, except those of ultra skills and two buffs that never show.</summary>
public sealed class BuffIconPresenter
{
    public const int BUFF_ID_KUMA_NORMAL_SKILL = 14;
    public const int BUFF_ID_OTOHIME_ATTACK = 16;

    private const int SpecialSkillInvoke = 3;

    private BuffIconView? mView;
    private UIModel? mModel;

    public BuffIconPresenter(BuffIconView view, UIModel model)
    {
        mView = view;
        mModel = model;
        model.onAddBuff += OnAddBuff;
        view.Init(model.UICamera, model.WorldCamera);
    }

    public void OnAddBuff(UnitBase unit, BuffRepository.BuffData data)
    {
        if (mView is null || data.invoke_type == SpecialSkillInvoke || data.buff_uid is BUFF_ID_KUMA_NORMAL_SKILL or BUFF_ID_OTOHIME_ATTACK)
        {
            return;
        }
        var mine = unit.SyncData?.mPid == mModel?.PID;
        foreach (var entry in data.paramList)
        {
            mView.AddBuff(unit, entry.Key, mine);
        }
    }

    public void OnDestroy()
    {
        if (mModel is not null)
        {
            mModel.onAddBuff -= OnAddBuff;
        }
        mView = null;
        mModel = null;
    }
}
