using System.Collections;
using System.Globalization;
using App;
using HttpRequest.card;
using HttpRequest.mst;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Common;

/// <summary>
/// Presents each character card the player has just got for the first time, one after the other, with the
/// character's moving figure, a line of voice, its catch phrase, name and rarity. Every card handed over joins the
/// player's cards; with nothing new the end action runs at once.
/// </summary>
[RequiresStates("newcomer_entry", "newcomer_wait")]
public sealed class NewEffectDialog : AppDialog
{
    public const string PrefabPath = "Prefabs/UI/Common/new";

    private static readonly List<CardBase> dataList = [];
    private static Action? mEndDelegate;

    public Animator? mRootAnim;
    public Text? mCatchphrase;
    public Text? mName;
    /// <summary>Shows the picture that the newcomer's stage draws.</summary>
    public RawImage? mModelScreen;
    public AppButton? mSkipButton;
    public MultiLangText? mRarity;

    private int mCurrentIndex;
    private int mLockId = -1;
    private AnimEndAction? mAnimEnd;
    private NewcomerStage? mStage;

    public static IReadOnlyList<CardBase> Presented => dataList;

    /// <summary>The cards among the records to present: cast cards the player had no record of before.</summary>
    public static List<CardBase> Collect(IEnumerable<CardData> records, BattleContext ctx)
    {
        var cards = BaseDataRepository.CurrentView.mCardBaseDic;
        var found = new List<CardBase>();
        foreach (var record in records)
        {
            var had = ctx.GetCardDataFromCardId(record.card_id) is not null || ctx.GetCardDataFromBaseId(record.base_id) is not null;
            if (had)
            {
                ctx.UpdateCardData(record);
            }
            else
            {
                ctx.AddCardData(record);
            }
            if (!had && cards.Find(record.base_id) is { is_cast: > 0 } card)
            {
                found.Add(card);
            }
        }
        return found;
    }

    public static void Show(CardData[] records, Action? endAction, bool mask) => Present(Collect(records, BattleContext.instance), endAction, mask);

    /// <summary>
    /// Presents the cast cards among records that the player's state already took (the cards it answered as new to
    /// the player), without recording them again.
    /// </summary>
    public static void ShowNewcomers(IEnumerable<CardData> newcomers, Action? endAction, bool mask)
    {
        var cards = BaseDataRepository.CurrentView.mCardBaseDic;
        Present([.. newcomers.Select(r => cards.Find(r.base_id)).OfType<CardBase>().Where(c => c.is_cast > 0).DistinctBy(c => c.id)], endAction, mask);
    }

    private static void Present(List<CardBase> newcomers, Action? endAction, bool mask)
    {
        dataList.Clear();
        dataList.AddRange(newcomers);
        if (dataList.Count == 0)
        {
            endAction?.Invoke();
            return;
        }
        mEndDelegate = endAction;
        var dialog = AppDialogManager.instance!.show<NewEffectDialog>(PrefabPath, mask);
        dialog.Begin();
    }

    public static void Show(CardData record, Action? endAction, bool mask) => Show([record], endAction, mask);

    protected override void Awake()
    {
        mRootAnim ??= GetComponent<Animator>();
        mAnimEnd = new AnimEndAction(mRootAnim);
    }

    protected override void Update()
    {
        base.Update();
        mAnimEnd?.update();
    }

    protected override void OnDestroy()
    {
        mStage?.Destroy();
        mStage = null;
        base.OnDestroy();
    }

    /// <summary>The figure being presented, while it stands on its stage.</summary>
    public SimUnit? Figure => mStage?.Figure;

    private void Begin()
    {
        setCloseAnim(mRootAnim, "newcomer_wait", "Init");
        mSkipButton?.addListener((_, _) => Advance(), "");
        mCurrentIndex = 0;
        Present(dataList[0]);
    }

    private void Present(CardBase card)
    {
        mLockId = AppButtonManager.instance?.setLock(true, true) ?? -1;
        if (mSkipButton is not null)
        {
            AppButtonManager.instance?.addExceptButton(mLockId, mSkipButton);
        }
        mStage ??= NewcomerStage.Build("newcomer", mModelScreen, 512, 512);
        var figure = mStage.Show(card.id);
        StartRoutine(Arrive(figure, card, mCurrentIndex));
    }

    // The figure comes through the asset queue: the voice, the entry and the texts wait for it. A card with no
    // figure to load, or a game without a queue to bring one, goes on at once.
    private IEnumerator Arrive(SimUnit figure, CardBase card, int index)
    {
        while (figure.IsAlive() && figure.HasModel && !figure.IsLoaded && AppAb.IsReady())
        {
            yield return null;
        }
        if (index != mCurrentIndex || isClosing())
        {
            yield break;
        }
        var voices = BaseDataRepository.CurrentView.GetCardVoices(card.id, GameDef.CardVoiceType.HomeGetCard);
        if (voices is { Count: > 0 } && voices[System.Random.Shared.Next(voices.Count)].fname is { Length: > 0 } line)
        {
            AppSound.instance?.playVoice(line);
        }
        mRootAnim?.SetTrigger("entry");
        ReleaseCardLock();
        if (mCatchphrase is not null)
        {
            mCatchphrase.Content = CardTexts.Catchphrase(card);
        }
        if (mName is not null)
        {
            mName.Content = CardTexts.Name(card);
        }
        mRarity?.setText("Rarity" + card.rarity.ToString(CultureInfo.InvariantCulture));
        mAnimEnd?.addAction("newcomer_entry", () =>
        {
            if (index == mCurrentIndex)
            {
                Advance();
            }
        });
    }

    // The lock a card takes while its figure arrives; a skip before then gives it back too.
    private void ReleaseCardLock()
    {
        if (mLockId >= 0)
        {
            AppButtonManager.instance?.unlock(mLockId);
            mLockId = -1;
        }
    }

    public void Advance()
    {
        if (isClosing())
        {
            return;
        }
        ReleaseCardLock();
        mCurrentIndex++;
        if (mCurrentIndex < dataList.Count)
        {
            AppButtonManager.instance?.unlock(0);
            Present(dataList[mCurrentIndex]);
            return;
        }
        mStage?.Release();
        var end = mEndDelegate;
        mEndDelegate = null;
        addClosedAction(_ =>
        {
            end?.Invoke();
            AppButtonManager.instance?.unlock(0);
        });
        close(null);
    }
}
