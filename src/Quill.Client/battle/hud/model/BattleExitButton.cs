/*
 * Swaps the menu button's icon once, at Start, when the battle's settings say it is a quest.
 * Otherwise, or if the icon or sprite is missing, the icon stays as it was.
 */
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>The menu button's icon: a quest battle shows its own.</summary>
public sealed class BattleExitButton : Component
{
    public Image? mIcon;
    public Sprite? mQuestMenuButtonSprite;

    protected override void Start()
    {
        if (BattleContext.instance.mSettingResult.mType == Quill.Scenes.SettingDialog.View.Result.Type.Quest && mIcon is not null && mQuestMenuButtonSprite is not null)
        {
            mIcon.Sprite = mQuestMenuButtonSprite;
        }
    }

    protected override void OnDestroy()
    {
        mIcon = null;
        mQuestMenuButtonSprite = null;
    }
}
