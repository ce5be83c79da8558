/*
 * Drives a tutorial row through three switches on its mode: SetUp parses the row's text and starts
 * what it shows, Ended tests each frame whether it is over, and CleanUp takes down its pauses,
 * locks, finger and masks. Only timers, the enemy count and a decided battle end a row through
 * Ended; other rows end by a call to finish, made in SetUp itself or later from a window or dialog
 * callback. The input lock and the placement of accompanying speech are kept in the row's State,
 * so whatever SetUp takes there must be given back in CleanUp.
 */
using System.Numerics;
using App;
using Quill.Engine;

namespace Quill.Net;

// The modes' set-up, per-frame step with its end test, and clean-up. The driver keeps one set of working values
// (one deadline, one enemy threshold, one finger, one ink handler), so the table runs one row of each such kind at
// a time.
public sealed partial class Tutorial
{
    /// <summary>
    /// NaN stands for no deadline. A Wait row compares this with WaitClock and a CardPlace row with
    /// Time.TimeSinceStart, so the code that sets it must use the clock its own row is tested with.
    /// </summary>
    private double mWaitTime;
    /// <summary>
    /// The row ends at this count or below: with 2, three enemy units keep it waiting and two end
    /// it.
    /// </summary>
    private int mEnemyRemain;

    /// <summary>
    /// Like Blocks, this reads the key without asking isExist, so a row that lacks the key throws;
    /// test an optional key before the call.
    /// </summary>
    private static bool Flag(Param param, string key) => param.getInt(key) >= 1;

    // A table value below 1 blocks the control.
    private static bool Blocks(Param param, string key) => param.getInt(key) < 1;

    /// <summary>
    /// SetUp adds the seconds to this clock and Ended compares the deadline with it, so both have
    /// to keep reading the same property.
    /// </summary>
    private double WaitClock => Host is { } host ? host.RealTime : Time.TimeSinceStart;

    /// <summary>
    /// Keeps the lock's id in the state for Release, or -1 when there is no button manager. A
    /// second call before Release would overwrite the first id and leave that lock with nobody to
    /// undo it.
    /// </summary>
    private void FullLock(State state) => state.mLockLayerId = AppButtonManager.instance?.setLock(true, true) ?? -1;

    private static void Release(State state)
    {
        if (state.mLockLayerId >= 0)
        {
            AppButtonManager.instance?.unlock(state.mLockLayerId);
        }
        // With the id back at -1 a repeated call does nothing, and the closing check in CleanUp
        // passes over a row that has already released.
        state.mLockLayerId = -1;
    }

