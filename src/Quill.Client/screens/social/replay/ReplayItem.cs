/*
 * Shows one logged battle and keeps its age and buttons current. Both Setup overloads end in Bind,
 * which orders the players, fills the two sides and picks the result texts; Update then calls
 * Refresh while the row has a log. The click handlers are attached in Awake and read the bound
 * fields when pressed, so binding another log needs no new listeners. The ordered player list is
 * shared by drawing and clicks, so a side index means the same player in both. Watching is left to
 * the callback from Setup, while sharing opens ShareReplayDialog.
 */
using System.Globalization;
using App;
using HttpRequest.pvp;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using CmnDialogView = Quill.Scenes.CmnDialog.View;

namespace Quill;

/// <summary>
/// One logged battle in a replay list: both players with their decks and the towers each broke, the result, how
/// long ago it was, and the buttons to watch and to share. In the player's own logs the player stands on the right.
/// </summary>
public sealed class ReplayItem : Component
{
    /// <summary>
    /// The name of the animator's bool parameter that turns the share button grey.
    /// </summary>
    public const string BTN_GRAY_SET = "gray";
    public const string VIEW_NUM = "WatchNum";

    /// <summary>The view count of a replay watched once, which English does not say as "1 views".</summary>
    public const string VIEW_NUM_ONE = "WatchNumOne";
    public const string CANT_SHARE_TOAST = "CantShareText";

