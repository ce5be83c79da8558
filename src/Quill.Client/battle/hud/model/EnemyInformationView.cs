/*
 * Holds the widgets of the opponent's panel and fills or blanks them, while the base class
 * supplies the sliding. Each widget may be missing, in which case its step is skipped.
 */
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Util;

namespace Quill.Net;

/// <summary>The opponent's name, rating and icon.</summary>
public sealed class EnemyInformationView : SlidingHudView
{
    public CanvasGroup? mCanvasGroup;
    public Text? mEnemyNameText;
    public Text? mRatingText;
    public GameObject? mIconObj;

    public void Hide()
    {
        if (mCanvasGroup is not null)
        {
            mCanvasGroup.Alpha = 0f;
            mCanvasGroup.Interactable = false;
        }
        if (mAnimator is not null)
        {
            // The presenter may still ask for the entry after hiding the panel, so the animator is
            // switched off too.
            mAnimator.Enabled = false;
        }
    }

    public void SetEnemyName(string name, string rating, int iconId)
    {
        if (mEnemyNameText is not null)
        {
            mEnemyNameText.Content = name;
        }
        // A challenge shows the name alone: rating and icon are deactivated, and the early return
        // leaves both unfilled.
        if (BattleContext.instance.mSettingResult.mType == Quill.Scenes.SettingDialog.View.Result.Type.Challenge)
        {
            mRatingText?.GameObject.SetActive(false);
            mIconObj?.SetActive(false);
            return;
        }
        if (mRatingText is not null)
        {
            mRatingText.Content = rating;
        }
        if (mIconObj?.GetComponent<AssetLoader>() is { } loader)
        {
            loader.Filename = TextureUtil.GetPlayerIconTextureName(iconId);
        }
    }
}