    /// <summary>
    /// Starts the row by its mode. Several cases call finish before this returns, so code added
    /// after such a call cannot count on the row still being the current one.
    /// </summary>
    private void SetUp(State state)
    {
        var param = state.mParsedParam;
        // A Step row keeps the parameters it already holds, since its text is not parsed here. For
        // the other modes a malformed text throws before anything is shown.
        if (state.mMode != Mode.Step)
        {
            param.parse(state.mParam.param);
        }
        var name = state.mParam.name;
        switch (state.mMode)
        {
            case Mode.None:
                // Only the key's presence counts: "finish:0" ends the row just as "finish:1" does.
                if (param.isExist("finish"))
                {
                    finish(name);
                }
                break;
            case Mode.Wait:
                var seconds = param.getFloat("sec");
                // With a clock at 10, "sec:2.5" gives a deadline of 12.5. Zero or less gives NaN,
                // and then only a decided battle under a host ends the row in Ended.
                mWaitTime = seconds > 0f ? WaitClock + seconds : double.NaN;
                FullLock(state);
                setEnableFlick(false);
                if (mBattleUIModel is not null && param.isExist("ctrl"))
                {
                    // "ctrl:0" passes true and "ctrl:1" passes false. The Wait case of CleanUp
                    // does not set this back, so the choice outlasts the row.
                    mBattleUIModel.SetIntractable(Blocks(param, "ctrl"));
                }
                break;
            case Mode.EnemyRemain:
                mEnemyRemain = param.getInt("num");
                break;
            case Mode.HighlightInk:
                SetUpHighlightInk(state);
                break;
            case Mode.Button:
                stopCoroutine();
                ShowFinger(true);
                // The picture's tip is the finger's own point, so it stands on the button's middle: shifted by
                // 30 it touched a short button's lower edge (the results' OK) and reached off the screen.
                FingerOffset(0f);
                FingerTriggers("entry", "tap_loop");
                FullLock(state);
                break;
            case Mode.Serif:
                // Once the battle is decided the row ends without opening the balloon or pausing
                // anything.
                if (IsDecided)
                {
                    finish(name);
                    break;
                }
                PauseBattle(true);
                // The row's name doubles as the text id. The window hands that id to finish when
                // it closes, which is what ends this row, as Ended returns false for it.
                mSerifWindow?.open(name, Vector3.Zero);
                if (param.isExist("voice"))
                {
                    AppSound.instance?.playVoice(param.getString("voice"));
                }
                break;
            case Mode.CardPlace:
                SetUpCardPlace(state);
                // SetUpCardPlace can leave the row no longer current; its speech must not open
                // then, because it would belong to a row that is already over.
                if (isCurrent(name))
                {
                    SpeakAlong(state);
                }
                break;
            case Mode.Skill:
                if (IsDecided)
                {
                    finish(name);
                    break;
                }
                stopCoroutine();
                PointAt(state, getSkillScreenPos(param.getInt("slot")));
                FingerOffset(0f);
                FingerTriggers("entry", "tap_loop");
                // The battle holds still once the button can be pressed: a character that has only just come down
                // is not ready yet, and a battle paused before it is would wait for that press for ever.
                mSkillPauseWaits = !SkillReady(param.getInt("slot"));
                // While the button is not ready the flag stays set to mark the pause as still
                // owed; CleanUp clears it.
                if (!mSkillPauseWaits)
                {
                    PauseBattle(true);
                }
                SpeakAlong(state);
                break;
            case Mode.Tips:
                FullLock(state);
                mTipsDialog?.open(name, "", null, true);
                PauseBattle(true);
                setEnableFlick(false);
                // Both focus keys are optional: start_focus sets the camera's AutoFocus here and
                // end_focus sets it in CleanUp, on for values above 0. Without the key the camera
                // is left as it is.
                if (CameraManager.instance is { } focus && param.isExist("start_focus"))
                {
                    focus.AutoFocus(param.getInt("start_focus") > 0);
                }
                if (mBattleUIModel is not null && param.isExist("highlight"))
                {
                    mBattleUIModel.ShowTutorialHighlight(param.getInt("highlight"));
                }
                break;
            case Mode.TipsImage:
                PauseBattle(true);
                setEnableFlick(false);
                if (mTipsImageDialog is { } tips)
                {
                    // Param already splits on "," and ":", so lists inside one value are joined by
                    // "&": "a&b" gives two entries.
                    tips.open(param.getString("text").Split('&'), param.getString("img").Split('&'), null,
                        param.isExist("btn_id") ? param.getString("btn_id") : "CmnDialog_OK",
                        param.isExist("title") ? param.getString("title") : "");
                }
                break;
            case Mode.UnitCreate:
                SetUpUnitCreate(state);
                break;
            case Mode.Swipe:
                FlickIn(param.getString("start"));
                break;
            case Mode.ShowUI:
                SetUpShowUI(state);
                break;
            case Mode.ClearDialog:
                setEnableFlick(false);
                Quill.Scenes.TutorialClearDialog.View.Create()?.addClosedAction(_ => finish(null));
                BattleContext.instance.mSettingResult.init(Quill.Scenes.SettingDialog.View.Result.Type.Release);
                break;
            case Mode.Progress:
                var progress = param.getInt("step");
                // Without save data the step is not stored, yet the row still ends below.
                if (AppSaveData.instance is { } save)
                {
                    save.Param.tutorial_progress = progress;
                    save.save(false);
                }
                finish(null);
                break;
            case Mode.DeckFrame:
                DeckFrame(Flag(param, "show"));
                finish(null);
                break;
            case Mode.TowerHp:
                if (IsDecided)
                {
                    finish(name);
                }
                else
                {
                    finish(null);
                }
                break;
            case Mode.Drag:
                // Both points are looked up once, here; Ended does not refresh them, unlike the
                // target of a CardPlace row.
                mTapStartPos = DragPoint(param.getString("from"));
                mTapTargetPos = DragPoint(param.getString("to"));
                tapDrag(30f);
                FullLock(state);
                setEnableFlick(false);
                break;
            case Mode.ZoomIn:
                SetUpZoomIn(state);
                break;
            case Mode.ZoomOut:
                CameraManager.instance?.Done();
                finish(name);
                break;
            case Mode.Hold:
                stopCoroutine();
                mTapStartPos = getCardSlotScreenPos(param.getInt("slot"));
                // The ban on dragging and the AutoFocus switched off below last for the whole row;
                // CleanUp reverses both.
                mBattleUIModel?.SetForbidDragHand(true);
                tapHold(0f);
                CameraManager.instance?.AutoFocus(false);
                SpeakAlong(state);
                break;
            case Mode.WaitInk:
                SetUpWaitInk(state);
                break;
            case Mode.Save:
                SetUpSave(state);
                break;
            case Mode.DeckFlick:
                DeckFlickStart();
                setEnableFlick(false);
                break;
            case Mode.Downloading:
                finish(null);
                break;
            case Mode.SkipDialog:
                SetUpSkipDialog(state);
                break;
        }
    }

