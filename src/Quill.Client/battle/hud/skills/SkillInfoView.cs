/*
 * Fills and starts one side's banner: index 0 is the player's own variant, index 1 the other
 * side's, and the same index picks the animator, picture and both texts.
 */
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Util;

namespace Quill.Net;

/// <summary>The banner that slides in when a normal skill begins: its name, description, the character and its voice; one variant per side.</summary>
public sealed class SkillInfoView : Component
{
    public Animator?[] mAnimator = new Animator?[2];
    public Image?[] mCastImages = new Image?[2];
    public Text?[] mSkillNameText = new Text?[2];
    public Text?[] mSkillInfoText = new Text?[2];

    public void Show(bool isMine, int cardId, int modelId)
    {
        var i = isMine ? 0 : 1;
        // An unknown card empties both texts, while the picture, voice and entry animation are
        // still requested. Model 7 gives the voice vo_bat_cast_007_skill_001.
        var card = HudTables.Card(cardId);
        SkillExplainPanel.SetText(At(mSkillNameText, i), card is null ? null : Quill.CardTexts.SkillName(card));
        SkillExplainPanel.SetText(At(mSkillInfoText, i), card is null ? null : Quill.CardTexts.SkillBattleExplain(card));
        SkillBanner.SetPicture(At(mCastImages, i), TextureUtil.GetUnitTextureName(cardId, TextureUtil.UnitType.B));
        AppSound.instance?.playVoice("vo_bat_cast_" + SkillBanner.Id(modelId) + "_skill_001");
        At(mAnimator, i)?.SetTrigger("entry");
    }

    /// <summary>
    /// Gives null past the end of a list, so a banner with fewer than two variants wired up skips
    /// that part.
    /// </summary>
    public static T? At<T>(T?[] list, int i) where T : class => i < list.Length ? list[i] : null;
}
