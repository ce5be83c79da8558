using App;
using HttpRequest.card;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Common;

/// <summary>The cards whose copies past the possession limit the server turned into gold, with the copies and the total gold.</summary>
public sealed class CardConvertDialog : AppDialog
{
    public const string PrefabPath = "Prefabs/UI/Common/CardConvertDialog";

    public Animator? mRootAnim;
    public AppButton? mCloseButton;
    public Transform? mContentRoot;
    public CardConvertItem? mItemTemplate;
    public Text? mGoldText;

    /// <summary>Adds the records to the player's cards and lists them.</summary>
    public static CardConvertDialog Open(CardData[] records)
    {
        var ctx = BattleContext.instance;
        foreach (var record in records)
        {
            ctx.AddCardData(record);
        }
        var dialog = AppDialogManager.instance!.show<CardConvertDialog>(PrefabPath, true);
        dialog.Fill(records);
        return dialog;
    }

    /// <summary>"×" before the sum of the gold given for every listed card.</summary>
    public static string GoldText(IEnumerable<CardData> records) => Quill.Util.CountText.Of(records.Sum(r => (long)r.limit_conv_gold));

    protected override void Awake()
    {
        mRootAnim ??= GetComponent<Animator>();
        mItemTemplate?.GameObject.SetActive(false);
        mCloseButton?.addListener((_, _) => close(null), "");
        setCloseAnim(mRootAnim, "cmn_dialog_out", "out");
        mRootAnim?.SetTrigger("entry");
        setEnableBackKey(true, null);
    }

    private void Fill(CardData[] records)
    {
        if (mGoldText is not null)
        {
            mGoldText.Content = GoldText(records);
        }
        if (mItemTemplate is null)
        {
            return;
        }
        var cards = BaseDataRepository.CurrentView.mCardBaseDic;
        foreach (var record in records)
        {
            var row = GameObject.Instantiate(mItemTemplate.GameObject, mContentRoot ?? mItemTemplate.Transform.Parent);
            row.SetActive(true);
            row.GetComponent<CardConvertItem>()?.Set(cards.Find(record.base_id) is { } card ? CardTexts.Name(card) : "", record.limit_conv_num);
        }
    }
}