    // The per-frame part; true when the row has ended.
    private bool Ended(State state)
    {
        // A case that returns false only does its work for the frame and leaves the ending to a
        // finish call from elsewhere.
        var param = state.mParsedParam;
        switch (state.mMode)
        {
            case Mode.Wait:
                // The deadline itself still waits: at 12.5 the clock must pass 12.5. Without a
                // host a decided battle does not cut the wait short.
                return (Host is not null && IsDecided) || (!double.IsNaN(mWaitTime) && WaitClock > mWaitTime);
            case Mode.EnemyRemain:
                return EnemyUnits() <= mEnemyRemain;
            case Mode.HighlightInk:
                SetHoleShape(1);
                return false;
            case Mode.Button:
                StepButton(state);
                return false;
            case Mode.Serif:
                // Placed again each frame because a balloon of type Cast hangs above a unit, whose
                // position on the screen can change.
                PlaceSerif(param);
                return false;
            case Mode.Hold:
                if (state.mSerif is { } holdSerif)
                {
                    PlaceSerif(holdSerif);
                }
                return false;
            case Mode.CardPlace:
                // The same ground point, at height 0, gives both the finger's target and the
                // deploy restriction. It is projected each frame so that the target keeps to the
                // field when the view moves.
                var field = new Vector3(param.getFloat("x"), 0f, param.getFloat("z"));
                mTapTargetPos = getWorldToScreenPos(field);
                mBattleUIModel?.SetDeployRestriction(field);
                if (state.mSerif is { } placeSerif)
                {
                    PlaceSerif(placeSerif);
                }
                return IsDecided || (!double.IsNaN(mWaitTime) && Time.TimeSinceStart > mWaitTime);
            case Mode.Skill:
                // A battle decided while the finger waits on a skill (its last tower fell) leaves no press to wait for.
                if (IsDecided)
                {
                    return true;
                }
                FollowSkill(param.getInt("slot"));
                if (state.mSerif is { } skillSerif)
                {
                    PlaceSerif(skillSerif);
                }
                return false;
            case Mode.WaitInk:
                return IsDecided;
            default:
                return false;
        }
    }

