using App;
using HttpRequest.home;
using Quill.Common;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Util;

namespace Quill.Scenes.Friend;

/// <summary>
/// One player of a friend list: icon, name, guild, trophies and when they were last here, with a profile button and
/// the row's own button (an invitation or a cancel). A last visit within ten minutes shows in the game's pink.
/// </summary>
public class FriendMemberListItem : Component
{
    public const long RecentLoginMs = 600_000;

    public AppButton? mBtnMain;
    public AppButton? mBtnProfile;
    public Quill.Net.AssetLoader? mPlayerIcon;
    public Quill.Net.AssetLoader? mGuildIcon;
    public Text? mTxtName;
    public Text? mTxtGuildName;
    public Text? mTxtTrophy;
    public Text? mTxtLastLogin;
    public GameObject? mNewBadge;

    private Color mLastLoginColor;
    private bool mColorKept;
    private Action? mOnProfile;
    private Action? mOnMain;

    public ProfileData? Profile { get; private set; }

    protected override void Awake()
    {
        mBtnProfile?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            mOnProfile?.Invoke();
        }, "");
        mBtnMain?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            mOnMain?.Invoke();
        }, "");
    }

    protected override void OnDestroy()
    {
        mOnProfile = null;
        mOnMain = null;
    }

    public void Setup(ProfileData profile, bool isNew, Action<int>? onProfile, Action<ProfileData>? onMain)
    {
        Profile = profile;
        mOnProfile = () => onProfile?.Invoke(profile.user_public_id);
        mOnMain = () => onMain?.Invoke(profile);
        Fill(profile, isNew);
    }

    protected void Fill(ProfileData profile, bool isNew)
    {
        if (!mColorKept && mTxtLastLogin is not null)
        {
            mLastLoginColor = mTxtLastLogin.Color;
            mColorKept = true;
        }
        if (mPlayerIcon is not null)
        {
            mPlayerIcon.Filename = TextureUtil.GetPlayerIconTextureName(profile.user_icon_id);
        }
        if (mGuildIcon is not null)
        {
            mGuildIcon.Filename = TextureUtil.GetClanIconTextureName(profile.clan_icon_id);
        }
        Set(mTxtName, profile.user_data?.user_name ?? "");
        Set(mTxtGuildName, profile.clan_id != 0 ? profile.clan_name ?? "" : MultiLangText.GetText("NoneClan"));
        Set(mTxtTrophy, (profile.user_data?.rating ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Set(mTxtLastLogin, TimeUtil.GetPastTimeText(profile.last_login_ts, 2, null));
        if (mTxtLastLogin is not null)
        {
            mTxtLastLogin.Color = TimeUtil.ClientTime - profile.last_login_ts < RecentLoginMs ? QuillColor.QUILL_PINK : mLastLoginColor;
        }
        // The badge of a row not seen before says "new"; without its word it would be a bare mark over the icon.
        if (mNewBadge?.GetComponent<NewBadge>() is { } badge)
        {
            badge.SetBadge(isNew ? NewBadge.Content.New(NewBadge.QuillPink) : NewBadge.Content.NoBadge);
        }
        else
        {
            mNewBadge?.SetActive(isNew);
        }
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }
}
