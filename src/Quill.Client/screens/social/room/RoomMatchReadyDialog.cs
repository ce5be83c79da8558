/*
 * Shows a two-seat room and drives it through a RoomMatchSequencer added to its own game object.
 * OpenAsHost and OpenAsGuest both call Show, which stores the two callbacks, and then a setup that
 * adds the sequencer and creates or joins the room. From there the sequencer's events lead: a
 * status update redraws seats, rule and balloons, a broken room closes with a code, and a
 * completed match closes into the battle callback. The deck buttons change mSelectedDeckNo
 * locally, and OnClickReady sends it.
 */
using App;
using Quill.Common;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.RoomMatch;

/// <summary>
/// The room as both players see it: this player on the right, the opponent on the left, the rule, the room code
/// with copy and share (host only), the deck to play, the ready button and leaving. It owns the room's sequencer
/// and ends in one of three ways: left (closed with code 0), broken (closed with the room's code, after its
/// message) or matched (closed for the battle).
/// </summary>
public sealed class RoomMatchReadyDialog : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/Matching/RoomMatchReadyDialog";

    [Serializable]
    public sealed class Seat
    {
        public Quill.Net.AssetLoader? mIcon;
        public Text? mName;
        public GameObject? mBlank;
    }

    public Animator? mRootAnimator;
    public AppButton? mBtnClose;
    public Seat mRightSeat = new();
    public Seat mLeftSeat = new();
    public GameObject? mGuestJoinedBalloon;
    public Text? mMatchRuleText;
    public HomeDeck.CurrentDeckView? mDeckView;
    public AppButton? mBtnDeckSelect;
    public AppButton? mBtnDeckNext;
    public AppButton? mBtnDeckPrev;
    public Text? mRoomCodeInfoText;
    public Text? mRoomCodeText;
    public AppButton? mBtnCopy;
    public AppButton? mBtnShare;
    public AppButton? mBtnReady;
    public GameObject? mReadyToFightBalloon;
    public CountDownText? mReadyToFightCancelCountDownText;

    private bool mIsHost;
    private RoomMatchSequencer? mSequencer;
    /// <summary>
    /// This and the next three fields remember the last status shown, so OnUpdateRoomStatus can
    /// tell a change from a repeat and give its notice once.
    /// </summary>
    private bool mIsJoinedGuest;
    private int mLastJoinedUserId;
    private bool mLastOpponentPlayerReady;
    private long mLastOpponentUpdateTime;
    private int mSelectedDeckNo = 1;
    /// <summary>
    /// ShowRule compares against this to decide on a redraw of the deck; a first rule equal to it
    /// leaves the drawing to Start.
    /// </summary>
    private GameDef.BattleRule mRule = GameDef.BattleRule.NormalLevel;
    /// <summary>
    /// The deck choice or the leave question now open above this dialog, kept so that CloseAbove
    /// can close it before this one goes.
    /// </summary>
    private AppDialog? mCurrentOpendDialog;
    private Action<int>? mClosedAction;
    private Action? mGoToBattleAction;

    public RoomMatchSequencer? Sequencer => mSequencer;

    public int SelectedDeckNo => mSelectedDeckNo;

    public bool IsHost => mIsHost;

    public static RoomMatchReadyDialog OpenAsHost(GameDef.BattleRule rule, int inviteUserId, Action? onGoToBattle, Action<int>? onClosed)
    {
        var dialog = Show(onGoToBattle, onClosed);
        dialog.SetupAsHost(rule, inviteUserId);
        return dialog;
    }

    public static RoomMatchReadyDialog OpenAsGuest(string roomCode, RoomMatchStatus status, Action? onGoToBattle, Action<int>? onClosed)
    {
        var dialog = Show(onGoToBattle, onClosed);
        dialog.SetupAsGuest(roomCode, status);
        return dialog;
    }

    /// <summary>The hand-over of a matched room to the battle scene, as every opener of the room does it.</summary>
    public static void GoToBattle(BattleContext.PvpFrom from)
    {
        var context = BattleContext.instance;
        // The launcher is handed a battle when the context holds exactly two entries; the scene
        // change below happens either way.
        if (context.mBattleData is { Length: 2 })
        {
            BattleLauncher.Game.Hand(Scenes.HomeCenter.ArenaBattle.Matched(context, BaseDataRepository.CurrentView));
        }
        AppSound.instance?.stop(AppSound.Type.BGM, 0.5f);
        Scenes.HomeCenter.View.HomeToBattle(true, from);
    }

    private static RoomMatchReadyDialog Show(Action? onGoToBattle, Action<int>? onClosed)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var dialog = manager.show<RoomMatchReadyDialog>(PREFAB_PATH, true);
        // Both callbacks are stored before the setup starts the sequencer, so a room that ends
        // early still finds them.
        dialog.mGoToBattleAction = onGoToBattle;
        dialog.mClosedAction = onClosed;
        return dialog;
    }

    protected override void Awake()
    {
        mRootAnimator ??= GetComponent<Animator>();
        // The back key takes the same road as the close button: the question in OnLeave, not a
        // plain close.
        setEnableBackKey(true, OnLeave);
        mBtnClose?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            OnLeave();
        }, "");
        var context = BattleContext.instance;
        // Starts on the account's current deck, or on deck 1 when there is no user data yet.
        mSelectedDeckNo = context.mUserData?.current_deck_no ?? 1;
        mBtnDeckSelect?.addListener((_, _) => OnClickDeckSelect(), "");
        mBtnDeckNext?.addListener((_, _) => StepDeck(next: true), "");
        mBtnDeckPrev?.addListener((_, _) => StepDeck(next: false), "");
        mBtnCopy?.addListener((_, _) => OnClickCopy(), "");
        mBtnShare?.addListener((_, _) => OnClickShare(), "");
        mBtnReady?.addListener((_, _) => OnClickReady(), "");
        mGuestJoinedBalloon?.SetActive(false);
        mReadyToFightBalloon?.SetActive(false);
        setCloseAnim(mRootAnimator, "cmn_dialog_out", "out");
        mRootAnimator?.SetTrigger("entry");
    }

    // The deck view builds its card cells when it wakes, after this dialog: the deck goes into them once all are awake.
    protected override void Start() => ShowDeck();

    protected override void OnDestroy()
    {
        mClosedAction = null;
        mGoToBattleAction = null;
    }

    private void SetupAsHost(GameDef.BattleRule rule, int inviteUserId)
    {
        mIsHost = true;
        SetText(mRoomCodeInfoText, MultiLangText.GetText("RoomMatchReadyDialog_RoomCodeDescription_Host"));
        SetText(mRoomCodeText, "");
        ShowRule(rule);
        var own = BattleContext.instance.mProfileDataSelf;
        // No status has come from the server yet, so the own seat is filled from local data: the
        // name from the profile, then from the user data, then empty. A status other than NotExist
        // makes ShowSeat show the name.
        ShowSeat(mRightSeat, new RoomMatchPlayer(own?.user_data?.user_name ?? BattleContext.instance.mUserData?.user_name ?? "", own?.user_icon_id ?? RoomMatchPlayer.BlankIconId,
            own?.user_public_id ?? 0, GameDef.RoomMatchPlayerStatus.Exist, 0));
        ShowSeat(mLeftSeat, RoomMatchPlayer.Blank);
        mSequencer = AddSequencer();
        // The code text stays empty until the sequencer calls back with the new room's code.
        mSequencer.CreateRoom(rule, inviteUserId, code => SetText(mRoomCodeText, CodeText(code)));
    }

    /// <summary>
    /// Draws no seats itself: the status from the join reply goes to the sequencer, and the seats
    /// are filled by OnUpdateRoomStatus.
    /// </summary>
    private void SetupAsGuest(string roomCode, RoomMatchStatus status)
    {
        mIsHost = false;
        SetText(mRoomCodeInfoText, MultiLangText.GetText("RoomMatchReadyDialog_RoomCodeDescription_Guest"));
        SetText(mRoomCodeText, CodeText(roomCode));
        mBtnCopy?.GameObject.SetActive(false);
        mBtnShare?.GameObject.SetActive(false);
        mSequencer = AddSequencer();
        mSequencer.JoinRoom(roomCode, status);
    }

    /// <summary>
    /// A plain replace of "{0}", not string.Format, so other braces in the translated text do no
    /// harm and a text without the mark comes out unchanged.
    /// </summary>
    private static string CodeText(string code) => MultiLangText.GetText("RoomMatchReadyDialog_RoomCodeFormat").Replace("{0}", code, StringComparison.Ordinal);

    private RoomMatchSequencer AddSequencer()
    {
        var sequencer = GameObject.AddComponent<RoomMatchSequencer>();
        // Handlers go on before CreateRoom or JoinRoom is called, so an event raised during that
        // call is not missed.
        sequencer.OnUpdateRoomStatus += OnUpdateRoomStatus;
        sequencer.DidRoomBroken += OnRoomBroken;
        sequencer.DidCompleteMatching += OnCompleteMatching;
        return sequencer;
    }

    private void OnUpdateRoomStatus()
    {
        if (mSequencer?.Status is not { } status)
        {
            return;
        }
        ShowRule(status.Rule);
        // Host and guest read the same status; swapping the seats here keeps the own player on the
        // right for both.
        var own = mIsHost ? status.PlayerHost : status.PlayerGuest;
        var opponent = mIsHost ? status.PlayerGuest : status.PlayerHost;
        ShowSeat(mRightSeat, own);
        ShowSeat(mLeftSeat, opponent);
        if (mIsHost)
        {
            var guest = status.PlayerGuest;
            // The id is compared as well as the flag: if guest 41 leaves and guest 57 joins
            // between two updates, IsJoined stays true but the new id still brings the notice.
            if (guest.PublicUserId != mLastJoinedUserId || guest.IsJoined != mIsJoinedGuest)
            {
                // Hidden first, so a guest who left takes the balloon away, and a new one has it
                // switched on afresh.
                mGuestJoinedBalloon?.SetActive(false);
                if (guest.IsJoined)
                {
                    mGuestJoinedBalloon?.SetActive(true);
                    SoundUtil.PlaySe(SoundSe.RoomMatchNotice);
                }
            }
            mIsJoinedGuest = guest.IsJoined;
            mLastJoinedUserId = guest.PublicUserId;
        }
        if (!opponent.IsReady)
        {
            mReadyToFightCancelCountDownText?.StopCountDown();
            mReadyToFightBalloon?.SetActive(false);
        }
        else if (!mLastOpponentPlayerReady || opponent.UpdateTime != mLastOpponentUpdateTime)
        {
            // Reached when the opponent turns ready, or is ready again with another update time; a
            // repeated status plays no second sound and doesn't restart the countdown.
            SoundUtil.PlaySe(SoundSe.RoomMatchNotice);
            mReadyToFightBalloon?.SetActive(true);
            // The end is counted from the opponent's update time, not from when the status
            // arrived, so a late update shows less time. Running out hides the balloon but leaves
            // the remembered values, so the same status doesn't bring it back.
            mReadyToFightCancelCountDownText?.StartCountDown(opponent.UpdateTime + RoomMatchSequencer.READY_AUTO_CANCEL_TIME,
                MultiLangText.GetText("RoomMatchReadyDialog_ReadyCancelCountDown"), () => mReadyToFightBalloon?.SetActive(false), null);
        }
        // Stored last, because the comparison above needs the values of the previous update.
        mLastOpponentPlayerReady = opponent.IsReady;
        mLastOpponentUpdateTime = opponent.UpdateTime;
    }

    private void ShowRule(GameDef.BattleRule rule)
    {
        if (mMatchRuleText is not null)
        {
            mMatchRuleText.Content = MultiLangText.GetText(rule.ToDescriptionKey());
            mMatchRuleText.Color = rule.ToColor();
        }
        if (rule != mRule)
        {
            // Set before ShowDeck, which reads mRule to choose the card levels.
            mRule = rule;
            ShowDeck();
        }
    }

    /// <summary>
    /// The deck's cards at the levels the room's rule plays them at: under the regulation rule every card stands at
    /// its rarity's regulation level, whatever level the player has raised it to.
    /// </summary>
    public static UnitUtilData[] AtRule(IEnumerable<UnitUtilData> units, GameDef.BattleRule rule) =>
        rule == GameDef.BattleRule.RegulationLevel
            ? [.. units.Select(u => UnitUtilData.Create(u.UnitData.Card.id, u.UserCardData, u.UnitData.Card.Rarity().GetCardRarityTournamentLevel()))]
            : [.. units];

    private static void ShowSeat(Seat seat, RoomMatchPlayer player)
    {
        if (seat.mIcon is { } icon)
        {
            // An icon id of zero or less falls back to the blank icon.
            icon.Filename = TextureUtil.GetPlayerIconTextureName(player.PlayerIconId > 0 ? player.PlayerIconId : RoomMatchPlayer.BlankIconId);
        }
        seat.mName?.GameObject.SetActive(!player.IsBlank);
        SetText(seat.mName, player.Name);
        seat.mBlank?.SetActive(player.IsBlank);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }

    private void ShowDeck()
    {
        var decks = BattleContext.instance.UserDeckData;
        // Does nothing when the prefab has no deck view or the selected number has no deck; what
        // was drawn before then stays.
        if (mDeckView is { } view && decks.GetDeckData(mSelectedDeckNo) is { } deck)
        {
            view.SetUp(deck, true, false, null, false);
            // SetUp draws the deck first; under the regulation rule the cards are then laid out
            // again at their regulated levels, so this has to come second.
            if (mRule == GameDef.BattleRule.RegulationLevel)
            {
                view.AlignCardContents(AtRule(decks.GetDeckUnitDataList(deck), mRule), true, null);
            }
        }
    }

    private void OnClickDeckSelect()
    {
        AppButtonManager.instance?.unlock(0);
        mCurrentOpendDialog = Scenes.HomeDeck.DeckSelectView.Show(mSelectedDeckNo, no =>
        {
            // The new number stays in this dialog until ready is pressed; the selector's reference
            // is dropped on a choice and on the other callback alike.
            mSelectedDeckNo = no;
            ShowDeck();
            mCurrentOpendDialog = null;
        }, () => mCurrentOpendDialog = null, null);
    }

    private void StepDeck(bool next)
    {
        AppButtonManager.instance?.unlock(0);
        var decks = BattleContext.instance.UserDeckData;
        var count = decks.DeckListDictionary.Count;
        // Deck numbers are taken to run from 1 to count. With 3 decks, next from 3 tries 1, then
        // 2, then 3 itself, and previous from 1 starts at 3; the first valid one wins.
        mSelectedDeckNo = next
            ? DeckStep.Next(mSelectedDeckNo, count, decks.IsValidDeck)
            : DeckStep.Previous(mSelectedDeckNo, count, decks.IsValidDeck);
        ShowDeck();
    }

    private void OnClickCopy()
    {
        AppButtonManager.instance?.unlock(0);
        // Without a sequencer or before the room has a code, a press does no more than release the
        // lock.
        if (mSequencer is { RoomCode.Length: > 0 } sequencer)
        {
            DAXFW.Common.NativePlugin.Clipboard.SetTextToClipboard(sequencer.RoomCode);
            CmnToast.View.Show("RoomMatchReadyDialog_RoomCodeCopyMessage", []);
        }
    }

    private void OnClickShare()
    {
        AppButtonManager.instance?.unlock(0);
        if (mSequencer is not { RoomCode.Length: > 0 } sequencer)
        {
            return;
        }
        var (message, url) = ShareText(sequencer.RoomCode);
        SocialShare.Share(message, url);
    }

    /// <summary>The invitation that the share sheet gets: the message with the room code, and the link.</summary>
    public static (string Message, string Url) ShareText(string roomCode)
    {
        // Built before the message, because the message can hold the finished link in its
        // {SHARE_URL} mark.
        var url = MultiLangText.GetText("RoomMatch_SnsShareUrl")
            .Replace("{OFFICIAL_URL}", UrlUtil.GetOfficialURL(), StringComparison.Ordinal)
            .Replace("{GORSE_URL}", AppUrlScheme.BuildRoomMatchScheme(roomCode), StringComparison.Ordinal);
        var message = MultiLangText.GetText("RoomMatch_SnsShareMessage");
        // An empty message text is returned as it is, and the link is still shared beside it.
        if (!string.IsNullOrEmpty(message))
        {
            message = message.Replace("{ROOM_CODE}", roomCode, StringComparison.Ordinal).Replace("{SHARE_URL}", url, StringComparison.Ordinal);
        }
        return (message, url);
    }

    private void OnClickReady()
    {
        AppButtonManager.instance?.unlock(0);
        if (mSequencer is not { } sequencer || sequencer.IsBrokenRoom)
        {
            return;
        }
        // The battle that the room's connection sets up is an online one of this account.
        BattleContext.instance.PrepareOnlineBattle(SettingDialog.View.Result.Type.Release);
        // Sends the deck number as it is at this press, after the context has been prepared, since
        // a completed match goes on to use that context.
        sequencer.ReadyToFight(mSelectedDeckNo);
    }

    private void OnLeave()
    {
        mCurrentOpendDialog = CmnDialog.View.Open("RoomMatchLeaveRoomConfirm", () =>
        {
            mCurrentOpendDialog = null;
            // Tested when the question is answered, not when it is asked: the room may have broken
            // in between, and OnRoomBroken then does the closing.
            if (mSequencer is not { IsBrokenRoom: false } sequencer)
            {
                return;
            }
            // Holds the buttons until the sequencer reports the leave as done; the layer is kept
            // so that this same lock is released.
            var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
            sequencer.LeaveRoom(() =>
            {
                AppButtonManager.instance?.unlock(layer);
                CloseWith(0);
            });
        }, () => mCurrentOpendDialog = null);
    }

    /// <summary>
    /// Picks how a broken room ends: a host who left and a failed match get a message that closes
    /// with the code when answered. A failed match with a SimServer error misses the second case's
    /// condition and falls to the default, which closes without a message.
    /// </summary>
    private void OnRoomBroken(RoomMatchSequencer.RoomBrokenReason reason, int code, Relm.ErrorType error)
    {
        switch (reason)
        {
            case RoomMatchSequencer.RoomBrokenReason.LeftHostPlayer:
                // Clears the deck choice or leave question before the message opens. The message
                // itself is not put in mCurrentOpendDialog, so CloseWith doesn't try to close it
                // again.
                CloseAbove();
                CmnDialog.View.Open("RoomMatchLeaveRoomHost", () => CloseWith(code));
                break;
            case RoomMatchSequencer.RoomBrokenReason.MatchingFailed when error != Relm.ErrorType.SimServer:
                CloseAbove();
                if (CmnDialog.View.Open("NetworkError_Ok", () => CloseWith(code)) is { } dialog)
                {
                    dialog.replace("{0}", MultiLangText.GetText("RoomMatch_MatchingError"));
                }
                break;
            default:
                CloseWith(code);
                break;
        }
    }

    private void CloseAbove()
    {
        // The reference can outlast the dialog it points to, so it is closed only while alive and
        // forgotten in both cases.
        if (mCurrentOpendDialog is { } above && above.IsAlive())
        {
            above.close(null);
        }
        mCurrentOpendDialog = null;
    }

    private void CloseWith(int code)
    {
        CloseAbove();
        // Taken into a local because OnDestroy clears the field, perhaps before the close callback
        // runs.
        var closed = mClosedAction;
        close(_ => closed?.Invoke(code));
    }

    private void OnCompleteMatching()
    {
        // The closed action is not called on this road, so an opener such as RoomMatchDialog
        // doesn't come back while the battle starts.
        var go = mGoToBattleAction;
        close(_ => go?.Invoke());
    }
}