    /// <summary>
    /// Takes down what the row put up, speech first, then the parts of its mode. A mode that gains
    /// a pause, lock or mask in SetUp needs its counterpart here, or the next row starts with it
    /// still on.
    /// </summary>
    private void CleanUp(State state)
    {
        var param = state.mParsedParam;
        // Only rows that went through SpeakAlong have a placement. A Serif row has none, as its
        // window puts itself away in Close before it finishes the row.
        if (state.mSerif is not null)
        {
            state.mSerif = null;
            mSerifWindow?.Dismiss();
        }
        switch (state.mMode)
        {
            case Mode.Wait:
                Release(state);
                setEnableFlick(true);
                break;
            case Mode.HighlightInk:
                PauseBattle(false);
                setEnableFlick(true);
                Release(state);
                param.parse(state.mParam.param);
                StopFinger();
                MaskOut(true);
                break;
            case Mode.Button:
                Release(state);
                ShowFinger(false);
                // The next row points with the same finger, so a scale left from this one would
                // carry over to it.
                FingerScale(1f);
                MaskOut(false);
                setEnableFlick(true);
                RemoveButtonListener(state);
                break;
            case Mode.Serif:
                PauseBattle(false);
                break;
            case Mode.CardPlace:
                StopFinger();
                PauseBattle(false);
                if (mBattleUIModel is not null)
                {
                    // Ended sets the restriction anew each frame, so lifting it holds only once
                    // the row is no longer stepped.
                    mBattleUIModel.ClearDeployRestriction();
                    if (param.isExist("id"))
                    {
                        mBattleUIModel.HideDeployHighlight(param.getInt("id"));
                    }
                }
                CameraManager.instance?.AutoFocus(true);
                break;
            case Mode.Skill:
                // Drops a pause that is still owed, so that it cannot come due after its row has
                // ended.
                mSkillPauseWaits = false;
                StopFinger();
                PauseBattle(false);
                MaskOut(false);
                break;
            case Mode.Tips:
                PauseBattle(false);
                setEnableFlick(true);
                Release(state);
                // Parsed again so that end_focus and highlight come from the row's own text,
                // whatever the dictionary has come to hold since SetUp.
                param.parse(state.mParam.param);
                if (CameraManager.instance is { } focus && param.isExist("end_focus"))
                {
                    focus.AutoFocus(param.getInt("end_focus") > 0);
                }
                if (mBattleUIModel is not null && param.isExist("highlight"))
                {
                    mBattleUIModel.HideTutorialHighlight();
                }
                break;
            case Mode.TipsImage:
                PauseBattle(false);
                setEnableFlick(true);
                break;
            case Mode.Swipe:
                FlickOut();
                break;
            case Mode.ClearDialog:
                // This unlocks layer 0 by number; the row's own mLockLayerId is not involved, as
                // SetUp takes no lock through FullLock for this mode.
                AppButtonManager.instance?.unlock(0);
                AppCommonUI.instance?.removeMask();
                setEnableFlick(true);
                break;
            case Mode.Drag:
                Release(state);
                StopFinger();
                setEnableFlick(true);
                break;
            case Mode.Hold:
                StopFinger();
                CameraManager.instance?.AutoFocus(true);
                mBattleUIModel?.SetForbidDragHand(false);
                break;
            case Mode.DeckFlick:
                DeckFlickStop();
                break;
            case Mode.WaitInk:
                DropInkHandler();
                break;
        }
        // Catches a lock still held by a mode whose case above does not release it.
        if (state.mLockLayerId >= 0)
        {
            Release(state);
        }
    }

    /// <summary>
    /// Gives the dialog its two answers: the first calls skipAll, which also receives Declined as a
    /// callback, and the second goes straight to Declined. Both capture the row's name, so a late
    /// answer still finishes this row and not whichever is current.
    /// </summary>
    private void SetUpSkipDialog(State state)
    {
        var go = AppCommonUI.instance?.Templates?.Instantiate(SkipDialogPath, mCanvas ?? Transform);
        if (go?.GetComponent<Quill.TutorialSkipDialog>() is not { } dialog)
        {
            return;
        }
        var name = state.mParam.name;
        dialog.Setup(() => skipAll(name, () => Declined(name)), () => Declined(name));
    }

    // The player goes on with the tutorial: the battle's skip button comes back and the row ends.
    private void Declined(string name)
    {
        ShowSkipButton();
        finish(name);
    }

    /// <summary>
    /// Counts the units whose mPid is not 0, leaving out those without SyncData. With no first
    /// client the result is 0, which at once satisfies an EnemyRemain row whose num is 0 or more.
    /// </summary>
    private int EnemyUnits()
    {
        if (mClient[0] is not { } own)
        {
            return 0;
        }
        return own.GetUnitObjects().Count(u => u.SyncData is { mPid: not 0 });
    }

    /// <summary>
    /// Finds a scene object by name and scales its X and Y by 100, leaving Z alone: (1.5, -3, 0)
    /// becomes (150, -300, 0). An unknown name gives the zero point instead of an error.
    /// </summary>
    private Vector3 DragPoint(string name)
    {
        if (GameObject.Find(name) is not { } target)
        {
            return Vector3.Zero;
        }
        var p = target.Transform.Position;
        return new Vector3(p.X * 100f, p.Y * 100f, p.Z);
    }
}
