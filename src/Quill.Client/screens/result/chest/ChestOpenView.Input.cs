/*
 * Holds the steps of the show that answer the player and end it: the welcome for a new character,
 * the tap and skip buttons, and the move to the obtained items. The skip handlers only raise
 * mIsSkip, which the state updates act on; a tap raises mNowPageCount itself, replays the timeline
 * and sets Begin or CardList. CardList is the last state: its dialog's end callback unloads the
 * scene and then calls the caller back.
 */
using System.Globalization;
using App;
using Quill.Common;
using Quill.Engine;
using Quill.Net;
using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Scenes.ChestOpen;

public sealed partial class View
{
    private void EnterNewCommer()
    {
        var card = CurrentCard;
        // The caption under the page still names the card before; it comes back with this one's name and count.
        mResultAnim?.GameObject.SetActive(false);
        mTextSound?.Stop();
        // The page picture follows half a second later, with the card captured now; a tap stops
        // the routine, so a late picture cannot land on the next page.
        mTextSound = StartRoutine(PageAfter(0.5f, card));
        if (card is { is_cast: > 0 } && mNewCastScreen is not null)
        {
            mNewCastScreen.GameObject.SetActive(true);
            mNewcomerStage ??= NewcomerStage.Build("chest newcomer", mNewCastScreen, 512, 512);
            mNewcomerStage.Show(card.id);
        }
        else
        {
            mNewcomerStage?.Clear();
            mNewCastScreen?.GameObject.SetActive(false);
        }
        SetText(mNewNameText, card is null ? "" : CardTexts.Name(card));
        SetText(mNewCatchphraseText, card is null ? "" : CardTexts.Catchphrase(card));
        if (card is not null)
        {
            PlayGetVoice(card.id);
        }
        mAnimObj?.SetActive(true);
        mNewAnim?.SetTrigger("entry");
        OpenedCount();
        // The caption, effect and buttons wait for this action, which Update drives through
        // mAnimEnd; until the hit button shows here, OnTap ignores presses.
        mAnimEnd?.addAction("newcomer_entry", () =>
        {
            mHitBtn?.GameObject.SetActive(true);
            ShowGetCardEffect(true);
            SetTweenOn();
            mResultAnim?.GameObject.SetActive(true);
            mResultAnim?.SetTrigger("entry");
            mRarityText?.setText("Rarity" + (card?.rarity ?? 1).ToString(CultureInfo.InvariantCulture));
            var name = card is null ? "" : CardTexts.Name(card);
            SetText(mNameText, name);
            SetText(mCardNameImagoTxt, card is null ? "" : SecondName(name, CardTexts.SecondName(card)));
            SetText(mCountText, Quill.Util.CountText.Of(DrawNum()));
            mSkipBtn?.GameObject.SetActive(true);
        });
    }

    // One of the card's lines for being received, at random.
    private static void PlayGetVoice(int cardId)
    {
        var voices = BaseDataRepository.CurrentView.GetCardVoices(cardId, GameDef.CardVoiceType.HomeGetCard);
        if (voices is { Count: > 0 } && voices[System.Random.Shared.Next(voices.Count)].fname is { Length: > 0 } name)
        {
            AppSound.instance?.playVoice(name);
        }
    }

    private System.Collections.IEnumerator PageAfter(float seconds, HttpRequest.mst.CardBase? card)
    {
        yield return Wait.Seconds(seconds);
        ShowPage(card);
    }

    /// <summary>The tap area: turns the page once the book has halted, or goes to the list after the last.</summary>
    public void OnTap()
    {
        RenewLock();
        if (!HitShows)
        {
            return;
        }
        mAnimObj?.SetActive(false);
        var t = mTimeline.Fraction;
        // Accepts a tap at the very start or from 0.5 on. A running timeline refuses it as well,
        // except in End and NewCommer: the welcome does not pause the clock, so at fraction 0.8 a
        // tap counts in NewCommer but not in Turn.
        if (!(t <= 0f || t >= TIMELINE_FRAME_RATIO_DRAW_CARD_AGAIN) || mTimeline.Playing && mMode.get() != ChestOpenSequence.End && mMode.get() != ChestOpenSequence.NewCommer)
        {
            return;
        }
        mTextSound?.Stop();
        // Raised before the test below: on page 2 of 3 it becomes 3, which is no longer under the
        // maximum, so the list follows.
        mNowPageCount++;
        mHitBtn?.GameObject.SetActive(false);
        if (mNowPageCount < mMaxPageCount)
        {
            mTimeline.Play(TIMELINE_FRAME_RATIO_END);
            ShowPlainPages();
            mResultAnim?.GameObject.SetActive(false);
            mMode.set(ChestOpenSequence.Begin);
        }
        else
        {
            mTimeline.Play(1f);
            mMode.set(ChestOpenSequence.CardList);
        }
    }

    /// <summary>
    /// Hiding the hit button also makes HitShows false, so UpdateOpen passes its halt check and
    /// reaches the skip.
    /// </summary>
    public void OnSkip()
    {
        RenewLock();
        mHitBtn?.GameObject.SetActive(false);
        mIsSkip = true;
        ShowGetCardEffect(false);
        mSkipBtn?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Ends the welcome: the next NewCommer update sees the flag and advances, and the skip then
    /// runs on until another newcomer lowers it.
    /// </summary>
    public void OnNewSkip()
    {
        mAnimObj?.SetActive(false);
        mIsSkip = true;
        RenewLock();
    }

    private void EnterCardList()
    {
        ShowGetCardEffect(false);
        mSkipBtn?.GameObject.SetActive(false);
        if (mTweenAlpha is not null)
        {
            mTweenAlpha.GameObject.SetActive(false);
        }
        mResultAnim?.GameObject.SetActive(false);
        mAnimObj?.SetActive(false);
        SoundUtil.PlaySe(SoundSe.OpenInfo);
        mNewcomerStage?.Release();
        foreach (var state in new[] { "Home1PushOkButton", "Home2PushOkButton", "Home3PushOkButton2" })
        {
            Tutorial.instance.start(state, null);
        }
        AppButtonManager.instance?.unlock(mLockIndex);
        // Copied to locals because OnDestroy clears the static fields, and the callback below
        // still needs these values once the scene is being unloaded.
        var end = mEndDelegate;
        var firstSr = mIsFirstSrRarity;
        var prevBgm = mPrevBgm;
        var dialog = AppDialogManager.instance!.show<ChestOpenItemListDialog>(DIALOG_CARD_LIST_PATH, !Tutorial.instance.isTutorial());
        var root = GameObject;
        dialog.OnClosing = () => root.SetActive(false);
        // Runs after the dialog has closed and, if a limit was passed, through the limit warning.
        // The caller's own callback comes last, when the music is back and the unload has been
        // asked for.
        dialog.Setup(mResultCardDatas, mGetCardDatas, mAddedItemDatas, mAddJewel, mAddGold, mHeldJewel, mHeldGold, () =>
        {
            if (firstSr)
            {
                global::ReviewDialogView.Open(global::ReviewDialogView.ReviewType.ThankYouPlay);
            }
            if (prevBgm.Length > 0)
            {
                AppSound.instance?.playBGM(prevBgm);
            }
            else
            {
                AppSound.instance?.stop(AppSound.Type.BGM);
            }
            AppSound.instance?.restoreVolume(AppSound.Type.BGM);
            AppAb.instance.unloadScene(CHEST_OPEN_SCENE_NAME);
            end?.Invoke();
        });
    }
}
