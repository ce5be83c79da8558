/*
 * Shows one recommended guild in a list and reports a tap on the row or on its join button. Awake
 * wires the buttons once, and Setup fills the row and swaps the two callbacks, which the listeners
 * look up at the moment of the tap. A row can therefore be set up again for another guild without
 * adding listeners.
 */
using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.Guild;

/// <summary>One recommended guild: its emblem, name and members, the whole row to look at it and a join button.</summary>
public sealed class GuildRecommendedListItem : Component
{
    public AppButton? mButton;
    public AssetLoader? mGuildIconLoader;
    public Text? mGuildNameText;
    public Text? mGuildMemberNumText;
    public GameObject? mJoinBtnPip;
    public AppButton? mJoinBtn;

    private Action? mOnClick;
    private Action? mOnClickJoin;

    protected override void Awake()
    {
        mButton ??= GetComponent<AppButton>();
        // The true argument includes inactive children, so a hidden join button is found as well.
        mJoinBtn ??= mJoinBtnPip?.GetComponentInChildren<AppButton>(true);
        mButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            mOnClick?.Invoke();
        }, "open");
        mJoinBtn?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            mOnClickJoin?.Invoke();
        }, "join");
        mJoinBtn?.ShowLockIcon(false);
    }

    public void Setup(HttpRequest.guild.GuildData guild, Action? onClick, Action? onClickJoin)
    {
        (mOnClick, mOnClickJoin) = (onClick, onClickJoin);
        if (mGuildIconLoader is not null)
            mGuildIconLoader.Filename = TextureUtil.GetClanIconTextureName(guild.guild_icon_id);
        if (mGuildNameText is not null)
            mGuildNameText.Content = guild.name ?? "";
        // Twelve members read "12/50", the limit coming from GuildUtil.
        if (mGuildMemberNumText is not null)
            mGuildMemberNumText.Content = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", guild.member_num, GuildUtil.GetMemberNumMax());
    }

    /// <summary>
    /// Dropping the callbacks keeps a destroyed row from holding on to its list's objects.
    /// </summary>
    protected override void OnDestroy() => (mOnClick, mOnClickJoin) = (null, null);
}
