using App;
using Quill.Engine.Assets;
using Quill.Net;
using Repo = Quill.Util.QuestDataRepository;

namespace Quill.Scenes.Quest;

/// <summary>
/// A battle quest's dialog: its name, story, clear condition and first-clear prizes, the player's deck to take
/// (stepped with the arrows), the opponent's deck as a hint, and the start, which the server must accept first.
/// </summary>
public sealed class BattleDialog : QuestStartDialog
{
    public const string PREFAB_PATH = "Prefabs/UI/Quest/Quest_dialog_1";

    [Required] public AppButton? mBtnRight;
    [Required] public AppButton? mBtnLeft;

    private int mSelectDeckNum;

    /// <summary>The deck last taken into a quest battle; 0 or less when none has been.</summary>
    public static int CurrentDeckNum
    {
        get => AppSaveData.instance?.Param.quest_deck_index ?? 0;
        set
        {
            if (AppSaveData.instance is { } save)
            {
                save.Param.quest_deck_index = value;
                save.save(false);
            }
        }
    }

    public int SelectDeckNum => mSelectDeckNum;

    public static BattleDialog OpenDialog(Repo.QuestCellData cell) => Open<BattleDialog>(PREFAB_PATH, cell);

    protected override void Awake()
    {
        base.Awake();
        mBtnRight?.addListener((_, _) => OnClickDeckSelectRight(), "");
        mBtnLeft?.addListener((_, _) => OnClickDeckSelectLeft(), "");
    }

    // The deck last taken into a quest, or the current deck.
    protected override void ShowDeck(Repo.QuestCellData cell)
    {
        var decks = BattleContext.instance.UserDeckData;
        var deck = CurrentDeckNum < 1 ? decks.CurrentDeck : decks.GetDeckData(CurrentDeckNum) ?? decks.CurrentDeck;
        mSelectDeckNum = deck?.deck_no ?? 1;
        if (deck is not null)
        {
            mDeckView?.SetUp(deck, true, false, null, true);
        }
    }

    /// <summary>The deck after or before <paramref name="current"/>, wrapping round; after one round with none valid it stays.</summary>
    public static int Step(int current, int count, int direction, Func<int, bool> isValid)
    {
        if (count < 1)
        {
            return current;
        }
        var next = current;
        for (var tried = 0; tried < count; tried++)
        {
            next = (((next - 1 + direction) % count) + count) % count + 1;
            if (isValid(next))
            {
                return next;
            }
        }
        return current;
    }

    private void StepDeck(int direction)
    {
        AppButtonManager.instance?.unlock(0);
        var decks = BattleContext.instance.UserDeckData;
        mSelectDeckNum = Step(mSelectDeckNum, decks.DeckListDictionary.Count, direction, decks.IsValidDeck);
        if (decks.GetDeckData(mSelectDeckNum) is { } deck)
        {
            mDeckView?.UpdateView(deck);
        }
    }

    public void OnClickDeckSelectRight() => StepDeck(1);

    public void OnClickDeckSelectLeft() => StepDeck(-1);

    public override void OnClickBattle()
    {
        if (Cell is not { } cell)
        {
            return;
        }
        CurrentDeckNum = mSelectDeckNum;
        QuestStartFlow.UseStage(cell);
        close(_ => QuestStartFlow.Send(cell, CurrentDeckNum, false));
    }
}
