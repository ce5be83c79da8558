/*
 * Fills one row of the guild results from a GuildData and passes a tap on to the callback given to
 * Setup.
 */
using System.Globalization;
using App;
using HttpRequest.guild;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.Social;

/// <summary>One guild found: emblem, name, members of fifty and trophies; a tap opens the guild.</summary>
public sealed class SearchGuildResultCell : Component
{
    public AppButton? mButton;
    public AssetLoader? mEmblem;
    public Text? mName;
    public Text? mMember;
    public Text? mTrophy;

    private Action? mOnClick;

    /// <summary>
    /// The listener is added once and reads mOnClick at the press, so calling Setup again changes
    /// the action without stacking listeners.
    /// </summary>
    protected override void Awake()
    {
        mButton ??= GetComponent<AppButton>();
        mButton?.addListener((_, _) =>
        {
            // The press's lock is released before the callback, so whatever it opens does not
            // start under that lock.
            AppButtonManager.instance?.unlock(0);
            mOnClick?.Invoke();
        }, "guild found");
    }

    protected override void OnDestroy() => mOnClick = null;

    public void Setup(GuildData guild, Action? onClick)
    {
        mOnClick = onClick;
        if (mEmblem is not null)
            mEmblem.Filename = TextureUtil.GetClanIconTextureName(guild.guild_icon_id);
        SearchCells.Set(mName, guild.name ?? "");
        SearchCells.Set(mMember, MembersText(guild.member_num));
        SearchCells.Set(mTrophy, guild.rating.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The limit comes from GuildUtil: with a limit of 50, 12 members give "12/50".
    /// </summary>
    public static string MembersText(int members) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", members, Guild.GuildUtil.GetMemberNumMax());
}
