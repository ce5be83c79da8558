using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.Guild;

/// <summary>The guild dialog's basic page: emblem, name and id, the settings button for leaders, and the guild's information.</summary>
public sealed class GuildDialogBasic : Component
{
    public const string GUILD_ID_FORMAT_TEXT_ID = "GuildIdFormat";
    public const string LEAVE_CONFIRM_TEXT_ID = "GuildLeaveConfirm";

    /// <summary>The confirmation the last member sees: the guild closes when they leave.</summary>
    public const string CLOSE_CONFIRM_TEXT_ID = "GuildCloseConfirm";

    public AssetLoader? mIconAssetLoader;
    public Text? mGuildNameText;
    public Text? mGuildIdText;
    public GameObject? mSettingButtonRoot;
    public AppButton? mSettingButton;
    public GameObject? mBasicInfoPi;

    private Action? mOnRequestSetting;

    protected override void Awake() => GuildDialogChat.Rebind(mSettingButton, () => mOnRequestSetting?.Invoke());

    public void Setup(GuildData guild, Action? onRequestSetting, Action? onRequestJumpSearch, Action? onRequestLeave, Action<int>? onRequestMemberProfile)
    {
        mOnRequestSetting = onRequestSetting;
        if (mIconAssetLoader is not null)
            mIconAssetLoader.Filename = TextureUtil.GetClanIconTextureName(guild.Info.guild_icon_id);
        if (mGuildNameText is not null)
        {
            mGuildNameText.SupportRichText = false;
            mGuildNameText.Content = guild.Info.name ?? "";
        }
        if (mGuildIdText is not null)
            mGuildIdText.Content = string.Format(CultureInfo.InvariantCulture, MultiLangText.GetText(GUILD_ID_FORMAT_TEXT_ID), guild.Info.guild_public_id);
        var post = (GameDef.GuildPostType)(BattleContext.instance.mProfileDataSelf?.clan_post_id ?? 0);
        mSettingButtonRoot?.SetActive(post.IsPermittedEditSetting());
        mBasicInfoPi?.GetComponentInChildren<GuildBasicInfoView>(true)?.Setup(guild, onRequestJumpSearch,
            () => CmnDialog.View.Open(LeaveConfirmOf(guild), () => onRequestLeave?.Invoke()), onRequestMemberProfile);
    }

    /// <summary>The confirmation of a leave: the last member is told that the guild closes with them.</summary>
    public static string LeaveConfirmOf(GuildData guild) => guild.Members.Length <= 1 ? CLOSE_CONFIRM_TEXT_ID : LEAVE_CONFIRM_TEXT_ID;
}
