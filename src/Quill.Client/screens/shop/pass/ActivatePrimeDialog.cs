using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Net;

namespace Quill.Scenes.Prime;

/// <summary>The player's running passes, each with its countdown; a pass that ends leaves the list.</summary>
[Engine.Assets.RequiresStates("cmn_dialog_entry", "cmn_dialog_out")]
public sealed class ActivatePrimeDialog : AppDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/HomeCenter/Prime/ActivatePrimeDialog";

    public Animator? mAnim;
    public AppButton? mCloseBtn;
    public Transform? mListRoot;
    public GameObject? mEmptyText;

    [Engine.Assets.TemplateName]
    public string mItemTemplate = "";

    private readonly List<ActivatePrimeItem> mItems = [];

    public int ItemCount => mItems.Count;

    public static ActivatePrimeDialog Open()
    {
        var dialog = AppDialogManager.instance!.show<ActivatePrimeDialog>(PREFAB_PATH, true);
        dialog.SetUp();
        return dialog;
    }

    protected override void Awake()
    {
        mCloseBtn?.addListener((_, _) => OnClickBtn_close(), "");
        setEnableBackKey(true, null);
    }

    public void SetUp()
    {
        setCloseAnim(mAnim, "cmn_dialog_out", "out");
        mAnim?.SetTrigger("entry");
        Rebuild();
    }

    // The list follows the session's passes; an ended pass drops out when its countdown finishes.
    private void Rebuild()
    {
        foreach (var item in mItems)
        {
            Destroy(item.GameObject);
        }
        mItems.Clear();
        if (mListRoot is null || mItemTemplate.Length == 0)
        {
            return;
        }
        foreach (var pass in BattleContext.instance.VipPassDataList)
        {
            if (AppCommonUI.instance!.Instantiate(mItemTemplate, mListRoot).GetComponent<ActivatePrimeItem>() is { } item)
            {
                item.SetItemData(pass);
                item.StartCountDownText(pass.deadline_ts, Rebuild);
                mItems.Add(item);
            }
        }
        // With no pass running the list says so rather than standing empty.
        mEmptyText?.SetActive(mItems.Count == 0);
    }

    public void OnClickBtn_close() => close(null);
}
