using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

namespace Quill.Scenes.HomeWipeAnim;

/// <summary>The guild mates who gave copies to the player's request, each with the copies given.</summary>
[RequiresStates("cmn_dialog_entry", "cmn_dialog_out")]
public sealed class CardDonatedDetailDialog : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/HomeCenter/CardDonatedDetailDialog";

    // The copies beside a donor's name.
    private const string NumFormat = "#{0}";

    [Required] public AppButton? mCloseButton;
    [Required] public Transform? mScrollContent;

    /// <summary>One donor's row: its name and its copies.</summary>
    [Required] public GameObject? mItemTemplate;

    private readonly List<(Text? Name, Text? Num)> mRows = [];

    /// <summary>The rows shown, as their texts read.</summary>
    public IReadOnlyList<(string Name, string Num)> Rows => [.. mRows.Select(r => (r.Name?.Content ?? "", r.Num?.Content ?? ""))];

    public static CardDonatedDetailDialog Open(string[] names, int[] nums, Action? closeAction = null)
    {
        var manager = AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up");
        var dialog = manager.show<CardDonatedDetailDialog>(TemplatePath, true);
        dialog.Setup(names, nums, closeAction);
        return dialog;
    }

    private void Setup(string[] names, int[] nums, Action? closeAction)
    {
        resetClosedAction();
        addClosedAction(_ => closeAction?.Invoke());
        // A reply with more profiles than donors shows only the donors' rows: a name needs its copies beside it.
        for (var i = 0; i < Math.Min(names.Length, nums.Length); i++)
        {
            var row = GameObject.Instantiate(mItemTemplate!, mScrollContent);
            row.SetActive(true);
            var texts = row.GetComponentsInChildren<Text>(true);
            var name = texts.FirstOrDefault(t => t.GameObject.Name == "name");
            var num = texts.FirstOrDefault(t => t.GameObject.Name == "num");
            name?.Content = names[i];
            num?.Content = string.Format(CultureInfo.InvariantCulture, NumFormat, nums[i]);
            mRows.Add((name, num));
        }
    }

    protected override void Awake()
    {
        mItemTemplate?.SetActive(false);
        setEnableBackKey(true, null);
        mCloseButton?.addListener((_, _) => close(null), "");
        var animator = GetComponent<Animator>();
        setCloseAnim(animator, "cmn_dialog_out", "out");
        animator?.SetTrigger("entry");
    }
}
