/*
 * Builds one step of the challenge track from a prefab and fills it. The two public factories
 * differ only in the prefab path they give to Make, which instantiates it under the parent and
 * calls Set on the creator component found inside. Set switches between the two pips and hands the
 * step's numbers on to the ChallengeRewardItem under the chosen one. Step, IsPrize and Content
 * hold nothing useful until Set has run.
 */
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Scenes.Challenge;

/// <summary>
/// One step of the win track: the line to the next step (grey once passed, none after the last) and either the
/// empty content or the prize content.
/// </summary>
public sealed class ChallengeRewardItemCreator : Component
{
    public const string PREFAB_PATH = "Prefabs/UI/EventMatch/eventRewardItem";
    public const string PREFAB_RIGHTUP_PATH = "Prefabs/UI/EventMatch/eventRewardRightUpItem";
    public const string PREFAB_RIGHT_DOWN_PATH = "Prefabs/UI/EventMatch/eventRewardRightDownItem";

    public GameObject? mLinePip;
    public GameObject? mRewardEmptyPip;
    public GameObject? mRewardItemPip;

    private GameObject? mLine;
    private ChallengeRewardItem? mRewardEmpty;
    private ChallengeRewardItem? mRewardItem;

    public int Step { get; private set; }

    public bool IsPrize { get; private set; }

    /// <summary>
    /// Set looks up both contents whichever one is shown, so this follows IsPrize alone; it is null
    /// if the chosen pip or its item is missing.
    /// </summary>
    public ChallengeRewardItem? Content => IsPrize ? mRewardItem : mRewardEmpty;

    /// <summary>A step of the single row.</summary>
    public static ChallengeRewardItemCreator? Create(Transform parent, int step, int progress, int prizepackId, bool isLast, int consumptionType) =>
        Make(PREFAB_PATH, parent, step, progress, prizepackId, isLast, consumptionType);

    /// <summary>A step of the two rows: odd steps below, even steps above.</summary>
    public static ChallengeRewardItemCreator? CreateMulti(Transform parent, int step, int progress, int prizepackId, bool isLast, int consumptionType) =>
        Make(step % 2 == 1 ? PREFAB_RIGHT_DOWN_PATH : PREFAB_RIGHTUP_PATH, parent, step, progress, prizepackId, isLast, consumptionType);

    private static ChallengeRewardItemCreator? Make(string path, Transform parent, int step, int progress, int prizepackId, bool isLast, int consumptionType)
    {
        // Without the common UI, its templates or an instantiated object there is no step, and the
        // caller gets null.
        if (App.AppCommonUI.instance?.Templates?.Instantiate(path, parent) is not { } made)
            return null;
        var creator = made.GetComponentInChildren<ChallengeRewardItemCreator>(true);
        creator?.Set(step, progress, prizepackId, isLast, consumptionType);
        return creator;
    }

    public void Set(int step, int progress, int prizepackId, bool isLast, int consumptionType)
    {
        Step = step;
        mLine = mLinePip;
        mRewardEmpty = mRewardEmptyPip?.GetComponentInChildren<ChallengeRewardItem>(true);
        mRewardItem = mRewardItemPip?.GetComponentInChildren<ChallengeRewardItem>(true);
        mLine?.SetActive(!isLast);
        // A step below progress counts as passed: with progress 3, the lines after steps 1 and 2
        // turn grey and the line after step 3 keeps the colour of its prefab.
        if (step < progress && mLine?.GetComponentInChildren<Image>(true) is { } image)
            image.Color = ChallengeRewardItem.GRAY_COLOR;
        // Only -1 means no prize. Another id, even one the prize pack repository does not know,
        // shows the prize pip.
        IsPrize = prizepackId != -1;
        mRewardEmptyPip?.SetActive(!IsPrize);
        mRewardItemPip?.SetActive(IsPrize);
        if (IsPrize)
            mRewardItem?.RewardSet(step, progress, prizepackId, isLast, consumptionType);
        else
            mRewardEmpty?.EmptyRewardSet(step, progress);
    }
}
