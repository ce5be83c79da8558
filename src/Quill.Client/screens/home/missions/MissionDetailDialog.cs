/*
 * The caller runs setup with a mission, which fills the text, the reward cells and the label of
 * the go-to button from the mission's table row. GoTo closes the dialog first and only then runs
 * the caller's action and moves home to the mission's scene. SetupContents and CreateRewardItem
 * are static and keep no state, so the clear dialog can use them on its own content node.
 */
using App;
using HttpRequest.mission;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.MissionDetailDialog;

/// <summary>
/// A mission not yet cleared: its description, its whole reward and a button that goes where it can be played.
/// Its contents builder also fills the clear dialog.
/// </summary>
[RequiresStates("cmn_dialog_out")]
public sealed class View : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/Mission/MissionDetailDialog";
    public const string REWARD_ITEM_PATH = "Prefabs/UI/Mission/RewardItem";

    public Animator? mAnim_rootAnim;
    public AppButton? mBtn_close;
    public GameObject? mPip_btn_other;
    public Text? mTxt_mission_detai;
    public Transform? mContent;
    public MultiLangText? mButtonText;

    private AppButton? mBtn_other;
    private MissionData? mMissionData;
    private Home.View? mHomeView;
    /// <summary>
    /// Run only by GoTo; the close button leaves without calling it.
    /// </summary>
    private Action? mCloseAction;

    /// <summary>One reward cell under <paramref name="content"/>.</summary>
    public static RewardItem.View? CreateRewardItem(Transform content, string fname, int n, int rarity, int dress_id, bool btn_active)
    {
        // The cell is created before its component is looked for, so a null result still leaves
        // the loaded object under the content node.
        var go = AppAb.instance.loadResource(REWARD_ITEM_PATH, content, System.Numerics.Vector3.Zero, true);
        if (go.GetComponent<RewardItem.View>() is not { } item)
        {
            return null;
        }
        item.setup(fname, n, rarity, dress_id, btn_active);
        return item;
    }

    /// <summary>The mission's description and its rewards: books of cards, cards, items, jewels, gold, costumes and points.</summary>
    public static void SetupContents(Transform? content, Text? text, MissionData md, bool ignore_card, bool dress_btn_active)
    {
        // Cells are only added and none are removed, so a second call on the same content node
        // would list the rewards twice.
        var row = BaseDataRepository.instance.getMission(md.mission_id);
        if (text is not null)
        {
            text.Content = row is null ? "" : MissionTexts.Flavor(row);
        }
        // The description is set before this test, so a dialog without a content node still shows
        // its text.
        if (content is null || row is null)
        {
            return;
        }
        if (PrizepackRepository.Get(row.prizepack_id) is { } pack)
        {
            // The clear dialog passes true because it makes its own cells for cards and books,
            // with the pictures of what was really received.
            if (!ignore_card)
            {
                // Only books of icon type 2 get a cell here. The number is the total of cards in
                // the book, not how many books the pack has, and it is 0 when the contents are not
                // found.
                foreach (var chest in pack.mChest.Where(c => c.mBase.icon_type == 2))
                {
                    var cards = ChestFixedListData.instance.GetChestContentsData(chest.mBase.id, 0)?.mSumData.mAllNum ?? 0;
                    CreateRewardItem(content, TextureUtil.GetCardRarityFlameIconTextureName(chest.mBase.rarity, TextureUtil.CardType.M), cards, chest.mBase.rarity, 0, true);
                }
                foreach (var card in pack.mCards)
                {
                    CreateRewardItem(content, TextureUtil.GetCardTextureName(card.mBase.id, TextureUtil.CardType.S), card.Num, 0, 0, true);
                }
            }
            foreach (var item in pack.mItems)
            {
                CreateRewardItem(content, item.IconTextureName, item.Num, 0, 0, true);
            }
            foreach (var cp in pack.mCps)
            {
                CreateRewardItem(content, TextureUtil.GetJewelIconTextureName(TextureUtil.CardType.S), cp.Num, 0, 0, true);
            }
            foreach (var gold in pack.mGolds)
            {
                CreateRewardItem(content, TextureUtil.GetGoldIconTextureName(TextureUtil.CardType.S), gold.Num, 0, 0, true);
            }
            foreach (var dress in pack.mDress)
            {
                // Costumes are the only cells given a dress id, and they pass -1 in place of a
                // count. The caller decides through dress_btn_active whether their button works,
                // while the other kinds are given true.
                CreateRewardItem(content, TextureUtil.GetDressTextureName(dress.Id, TextureUtil.CardType.M), -1, 0, dress.Id, dress_btn_active);
            }
        }
        // Points belong to the mission row and not to the pack, so they are listed even when the
        // pack is missing; a mission worth 0 points gets no cell.
        if (row.mission_point > 0)
        {
            CreateRewardItem(content, TextureUtil.MISSION_POINT_ICON, row.mission_point, 0, 0, true);
        }
    }

    /// <summary>The text id of the go-to button for a client scene id: its member name, or its number.</summary>
    public static string ButtonTextId(int clientSceneId) =>
        "MissionDetailDialog_ClientSceneId_" + (Enum.IsDefined((GameDef.ClientSceneId)clientSceneId)
            ? ((GameDef.ClientSceneId)clientSceneId).ToString()
            : clientSceneId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The fields kept here are used later by GoTo, while the contents are built at once. A mission
    /// missing from the table gives an empty description, no cells and the button text for scene id
    /// 0.
    /// </summary>
    public void setup(MissionData md, Home.View home_view, Action? closeAction)
    {
        mMissionData = md;
        mHomeView = home_view;
        mCloseAction = closeAction;
        SetupContents(mContent, mTxt_mission_detai, md, false, true);
        mButtonText?.setText(ButtonTextId(BaseDataRepository.instance.getMission(md.mission_id)?.client_scene_id ?? 0));
    }

    protected override void Awake()
    {
        base.Awake();
        mBtn_close?.addListener((_, _) => close(null), "close");
        // The button is looked up among the children of the assigned object; if there is none, the
        // listener is skipped and the dialog can still be closed.
        mBtn_other = mPip_btn_other?.GetComponentsInChildren<AppButton>(true).FirstOrDefault();
        mBtn_other?.addListener((_, _) => GoTo(), "goto");
    }

    protected override void Start()
    {
        base.Start();
        // Releases the button lock once the dialog is up, so that its own buttons can be pressed.
        AppButtonManager.instance?.unlock(0);
        setCloseAnim(mAnim_rootAnim, "cmn_dialog_out", "out");
        mAnim_rootAnim?.SetTrigger("entry");
        setEnableBackKey(true, null);
    }

    private void GoTo()
    {
        // Falls back to scene id 0 when setup has not run or the mission has no row, the same
        // fallback as for the button's label.
        var scene = mMissionData is null ? 0 : BaseDataRepository.instance.getMission(mMissionData.mission_id)?.client_scene_id ?? 0;
        var home = mHomeView;
        // Copied to a local because OnDestroy clears the field, and the closed callback may run
        // after that; reading the field there could lose the action.
        var after = mCloseAction;
        close(_ =>
        {
            // The caller's action goes first, so whatever it does is under way before home starts
            // to change scene.
            after?.Invoke();
            home?.MoveSceneID(scene, null, "", "");
        });
    }

    protected override void OnDestroy()
    {
        // Drops the reference to the caller's action, so that a destroyed dialog does not keep the
        // caller's objects alive.
        mCloseAction = null;
        base.OnDestroy();
    }
}
