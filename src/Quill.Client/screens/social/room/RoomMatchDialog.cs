/*
 * Leads a player into a private room as host or as guest. OnAwake wires the rule toggle, the code
 * field and the buttons; the typed code, the code given to Open and a link that arrives later meet
 * in JoinRoom, which checks the code and sends the request. Both roads close this dialog first and
 * open a RoomMatchReadyDialog from the close callback. When that dialog ends without a battle, its
 * closed action opens a fresh RoomMatchDialog with no code.
 */
using App;
using HttpRequest.pvp;
using Quill.Common;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Http = Quill.Connection.Http;

namespace Quill.Scenes.RoomMatch;

/// <summary>
/// The entry of a private match: pick a rule and create a room, or type a room code and join one. Opened with a code
/// (an invitation link) it joins that room once it has come in; a link that arrives while it is open is joined too,
/// unless a request is under way.
/// </summary>
[RequiresStates("tab_dialog_entry", "tab_dialog_out")]
public sealed class RoomMatchDialog : AppTabDialog
{
    public const int ROOMCODE_LENGTH = 6;
    public const string PREFAB_PATH = "Prefabs/UI/Matching/RoomMatchDialog";

    public AppButton? mBtnClose;
    public ToggleButton? mRuleToggle;
    public Text? mRuleDescription;
    public AppButton? mBtnCreate;
    public InputField? mRoomCodeInput;
    public AppButton? mBtnJoin;

    private QUILL.Server.Define.GameDef.BattleRule mCurrentRule = QUILL.Server.Define.GameDef.BattleRule.RegulationLevel;
    private RoomMatchRuleItem[] mRules = [];
    private string? mDirectJoinCode;
    private bool mSubscribed;

    public QUILL.Server.Define.GameDef.BattleRule CurrentRule => mCurrentRule;

    public static RoomMatchDialog Open(string? directJoinRoomCode)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var dialog = manager.show<RoomMatchDialog>(PREFAB_PATH, true);
        // An empty code becomes null, so OnDidEntryDialog has one test for whether to join at
        // once.
        dialog.mDirectJoinCode = string.IsNullOrEmpty(directJoinRoomCode) ? null : directJoinRoomCode;
        return dialog;
    }

    /// <summary>A code can be sent once it has at least six characters; the server judges the rest.</summary>
    public static bool IsValidRoomCode(string? code) => !string.IsNullOrEmpty(code) && code.Length >= ROOMCODE_LENGTH;

    protected override void OnAwake()
    {
        mRules = RoomMatchRuleItem.All();
        setEnableBackKey(true, null);
        mBtnClose?.addListener((_, _) => close(null), "");
        if (mRuleToggle is { } toggle)
        {
            // The handler comes before the items and the default index, so a first selection they
            // raise can already set the rule and its description.
            toggle.OnValueChanged = (index, _) => SelectRule(index);
            toggle.SetItems(mRules);
            toggle.CurrentIndex = RoomMatchRuleItem.DefaultIndex;
        }
        mBtnCreate?.addListener((_, _) => OnClickCreate(), "");
        mBtnJoin?.addListener((_, _) => OnClickJoin(), "");
        mRoomCodeInput?.OnEndEdit.AddListener(_ => RefreshJoinButton());
        mRoomCodeInput?.OnValueChanged.AddListener(_ => RefreshJoinButton());
        // The listeners above run on later edits, so the button gets its first grey state here.
        RefreshJoinButton();
    }

    protected override void OnDidEntryDialog()
    {
        // The flag keeps a second entry from subscribing twice, which would join twice for one
        // link.
        if (AppUrlScheme.Instance is { } scheme && !mSubscribed)
        {
            scheme.OnLounchedByRoomMatchScheme += OnLinkArrived;
            mSubscribed = true;
        }
        if (mDirectJoinCode is { } code)
        {
            // Cleared before the join, so a later entry of the same dialog doesn't send the code
            // again.
            mDirectJoinCode = null;
            JoinRoom(code);
        }
    }

    protected override void OnSwitchTab(int beforeIndex, int afterIndex)
    {
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        // Runs from both OnDisable and OnDestroy; the flag makes the second call do nothing. With
        // no scheme instance left there is nothing to detach from, and the flag is cleared all the
        // same.
        if (mSubscribed && AppUrlScheme.Instance is { } scheme)
        {
            scheme.OnLounchedByRoomMatchScheme -= OnLinkArrived;
        }
        mSubscribed = false;
    }

    private void OnLinkArrived(AppUrlScheme.RoomMatchSchemeEvent link)
    {
        // A held button lock stands for a request under way, as JoinRoom takes one while it waits;
        // the link is then dropped, not kept for later.
        if (AppButtonManager.instance?.isLock(null) ?? false)
        {
            return;
        }
        if (link.RoomCode is { } code)
        {
            JoinRoom(code);
        }
    }

    private void SelectRule(int index)
    {
        if (index < 0 || index >= mRules.Length)
        {
            return;
        }
        mCurrentRule = mRules[index].Rule;
        if (mRuleDescription is not null)
        {
            mRuleDescription.Content = mRules[index].Description;
        }
    }

    private void RefreshJoinButton()
    {
        if (mBtnJoin is { } join)
        {
            // Grey is a look and no barrier: a five-character code greys the button, a sixth
            // character clears it, and JoinRoom tests the code again.
            join.SetGrayAnimation(!IsValidRoomCode(mRoomCodeInput?.Text));
        }
    }

    private void OnClickCreate()
    {
        AppButtonManager.instance?.unlock(0);
        var rule = mCurrentRule;
        close(_ => RoomMatchReadyDialog.OpenAsHost(rule, 0, GoToBattle, _ => Open(null)));
    }

    private void OnClickJoin()
    {
        AppButtonManager.instance?.unlock(0);
        JoinRoom(mRoomCodeInput?.Text ?? "");
    }

    /// <summary>Joins a room by its code; a code too short is refused here and never reaches the server.</summary>
    public void JoinRoom(string code)
    {
        if (!IsValidRoomCode(code))
        {
            CmnToast.View.Show("RoomMatchDialog_JoinRoomInvalidCodeMessage", []);
            return;
        }
        // The lock lasts until the reply and is released by its own layer before the result is
        // read, so a failed join leaves the dialog open for another try.
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        Http.Request(RoomMatchJoinRoomRequest.Create(code), (res, result, _) =>
        {
            AppButtonManager.instance?.unlock(layer);
            if (result != 0 || res is not RoomMatchJoinRoomResponse reply)
            {
                return;
            }
            var status = RoomMatchStatus.Create(reply.status);
            close(_ => RoomMatchReadyDialog.OpenAsGuest(code, status, GoToBattle, _ => Open(null)));
        });
    }

    private static void GoToBattle() => RoomMatchReadyDialog.GoToBattle(Net.BattleContext.PvpFrom.Room);
}
