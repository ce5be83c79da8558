/*
 * Offers to take a card present as exchange items. Open shows the prefab and passes the present to
 * Fill, which keeps it for later and writes the item count held now and the count expected
 * afterwards. The OK button runs Receive, which claims the present from the server, merges the
 * returned items into the player's state and closes. The callback given to Open runs only after a
 * successful claim, once the dialog has closed; the close and cancel buttons end the dialog
 * without calling it.
 */
using System.Globalization;
using App;
using HttpRequest.present;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Common;

/// <summary>Receives one card present as the exchange item instead of the card, showing the item count before and after.</summary>
public sealed class ConvertDialog : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/Common/ConvertDialog";
    public const int ExchangeItemId = 1000001;

    public Animator? mRootAnim;
    public AppButton? mCloseButton;
    public AppButton? mOkButton;
    public AppButton? mCancelButton;
    public AssetLoader? mCardImage;
    public AssetLoader? mItemIcon;
    public Text? mBefore;
    public Text? mAfter;
    public Text? mConvertedNum;

    private PresentData? mPresent;
    private string mCardName = "";
    private Action<int, long[]?>? mClose;

    /// <summary>What one present is worth in exchange items, by the card's rarity.</summary>
    public static int GetConvertValue(int rarity, int count) => count * rarity switch
    {
        1 => 1,
        2 => 10,
        3 => 100,
        4 => 2000,
        _ => 0,
    };

    public static ConvertDialog Open(PresentData present, UnitUtilData card, Action<int, long[]?>? onClose)
    {
        var dialog = AppDialogManager.instance!.show<ConvertDialog>(PREFAB_PATH, true);
        dialog.Fill(present, card, onClose);
        return dialog;
    }

    protected override void Awake()
    {
        mRootAnim ??= GetComponent<Animator>();
        setCloseAnim(mRootAnim, "cmn_dialog_out", "out");
        mRootAnim?.SetTrigger("entry");
        setEnableBackKey(true, null);
        mCloseButton?.addListener((_, _) => close(null), "");
        mCancelButton?.addListener((_, _) => close(null), "");
        mOkButton?.addListener((_, _) => Receive(), "");
    }

    private void Fill(PresentData present, UnitUtilData card, Action<int, long[]?>? onClose)
    {
        mPresent = present;
        mClose = onClose;
        mCardName = CardTexts.Name(card.UnitData.Card);
        if (mItemIcon is not null)
        {
            mItemIcon.Filename = TextureUtil.GetItemName(ExchangeItemId);
        }
        var before = BattleContext.instance.mUserItemData.GetItemNumFromId(ExchangeItemId);
        SetText(mBefore, before.ToString(CultureInfo.InvariantCulture));
        // The new total is worked out here for display only; the player's items change when
        // Receive merges the reply. With 50 held, 3 copies of a rarity 3 card show 50 and 50 + 3 *
        // 100 = 350. A rarity outside 1 to 4 adds 0, so both numbers are then equal.
        SetText(mAfter, (before + GetConvertValue(card.UnitData.Card.rarity, present.prize_num)).ToString(CultureInfo.InvariantCulture));
        if (mCardImage is not null)
        {
            mCardImage.Filename = TextureUtil.GetCardTextureName(card.UnitData.Card.id, TextureUtil.CardType.M);
        }
        SetText(mConvertedNum, Quill.Util.CountText.Of(present.prize_num));
    }

    private void Receive()
    {
        if (mPresent is null)
        {
            return;
        }
        var layer = AppButtonManager.instance?.setLock(true, true) ?? -1;
        Connection.Http.Request(PresentRecvRequest.Create([mPresent.present_id], 1), (response, code, _) =>
        {
            // Both unlocks come before the reply is checked, so a failed claim gives the buttons
            // back too.
            AppButtonManager.instance?.unlock(layer);
            AppButtonManager.instance?.unlock(0);
            // On failure nothing is merged and the dialog stays open, with the present still held
            // for another press of OK.
            if (code != 0 || response is not PresentRecvResponse reply)
            {
                return;
            }
            BattleContext.instance.Player.MergeItems(reply.item_list);
            var name = mCardName;
            var done = mClose;
            // Registered before close, so that the toast and the caller's callback wait until the
            // dialog has gone. The items are merged by then, so the callback sees the new counts.
            addClosedAction(_ =>
            {
                CmnToast.View.Show("CardConvertToItem", [name]);
                done?.Invoke(1, null);
            });
            close(null);
        });
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Content = value;
        }
    }
}
