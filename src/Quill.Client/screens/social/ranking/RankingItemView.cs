/*
 * Fills one ranking row from either a player record or a guild record. Each Setup overload takes
 * the fields of its own record, passes the shared ones to Common, and stores the click action in
 * mOnClick. The button has a single listener that reads mOnClick when pressed, so a row can be
 * bound again to another entry without touching the button. Find has to run before the frame is
 * coloured, and Common calls it for that reason.
 */
using System.Globalization;
using App;
using HttpRequest.ranking;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.RankingItem;

/// <summary>
/// One row of the ranking: the place (the top three in gold with a crown), how far it moved since last season, the
/// score, and a player with their guild or a guild with its members. The own row takes its own frame colour.
/// </summary>
public sealed class View : Component
{
    /// <summary>The gold of the top three places.</summary>
    public static readonly Color TopColor = new(1f, 210f / 255f, 0f);

    public AppButton? mButton;
    public Image? mFrame;
    public Text? mTxt_ranking_num;
    public Text? mTxt_guild_name;
    public Text? mTxt_trophy_num;
    public Text? mTxt_up_num;
    public Text? mTxt_down_num;
    public Text? mTxt_player_name;
    public Text? mTxt_rank_label;
    public Text? mTxt_rank_num;
    public Text? mTxt_member_label;
    public Text? mTxt_member_num;
    public AssetLoader? mPlayerIcon;
    public AssetLoader? mGuildIcon;
    public GameObject? mIconRanking;

    /// <summary>The markers of the move: 0 up, 1 unchanged, 2 down.</summary>
    public GameObject[] mUpDowns = [];
    public Color mSelfColor = new(0.74f, 0.86f, 0.98f);

    /// <summary>
    /// The frame's colour as found by Find, put back whenever the row is bound to an entry that is
    /// not the own one.
    /// </summary>
    private Color mOriginalColor = Color.White;
    private bool mFound;
    private Action? mOnClick;

    public bool IsMine { get; private set; }

    /// <summary>
    /// Called from Awake and again from Common, so the order of Awake and the first Setup does not
    /// matter. mFound lets only the first call through: a second would add another click listener
    /// and could take the own-row tint for the original colour.
    /// </summary>
    private void Find()
    {
        if (mFound)
            return;
        mFound = true;
        mButton ??= GetComponent<AppButton>();
        mFrame ??= GetComponent<Image>();
        if (mFrame is not null)
            mOriginalColor = mFrame.Color;
        mButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            mOnClick?.Invoke();
        }, "ranking row");
    }

    protected override void Awake() => Find();

    protected override void OnDestroy() => mOnClick = null;

    public void Setup(RankingPlayerData pd, bool isMyData, Action<int>? onClick)
    {
        var profile = pd.profile_data;
        // A clan id of 0 gives the NoneClan text, while a missing profile gives an empty name,
        // because null != 0 is true.
        Common(pd.ranking_now, pd.ranking_prev, pd.score, profile?.clan_id != 0 ? profile?.clan_name ?? "" : MultiLangText.GetText("NoneClan"), profile?.clan_icon_id ?? 0, isMyData);
        Set(mTxt_player_name, BattleContext.ShownPlayerName(profile?.user_data?.user_name));
        Set(mTxt_rank_num, (profile?.user_data?.rank ?? 0).ToString(CultureInfo.InvariantCulture));
        if (mPlayerIcon is not null)
            mPlayerIcon.Filename = TextureUtil.GetPlayerIconTextureName(profile?.user_icon_id ?? 0);
        var publicId = profile?.user_public_id ?? 0;
        mOnClick = () => onClick?.Invoke(publicId);
    }

    public void Setup(RankingGuildData gd, bool isMyData, Action<HttpRequest.guild.GuildData>? onClick)
    {
        // An empty record stands in for missing guild data, so the reads below work and a click
        // still passes on an object.
        var guild = gd.guild_data ?? new HttpRequest.guild.GuildData();
        Common(gd.ranking_now, gd.ranking_prev, gd.score, guild.name ?? "", guild.guild_icon_id, isMyData);
        Set(mTxt_member_num, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", guild.member_num, 50));
        mOnClick = () => onClick?.Invoke(guild);
    }

    /// <summary>The move since last season: the new place minus the old, none for a row that had no place then.</summary>
    public static int Change(int now, int previous) => previous == 0 ? 0 : now - previous;

    private void Common(int now, int previous, int score, string guildName, int guildIconId, bool isMine)
    {
        Find();
        IsMine = isMine;
        var top = now <= 3;
        if (mTxt_ranking_num is not null)
        {
            mTxt_ranking_num.Content = now.ToString(CultureInfo.InvariantCulture);
            mTxt_ranking_num.Color = top ? TopColor : Color.White;
        }
        mIconRanking?.SetActive(now < 4);
        var change = Change(now, previous);
        // Math.Sign gives -1, 0 or 1, and adding 1 makes it the marker index. Moving from 5 to 2
        // is -3, so marker 0; from 2 to 5 is 3, so marker 2; a previous place of 0 gives marker 1.
        for (var i = 0; i < mUpDowns.Length; i++)
            mUpDowns[i]?.SetActive(i == Math.Sign(change) + 1);
        var moved = Math.Abs(change).ToString(CultureInfo.InvariantCulture);
        Set(mTxt_up_num, moved);
        Set(mTxt_down_num, moved);
        Set(mTxt_guild_name, guildName);
        Set(mTxt_trophy_num, score.ToString(CultureInfo.InvariantCulture));
        if (mGuildIcon is not null)
            mGuildIcon.Filename = TextureUtil.GetClanIconTextureName(guildIconId);
        if (mFrame is not null)
            mFrame.Color = isMine ? mSelfColor : mOriginalColor;
    }

    private static void Set(Text? text, string content)
    {
        if (text is null)
            return;
        // Names are typed by players, so markup in them is shown as plain characters instead of
        // styling the row.
        text.SupportRichText = false;
        text.Content = content;
    }
}
