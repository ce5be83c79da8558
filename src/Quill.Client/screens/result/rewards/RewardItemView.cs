/*
 * Fills one reward cell, which shows either an item or a costume. A dress_id of 1 or more selects
 * the costume side: setup switches the two root objects, then sends the icon and count to the
 * costume's own fields where they exist and to the common ones otherwise. The costume button opens
 * a preview through the handler in ShopDetails.OpenDress, using the id that the last setup stored.
 */
using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Net;

namespace Quill.Scenes.RewardItem;

/// <summary>A reward cell of the mission dialogs: an item or a costume with its icon, count and rarity label.</summary>
public sealed class View : Component
{
    public Text? mTxt_reward_num;
    public MultiLangText? mTxt_reward_rarity;
    public AssetLoader? mIcon;
    public Material?[] mRarityMaterials = [];
    public GameObject? mRewardObj;
    public GameObject? mDressObj;
    public AssetLoader? mDressIcon;
    public Text? mDressNum;
    public AppButton? mDressButton;

    private int mDressId;

    /// <summary>The count, or nothing for a negative one.</summary>
    public static string CountText(int n) => n < 0 ? "" : n.ToString(CultureInfo.InvariantCulture);

    public void setup(string fname, int n, int rarity, int dress_id, bool btn_active)
    {
        mDressId = dress_id;
        var dress = dress_id >= 1;
        mRewardObj?.SetActive(!dress);
        mDressObj?.SetActive(dress);
        var icon = dress && mDressIcon is not null ? mDressIcon : mIcon;
        if (icon is not null)
        {
            icon.Filename = fname;
        }
        var count = dress && mDressNum is not null ? mDressNum : mTxt_reward_num;
        if (count is not null)
        {
            count.Content = CountText(n);
        }
        // Rarity 0 means no label work at all: it is neither shown, hidden nor rewritten here.
        if (rarity != 0 && mTxt_reward_rarity is not null)
        {
            mTxt_reward_rarity.GameObject.SetActive(true);
            mTxt_reward_rarity.setText("Rarity" + rarity.ToString(CultureInfo.InvariantCulture));
            // The rarity is the index itself, so entry 0 is not used. With four materials, rarity
            // 3 takes the last one, while rarity 4 gets its text but keeps the material it had.
            if (rarity < mRarityMaterials.Length && mTxt_reward_rarity.TextUi is { } text)
            {
                text.Material = mRarityMaterials[rarity];
            }
        }
        if (dress && mDressButton is not null)
        {
            mDressButton.interactable = btn_active;
            // Old listeners go first because a cell can be set up again; otherwise one press would
            // open the preview once for each earlier setup.
            mDressButton.removeAllListerner();
            if (btn_active)
            {
                mDressButton.addListener((_, _) => OpenPreview(), "");
            }
        }
    }

    public int DressId => mDressId;

    // The costume on its card, with the card's voice, as the shop shows it.
    private void OpenPreview()
    {
        if (ShopDetails.OpenDress is { } open)
        {
            open(mDressId);
        }
        else
        {
            // With no preview handler set, the press opens nothing and only releases button layer
            // 0.
            AppButtonManager.instance?.unlock(0);
        }
    }
}
