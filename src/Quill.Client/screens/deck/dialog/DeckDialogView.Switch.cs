using System.Collections;
using App;
using Quill.Engine;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.HomeDeck;

/// <summary>
/// Switching the shown deck, by the previous and next buttons or the deck choice: an unsaved deck is saved on the
/// way, and the switch plays the type change while input waits for it.
/// </summary>
public sealed partial class DeckDialogView
{
    public void OnClickDeckNextBtn(bool isNext)
    {
        mDeckTopView!.ForgetSelectedCard();
        CloseSelectedDetail();
        if (mCurrentDeckData is not { } deck)
        {
            AppButtonManager.instance?.unlock(0);
            return;
        }
        var next = GetChangeDeckNum(deck.deck_no, isNext);
        if (IsDifferFromSnapshot(deck))
        {
            Save(deck, () =>
            {
                RecordSave(deck);
                ChangeDeck(next);
                AppButtonManager.instance?.unlock(0);
            });
            return;
        }
        ChangeDeck(next);
        AppButtonManager.instance?.unlock(0);
    }

    public void OnClickDeckSelectButton()
    {
        mDeckTopView!.ForgetSelectedCard();
        mDeckTopView.AnimEntry(false);
        if (mCurrentDeckData is { } deck && IsDifferFromSnapshot(deck))
        {
            Save(deck, () => RecordSave(deck));
        }
        CloseSelectedDetail();
        DeckSelectView.Show(mCurrentDeckData?.deck_no ?? tempDeckNo, no =>
        {
            ChangeDeck(no);
            if (Ctx.UserDeckData.GetDeckData(no) is { } chosen && IsDifferFromSnapshot(chosen))
            {
                Save(chosen, () => RecordSave(chosen));
            }
        }, () =>
        {
            if (mCurrentDeckData is { } shown)
            {
                mDeckTopView.UpdateDeckNameTxt(shown.deck_name ?? "");
            }
            mDeckTopView.AnimEntry(true);
        }, this);
        AppButtonManager.instance?.unlock(0);
    }

    /// <summary>Shows deck <paramref name="index"/> and makes it the player's current deck here.</summary>
    public void ChangeDeck(int index)
    {
        if (index == 1 && Tutorial.instance?.IsEndTutorialByScene(GameDef.TutorialSceneFlg.DeckExplain) == false)
        {
            mDeckTopView!.SwitchEnableScroll(true);
        }
        if (Ctx.UserDeckData.GetDeckData(index) is not { } deck)
        {
            return;
        }
        if (Ctx.mUserData is { } user)
        {
            user.current_deck_no = index;
        }
        mCurrentDeckData = deck;
        mDeckTopView!.ChangeDeckIndex(deck);
        mPrevDeckType = RefreshHeader();
        if (!GameObject.ActiveInHierarchy)
        {
            // A page out of sight plays no change, and no input waits for one.
            return;
        }
        var layer = HoldForAnimation();
        mAnim?.SetTrigger("type_change");
        void Done()
        {
            if (layer < 0)
            {
                return;
            }
            ReleaseAnimationLock(layer);
            layer = -1;
            mDeckTopView.AnimEntry(true);
        }
        mAnimEnd.addAction("type_change", Done, 0, 1f);
        // An animator that never reaches the change (one hidden mid-way) must not keep input locked for good.
        StartRoutine(AfterAnimation(Done));
    }

    private static IEnumerator AfterAnimation(Action done)
    {
        yield return Wait.Seconds(AnimationSeconds);
        done();
    }

    // A little longer than the animator's "entry" and "type_change" clips.
    private const float AnimationSeconds = 0.6f;

    /// <summary>
    /// The next (or previous) deck, going round, passing over decks whose type is locked by rank or that hold a
    /// card the player does not own. When no other deck passes, the shown deck stays.
    /// </summary>
    public static int GetChangeDeckNum(int no, bool isNext)
    {
        var decks = Ctx.UserDeckData;
        var n = decks.DeckListDictionary.Count;
        var candidate = no;
        for (var tried = 0; tried < n; tried++)
        {
            candidate = (int)((candidate + (isNext ? 1f : -1f) + (n + 1)) % (n + 1));
            if (candidate == 0)
            {
                candidate = isNext ? 1 : n;
            }
            if (candidate != no && decks.GetDeckData(candidate) is { } deck && decks.IsEnableRankDeckType(candidate)
                && decks.GetDeckUnitDataList(deck).All(u => u.UnitInfo.CardOpenType == UnitInfoData.OpenType.Open))
            {
                return candidate;
            }
        }
        return no;
    }
}
