/*
 * Waking binds each button to one page of home; a tap hands that page to the quest manager and
 * switches it to its QuestEnd mode.
 */
using App;
using Quill.Engine;
using HomePage = Quill.Scenes.Home.View.Scene;

namespace Quill.Scenes.Quest;

/// <summary>The quest screen's bottom bar: five buttons that leave the screen for a page of home.</summary>
public sealed class GuideUI : Component
{
    public AppButton? mShop;
    public AppButton? mDeck;
    public AppButton? mBattle;
    public AppButton? mCampaign;
    public AppButton? mSocial;

    private bool mIsEntried;

    protected override void Awake()
    {
        Bind(mShop, HomePage.Shop);
        Bind(mDeck, HomePage.Deck);
        Bind(mBattle, HomePage.Center);
        Bind(mCampaign, HomePage.Campaign);
        Bind(mSocial, HomePage.Social);
    }

    private static void Bind(AppButton? button, HomePage page) => button?.addListener((_, _) =>
    {
        AppButtonManager.instance?.unlock(0);
        if (QuestManager.instance is { } manager)
        {
            // Stored before the mode changes, so the page is already known when QuestEnd begins.
            manager.ChangeScene = page;
            manager.ChangeMode(QuestManager.Mode.QuestEnd);
        }
    }, "");

    public void SetGuideUI(bool isOn)
    {
        // Only a repeated show is skipped; a hide goes through even when the flag is already
        // false.
        if (mIsEntried && isOn)
        {
            return;
        }
        mIsEntried = isOn;
        GameObject.SetActive(isOn);
    }
}
