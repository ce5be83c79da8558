/*
 * Fills and starts one side's cinematic banner: texts and animator are picked by side, 0 for the
 * player's own and 1 for the other, while each side has its own list for the picture.
 */
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>The banner of an ultra skill's cinematic: the skill's name and description, the two halves of the character's picture and its voice; one variant per side.</summary>
public sealed class SpecialSkillInfoView : Component
{
    public Animator?[] mAnimator = new Animator?[2];
    public Text?[] mSkillNameText = new Text?[2];
    public Text?[] mSkillInfoText = new Text?[2];
    public Image?[] mPlayerFaceImage = new Image?[2];
    public Image?[] mEnemyFaceImage = new Image?[2];

    public void Show(bool isMine, int cardId, int modelId)
    {
        var i = isMine ? 0 : 1;
        var card = HudTables.Card(cardId);
        SkillExplainPanel.SetText(SkillInfoView.At(mSkillNameText, i), card is null ? null : Quill.CardTexts.UltraName(card));
        SkillExplainPanel.SetText(SkillInfoView.At(mSkillInfoText, i), card is null ? null : Quill.CardTexts.UltraBattleExplain(card));
        // Here the side chooses the list and the index chooses the half of the picture, unlike the
        // other arrays. Card 42 loads img_battle_cutin_042_01.png and img_battle_cutin_042_02.png.
        var faces = isMine ? mPlayerFaceImage : mEnemyFaceImage;
        var id = SkillBanner.Id(cardId);
        SkillBanner.SetPicture(SkillInfoView.At(faces, 0), "img_battle_cutin_" + id + "_01.png");
        SkillBanner.SetPicture(SkillInfoView.At(faces, 1), "img_battle_cutin_" + id + "_02.png");
        AppSound.instance?.playVoice("vo_bat_cast_" + SkillBanner.Id(modelId) + "_spskill_001");
        SkillInfoView.At(mAnimator, i)?.SetTrigger("entry");
    }
}
