/*
 * Fills one row of a member list from plain values. Setup may be called again on the same row for
 * another member: it runs Find, which does its work only the first time, and then overwrites the
 * parts that are present, skipping those that are null. Colours and visibility are set in both
 * directions, so nothing of the previous member remains.
 */
using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.Guild;

/// <summary>One member of the member list: rank, icon, name, post, donations, trophies and last login.</summary>
public sealed class GuildMemberItem : Component
{
    public AppButton? mButton;
    public GameObject? mRankingIcon;
    public Text? mRankingText;
    public Color mRankTopMembersColor = new(0.95f, 0.71f, 0.2f);
    public AssetLoader? mUserIconLoader;
    public Text? mUserNameText;
    public Text? mDonatedNumText;
    public GameObject? mDonateLockIcon;
    public Text? mPostText;
    public Text? mTrophyNumText;
    public Text? mLastLoginText;
    public Image? mFrameImage;
    public Image? mLineImage;
    public Color mSelfColor = new(0.74f, 0.86f, 0.98f);
    public Color mOriginalColor = Color.White;

    private bool mFound;

    // A list fills a row before it first shows it, so the row finds its parts on first use.
    private void Find()
    {
        if (mFound)
            return;
        // Set once so that mOriginalColor is read before Setup first paints the frame. Reading it
        // again on a reused row could take mSelfColor for the original and tint other members'
        // rows as the player's own.
        mFound = true;
        mButton ??= GetComponent<AppButton>();
        mFrameImage ??= GetComponent<Image>();
        if (mFrameImage is not null)
            mOriginalColor = mFrameImage.Color;
    }

    public void Setup(int rank, int iconId, string name, int post, bool donationUnlocked, int donationPoints, int trophies, long lastLogin, bool isSelf, Action? onClick)
    {
        Find();
        // Ranks 1, 2 and 3 get the icon and the highlight colour; 4 is the first plain one.
        var top = rank < 4;
        mRankingIcon?.SetActive(top);
        if (mRankingText is not null)
        {
            mRankingText.Content = rank.ToString(CultureInfo.InvariantCulture);
            mRankingText.Color = top ? mRankTopMembersColor : Color.White;
        }
        if (mUserIconLoader is not null)
            mUserIconLoader.Filename = TextureUtil.GetPlayerIconTextureName(iconId);
        if (mUserNameText is not null)
        {
            // Turned off so that markup typed into a name is shown as plain characters.
            mUserNameText.SupportRichText = false;
            mUserNameText.Content = name;
        }
        if (mPostText is not null)
            mPostText.Content = ((GameDef.GuildPostType)post).ToText();
        mDonatedNumText?.GameObject.SetActive(donationUnlocked);
        mDonateLockIcon?.SetActive(!donationUnlocked);
        if (mDonatedNumText is not null)
            mDonatedNumText.Content = donationPoints.ToString(CultureInfo.InvariantCulture);
        if (mTrophyNumText is not null)
            mTrophyNumText.Content = trophies.ToString(CultureInfo.InvariantCulture);
        if (mLastLoginText is not null)
            mLastLoginText.Content = TimeUtil.GetPastTimeText(lastLogin, 2);
        // The line takes the frame's colour as well; no original colour of its own is kept.
        var colour = isSelf ? mSelfColor : mOriginalColor;
        if (mFrameImage is not null)
            mFrameImage.Color = colour;
        if (mLineImage is not null)
            mLineImage.Color = colour;
        // Done at every Setup, since a reused row must call the action of the member it shows now.
        GuildDialogChat.Rebind(mButton, onClick);
    }
}
