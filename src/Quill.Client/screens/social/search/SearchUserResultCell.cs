using System.Globalization;
using App;
using HttpRequest.home;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.Social;

/// <summary>One player found: icon, name, level and trophies; a tap opens the profile.</summary>
public sealed class SearchUserResultCell : Component
{
    public AppButton? mButton;
    public AssetLoader? mIcon;
    public Text? mName;
    public Text? mLevel;
    public Text? mTrophy;
    public Image? mTitleImage;
    public Text? mTitleText;

    private Action? mOnClick;

    protected override void Awake()
    {
        mButton ??= GetComponent<AppButton>();
        // The profile opens under a lock of its own, so the press's lock is let go first.
        mButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            mOnClick?.Invoke();
        }, "player found");
    }

    protected override void OnDestroy() => mOnClick = null;

    public void Setup(ProfileData profile, Action? onClick)
    {
        mOnClick = onClick;
        if (mIcon is not null)
            mIcon.Filename = TextureUtil.GetPlayerIconTextureName(profile.user_icon_id);
        SearchCells.Set(mName, BattleContext.ShownPlayerName(profile.user_data?.user_name));
        SearchCells.Set(mLevel, (profile.user_data?.level ?? 0).ToString(CultureInfo.InvariantCulture));
        SearchCells.Set(mTrophy, (profile.user_data?.rating ?? 0).ToString(CultureInfo.InvariantCulture));
    }
}
