using System.Globalization;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.Challenge;

/// <summary>
/// The content of one step of the win track: an empty marker (reached or not) with its number, or the prize of the
/// step with its icon and amount; a prize that holds a chest opens the chest's contents when tapped. The last step
/// is the goal, drawn larger; the next step carries the cursor.
/// </summary>
public sealed class ChallengeRewardItem : Component
{
    public const string ARENA_INFO_SUB_DIALOG_PREFAB_PATH = "Prefabs/UI/HomeCenter/RankInfoSubDialog";

    /// <summary>The grey of steps already won.</summary>
    public static readonly Color GRAY_COLOR = new(128f / 255f, 128f / 255f, 128f / 255f, 1f);

    /// <summary>The parts of an empty step.</summary>
    public sealed class NoRewardItem
    {
        public GameObject? NoRewardObj;
        public GameObject? NoClearRewardObj;
        public GameObject? ProgressCursorObj;
        public Text? ProgressTxt;
    }

    /// <summary>The parts of a prize step: one variant for a prize without a chest, one for a prize with one.</summary>
    public sealed class RewardItem
    {
        public GameObject? RewardObj;
        public GameObject? ProgressCursorObj;
        public AppButton? RewardBtn;
        public AssetLoader? RewardItemLoader;
        public Text? RewardItemNum;
        public Text? ProgressTxt;
        public GameObject? GoalObj;
        public Text? GoalCountTxt;
        public Text? GoalCondTxt;
        public Animator? Anim;
    }

    public NoRewardItem mNoRewardItem = new();
    public RewardItem[] mRewardItemList = [];

    /// <summary>The variant a prize step showed: 0 without a chest, 1 with one; -1 for an empty step.</summary>
    public int Variant { get; private set; } = -1;

    public void EmptyRewardSet(int step, int progress)
    {
        Variant = -1;
        var item = mNoRewardItem;
        item.NoRewardObj?.SetActive(step >= progress);
        item.NoClearRewardObj?.SetActive(step < progress);
        item.ProgressCursorObj?.SetActive(step == progress);
        if (item.ProgressTxt is { } text)
        {
            text.Content = step.ToString(CultureInfo.InvariantCulture);
            if (step < progress)
                text.Color = GRAY_COLOR;
        }
    }

    public void RewardSet(int step, int progress, int prizepackId, bool isLast, int consumptionType)
    {
        var pack = PrizepackRepository.Get(prizepackId);
        var chest = pack?.mChest.FirstOrDefault();
        Variant = chest is not null ? 1 : 0;
        for (var i = 0; i < mRewardItemList.Length; i++)
            mRewardItemList[i].RewardObj?.SetActive(i == Variant);
        if (Variant >= mRewardItemList.Length)
            return;
        var item = mRewardItemList[Variant];
        if (chest is not null)
        {
            item.RewardBtn?.addListener((_, _) =>
            {
                AppButtonManager.instance?.unlock(0);
                var dialog = AppDialogManager.instance?.show<RankInfoDialog.RankSubDialog>(ARENA_INFO_SUB_DIALOG_PREFAB_PATH, true);
                if (ChestFixedListData.instance.GetChestContentsData(chest.Id, 0) is { } contents)
                    dialog?.SetUp(contents, false);
            }, "event prize");
        }
        else
        {
            // A prize with nothing inside to show only releases the press lock that its tap took.
            item.RewardBtn?.addListener((_, _) => AppButtonManager.instance?.unlock(0), "event prize");
        }
        item.RewardObj?.SetActive(true);
        item.ProgressCursorObj?.SetActive(step == progress && !isLast);
        if (pack?.AllPrizes.FirstOrDefault() is { } first)
        {
            if (item.RewardItemLoader is not null)
                item.RewardItemLoader.Filename = first.IconTextureName;
            if (item.RewardItemNum is not null)
                item.RewardItemNum.Content = first.DispNum;
        }
        if (item.GoalCondTxt is not null)
            item.GoalCondTxt.Content = MultiLangText.GetText(consumptionType == (int)QUILL.Server.Define.GameDef.ChallengeConsumption.WinNum ? "EventMatchWin" : "EventMatchWin_2");
        if (step < progress)
            item.Anim?.SetBool("clear", true);
        if (isLast)
        {
            if (item.RewardObj is not null)
                item.RewardObj.Transform.LocalScale = new System.Numerics.Vector3(1.4f, 1.4f, 1.4f);
        }
        else if (item.ProgressTxt is not null)
        {
            item.ProgressTxt.Content = step.ToString(CultureInfo.InvariantCulture);
        }
        item.GoalObj?.SetActive(isLast);
        if (item.GoalCountTxt is not null)
            item.GoalCountTxt.Content = step.ToString(CultureInfo.InvariantCulture);
    }
}