    /// <summary>The view count's text: "1 view", "2 views".</summary>
    public static string ViewsText(int views) =>
        MultiLangText.GetText(ViewsTextId(views)).Replace(REPLACE_00, views.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>
    /// Only exactly 1 takes the singular text; 0 and 2 both use the general one.
    /// </summary>
    public static string ViewsTextId(int views) => views == 1 ? VIEW_NUM_ONE : VIEW_NUM;

    /// <summary>The toast of a share asked for another player's battle: the server shares only one's own.</summary>
    public const string SHARE_OWN_ONLY_TOAST = "ReplayShareOwnOnly";
    public const string PVP_LEAGUE_MATCH = "ReplayToLeagueMatch";
    public const string PVP_GUILD_MATCH = "ReplayToGuildMatch";
    public const string PVP_ROOM_MATCH = "ReplayToRoomMatch";
    public const string PLUS = "+";
    public const string REPLACE_00 = "{0}";
    public const string SHARE_TIMEOVER_DIALOG = "ReplayShareTimeOver";
    public const string WATCH_TIMEOVER_DIALOG = "WatchReplayTimeOver";

    /// <summary>
    /// The values index the user slots, the ordered players and the broken-tower counts alike, so
    /// the three must keep the same order.
    /// </summary>
    public enum SideType
    {
        Left = 0,
        Right = 1,
    }

    [Serializable]
    public sealed class CardItem
    {
        public AssetLoader? mCardImg;
        public AppButton? mBtnCard;
        public Text? mTxtLv;
    }

    [Serializable]
    public sealed class UserData
    {
        public AppButton? mBtnProfile;
        public AssetLoader? mUserIcon;
        public AssetLoader? mGuildIcon;
        public Text? mTxtUserName;
        public Text? mTxtGuildName;
        public Text? mTxtTrophyNum;
        /// <summary>
        /// The length of this array sets how many card slots are filled, whatever the size of the
        /// logged deck.
        /// </summary>
        public CardItem[] mDeckCards = [];
        public Text? mTxtBreakTowerNum;
    }

    [Serializable]
    public sealed class ResultText
    {
        public GameObject? mObjRoot;
        public GameObject? mObjWin;
        public GameObject? mObjLose;
        public GameObject? mObjDraw;

        /// <summary>Win when the left player broke fewer towers than the right, lose when more, draw when as many.</summary>
        public void ActiveText(int left, int right)
        {
            // The result is told from the right player's view, where the own player stands in own
            // logs. With 1 tower broken on the left and 3 on the right, the win object shows.
            mObjWin?.SetActive(left < right);
            mObjLose?.SetActive(right < left);
            mObjDraw?.SetActive(left == right);
        }
    }

    public UserData[] mUserDataList = [new(), new()];
    public ResultText mPlayLogResultText = new();
    public ResultText mReplayResultText = new();
    public Text? mTxtGetTrophyNum;
    public Text? mTxtViewNum;
    public Text? mTxtTime;
    public GameObject? mObjTimeOut;
    public GameObject? mShareObject;
    public AppButton? mBtnShare;
    public Animator? mAnimShareBtn;
    public AppButton? mBtnWatch;

    /// <summary>
    /// Null until the first Bind; until then Update and the watch and share clicks do nothing.
    /// </summary>
    private BattleLogData? mBattleLogData;
    /// <summary>
    /// Left player first, as drawn. It can hold fewer than two players, so it is read with
    /// ElementAtOrDefault.
    /// </summary>
    private List<PlayerLogData> mDispPlayerLogDataList = [];
    private readonly int[] mBreakTowerNumArray = new int[2];
    private Action<long>? mReplayAction;
    private Action<int>? mOnRequestOpenProfile;
    private Scenes.Home.View? mHomeView;
    /// <summary>
    /// Looked up once per bind and kept with its {0} placeholder, so Refresh only has to put in the
    /// age.
    /// </summary>
    private string mPvpTypeText = " ";
    /// <summary>
    /// Mirrors the animator's grey flag, so SetBool is called on a change and not at every refresh.
    /// </summary>
    private bool mIsGraySet;
    private bool mIsPlayLog;
    private bool mHideMenu;

    public BattleLogData? Log => mBattleLogData;

    protected override void Awake()
    {
        mBtnWatch?.addListener((_, _) => OnClickWatch(), "watch");
        mBtnShare?.addListener((_, _) => OnClickShare(), "share");
        for (var side = 0; side < mUserDataList.Length; side++)
        {
            var user = mUserDataList[side];
            // A for loop has one variable shared by all its closures. Without this copy, and the
            // one for slot below, every handler would see the value left after the loop ended.
            var s = side;
            user.mBtnProfile?.addListener((_, _) => OnClickProfile(s), "profile");
            for (var slot = 0; slot < user.mDeckCards.Length; slot++)
            {
                var i = slot;
                user.mDeckCards[slot].mBtnCard?.addListener((_, _) =>
                {
                    if (s == (int)SideType.Left)
                    {
                        OnClickCardLeft(i);
                    }
                    else
                    {
                        OnClickCardRight(i);
                    }
                }, "card");
            }
        }
    }

    /// <summary>Binds a log for a replay list of the home screen.</summary>
    public void Setup(Scenes.Home.View? home, BattleLogData log, object? cardDetailView, Action<long>? watch, bool isPlayLog, bool hideMenu)
    {
        // With a home view set, OnClickProfile opens profiles through it and does not look at the
        // callback.
        mHomeView = home;
        Bind(log, watch, isPlayLog, hideMenu);
    }

    /// <summary>Binds a log for the watch dialog, which opens profiles its own way.</summary>
    public void Setup(BattleLogData log, Action<int>? openProfile, Action? cardDetail, Action<long>? watch, bool isPlayLog, bool hideMenu)
    {
        // Cleared so that OnClickProfile falls through to the callback given here.
        mHomeView = null;
        mOnRequestOpenProfile = openProfile;
        Bind(log, watch, isPlayLog, hideMenu);
    }

    /// <summary>The players in display order: in the player's own logs the player goes on the right.</summary>
    public static List<PlayerLogData> DisplayOrderOf(BattleLogData log, bool isPlayLog, int ownPublicId)
    {
        // Null entries are dropped first, so the positions count real players only.
        var players = (log.player_log_data_list ?? []).Where(p => p is not null).ToList();
        // Only the first player is checked: own then rival becomes rival then own, while a list
        // that already has the own player second stays as it is.
        if (isPlayLog && players.Count > 0 && players[0].battle_data?.user_public_id == ownPublicId)
        {
            players.Reverse();
        }
        return players;
    }

    /// <summary>"+12" for a gain, "0" and "-12" as they are.</summary>
    public static string GetTrophyNum(int addRating) =>
        (addRating >= 1 ? PLUS : "") + addRating.ToString(CultureInfo.InvariantCulture);

    /// <summary>The text of a battle's kind, with a space before it; any other kind is a single space.</summary>
    public static string PvpTypeText(int type) => type switch
    {
        1 => " " + MultiLangText.GetText(PVP_LEAGUE_MATCH),
        2 => " " + MultiLangText.GetText(PVP_GUILD_MATCH),
        3 => " " + MultiLangText.GetText(PVP_ROOM_MATCH),
        _ => " ",
    };

    private void Bind(BattleLogData log, Action<long>? watch, bool isPlayLog, bool hideMenu)
    {
        mBattleLogData = log;
        mReplayAction = watch;
        mHideMenu = hideMenu;
        mIsGraySet = false;
        mIsPlayLog = isPlayLog;
        mDispPlayerLogDataList = DisplayOrderOf(log, isPlayLog, BattleContext.instance.mProfileDataSelf?.user_public_id ?? 0);
        // Both sides are filled even when the log holds fewer players. A missing one counts 0
        // towers and gets the default contents, which also wipes what an earlier log left in the
        // row.
        for (var side = 0; side < 2; side++)
        {
            var player = mDispPlayerLogDataList.ElementAtOrDefault(side);
            mBreakTowerNumArray[side] = player?.battle_result_data?.break_tower_num ?? 0;
            FillUser(mUserDataList.ElementAtOrDefault(side), player);
        }
        mPvpTypeText = PvpTypeText(log.type);
        var (left, right) = (mBreakTowerNumArray[0], mBreakTowerNumArray[1]);
        mPlayLogResultText.mObjRoot?.SetActive(isPlayLog);
        mReplayResultText.mObjRoot?.SetActive(!isPlayLog);
        if (isPlayLog)
        {
            mPlayLogResultText.ActiveText(left, right);
            // The rating change is shown for type 1 only, the kind that PvpTypeText labels as a
            // league match.
            mTxtGetTrophyNum?.GameObject.SetActive(log.type == 1);
            if (mTxtGetTrophyNum is not null)
            {
                // Index 1 is the right side, so in an own log this is the player's own change.
                mTxtGetTrophyNum.Content = GetTrophyNum(mDispPlayerLogDataList.ElementAtOrDefault(1)?.battle_result_data?.add_rating ?? 0);
            }
            // Emptied so that a count from an earlier bind does not remain.
            SetText(mTxtViewNum, "");
        }
        else
        {
            mReplayResultText.ActiveText(left, right);
            mTxtGetTrophyNum?.GameObject.SetActive(false);
            SetText(mTxtViewNum, ViewsText(log.view_times));
        }
        // Called here as well as from Update, so the row does not show the previous log's age or
        // buttons until the next frame.
        Refresh();
        // Refresh can only hide this object, so a row bound earlier with the menu hidden is
        // switched on again here.
        mShareObject?.SetActive(!hideMenu);
    }

    /// <summary>
    /// Accepts a null player: the side then gets the default icon, a rating of 0, no guild icon and
    /// empty card slots.
    /// </summary>
    private static void FillUser(UserData? user, PlayerLogData? player)
    {
        if (user is null)
        {
            return;
        }
        var data = player?.battle_data;
        if (user.mUserIcon is { } icon)
        {
            // An icon id of 0 or less, or no battle data at all, falls back to the default icon.
            icon.Filename = TextureUtil.GetPlayerIconTextureName(data is { user_icon_id: > 0 } ? data.user_icon_id : BattleContext.DefaultUserIcon);
        }
        SetText(user.mTxtUserName, ReplayBattle.NameOf(data));
        if (user.mGuildIcon is { } guild)
        {
            guild.GameObject.SetActive(data is { clan_icon_id: > 0 });
            if (data is { clan_icon_id: > 0 })
            {
                guild.Filename = TextureUtil.GetClanIconTextureName(data.clan_icon_id);
            }
        }
        SetText(user.mTxtGuildName, data?.clan_name ?? "");
        SetText(user.mTxtTrophyNum, (data?.rating ?? 0).ToString(CultureInfo.InvariantCulture));
        var deck = data?.deck ?? [];
        for (var slot = 0; slot < user.mDeckCards.Length; slot++)
        {
            var card = user.mDeckCards[slot];
            // Slots past the end of the deck count as empty. With 8 slots and a deck of 6, slots 6
            // and 7 have their image hidden and their level text cleared.
            var unit = slot < deck.Length ? deck[slot] : null;
            card.mCardImg?.GameObject.SetActive(unit is { base_id: > 0 });
            if (unit is { base_id: > 0 } && card.mCardImg is { } image)
            {
                // Set only for a real card; an empty slot keeps its old file name, which does not
                // show because the image is hidden.
                image.Filename = TextureUtil.GetCardTextureName(unit.base_id, TextureUtil.CardType.S);
            }
            SetText(card.mTxtLv, unit is { base_id: > 0 } ? MultiLangText.GetText("CardLevel_Lv") + unit.lv.ToString(CultureInfo.InvariantCulture) : "");
        }
        SetText(user.mTxtBreakTowerNum, (player?.battle_result_data?.break_tower_num ?? 0).ToString(CultureInfo.InvariantCulture));
    }

    private static void SetText(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }

    // The age and whether the replay can still be watched change while the list is open.
    protected override void Update()
    {
        if (mBattleLogData is not null)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        // Never null here: Bind sets the log before calling, and Update checks it first.
        var log = mBattleLogData!;
        // The age goes in where the text has {0}. An unknown kind of battle is a single space with
        // no placeholder, so no age appears for it.
        SetText(mTxtTime, mPvpTypeText.Replace(REPLACE_00, TimeUtil.GetPastTimeText(log.battle_time, 2), StringComparison.Ordinal));
        var over = TimeUtil.IsTimeOver(log.view_limit_time);
        mObjTimeOut?.SetActive(over);
        mBtnWatch?.GameObject.SetActive(!over);
        mBtnShare?.GameObject.SetActive(!over);
        // Once the viewing time is over the share button is hidden, so its colour no longer needs
        // keeping up.
        if (!over)
        {
            SetShareBtnColor();
        }
        if (mHideMenu)
        {
            mShareObject?.SetActive(false);
        }
    }

    // Sharing goes to the player's guild: without one the button is grey.
    private void SetShareBtnColor()
    {
        // A missing profile counts as having no guild, because the pattern fails on null too.
        var inGuild = BattleContext.instance.mProfileDataSelf is { clan_id: not 0 };
        if (inGuild && mIsGraySet)
        {
            mIsGraySet = false;
            mAnimShareBtn?.SetBool(BTN_GRAY_SET, false);
        }
        else if (!inGuild && !mIsGraySet)
        {
            mIsGraySet = true;
            mAnimShareBtn?.SetBool(BTN_GRAY_SET, true);
        }
    }

    public void OnClickWatch()
    {
        // Comes before the early returns, so each way out of the handler has released layer 0. The
        // other click handlers keep the same order.
        AppButtonManager.instance?.unlock(0);
        if (mBattleLogData is not { } log)
        {
            return;
        }
        // Checked again although Refresh hides the button, since the limit can pass between the
        // last refresh and the click.
        if (TimeUtil.IsTimeOver(log.view_limit_time))
        {
            CmnDialogView.Open(WATCH_TIMEOVER_DIALOG);
            return;
        }
        // Passes the room id, which ReplayDialog stores and later compares to find this entry
        // again.
        mReplayAction?.Invoke(log.pvp_room_id);
    }

    // A replay is shared to the player's guild chat, so a player outside a guild is only told that it cannot be.
    public void OnClickShare()
    {
        AppButtonManager.instance?.unlock(0);
        if (mBattleLogData is not { } log)
        {
            return;
        }
        // The refusals are tried in order: no guild, time over, not an own battle. A player
        // without a guild who taps an expired entry is told only about the guild.
        if (BattleContext.instance.mProfileDataSelf is not { clan_id: not 0 })
        {
            Quill.CmnToast.View.Show(CANT_SHARE_TOAST, []);
            return;
        }
        if (TimeUtil.IsTimeOver(log.view_limit_time))
        {
            CmnDialogView.Open(SHARE_TIMEOVER_DIALOG);
            return;
        }
        // Picked-up battles are others': the guild is told only of battles its members played.
        if (!mIsPlayLog)
        {
            Quill.CmnToast.View.Show(SHARE_OWN_ONLY_TOAST, []);
            return;
        }
        ShareReplayDialog.OpenDialog(log);
    }

    // Profiles open from a home screen; the watch dialog passes its own way to open one.
    public void OnClickProfile(int side)
    {
        AppButtonManager.instance?.unlock(0);
        // Only a human player has a profile to open; a computer player (is_cpu other than 0) or an
        // empty side ends here.
        if (mDispPlayerLogDataList.ElementAtOrDefault(side)?.battle_data is not { is_cpu: 0 } data)
        {
            return;
        }
        if (mHomeView is { } home)
        {
            home.OpenProfileDialog(data.user_public_id, false, false, false);
        }
        else
        {
            mOnRequestOpenProfile?.Invoke(data.user_public_id);
        }
    }

    public void OnClickCardLeft(int slot) => ShowCardDetail((int)SideType.Left, slot);

    public void OnClickCardRight(int slot) => ShowCardDetail((int)SideType.Right, slot);

    private void ShowCardDetail(int side, int slot)
    {
        AppButtonManager.instance?.unlock(0);
        var deck = mDispPlayerLogDataList.ElementAtOrDefault(side)?.battle_data?.deck;
        // Taps on an empty slot, or on one beyond the logged deck, are ignored; this matches the
        // slots that FillUser leaves without an image.
        if (deck is null || slot >= deck.Length || deck[slot] is not { base_id: > 0 } unit)
        {
            return;
        }
        // Built from the logged unit, so the detail view gets the level, skill level and dress
        // used in that battle rather than those of a card the viewer owns.
        var record = new HttpRequest.card.CardData { base_id = unit.base_id, lv = unit.lv, skill_lv = unit.skill_lv, dress_id = unit.dress_id, card_num = 0 };
        Scenes.HomeDeck.DeckDetailView.Open(UnitUtilData.Create(unit.base_id, record, unit.lv));
    }

    protected override void OnDestroy()
    {
        // Both callbacks can hold the dialog that bound the row, so they are let go with it.
        mReplayAction = null;
        mOnRequestOpenProfile = null;
    }
}
