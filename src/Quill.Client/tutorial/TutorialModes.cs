using System.Numerics;
using App;
using Quill.Engine;

namespace Quill.Net;

// The modes' set-up, per-frame step with its end test, and clean-up. The driver keeps one set of working values
// (one deadline, one enemy threshold, one finger, one ink handler), so the table runs one row of each such kind at
// a time.
public sealed partial class Tutorial
{
    /// <summary>Where a speech row places its window.</summary>
    public enum SerifType
    {
        Slot = 0,
        Cast = 1,
        Uid = 2,
    }

    private const string SkillChargeSheet = "se_game";
    private const string SkillChargeCue = "act_enemy_atk_magic_charge01";

    private double mWaitTime;
    private int mEnemyRemain;

    private static bool Flag(Param param, string key) => param.getInt(key) >= 1;

    // A table value below 1 blocks the control.
    private static bool Blocks(Param param, string key) => param.getInt(key) < 1;

    private double WaitClock => Host is { } host ? host.RealTime : Time.TimeSinceStart;

    private void FullLock(State state) => state.mLockLayerId = AppButtonManager.instance?.setLock(true, true) ?? -1;

    private static void Release(State state)
    {
        if (state.mLockLayerId >= 0)
        {
            AppButtonManager.instance?.unlock(state.mLockLayerId);
        }
        state.mLockLayerId = -1;
    }

    private void SetUp(State state)
    {
        var param = state.mParsedParam;
        if (state.mMode != Mode.Step)
        {
            param.parse(state.mParam.param);
        }
        var name = state.mParam.name;
        switch (state.mMode)
        {
            case Mode.None:
                if (param.isExist("finish"))
                {
                    finish(name);
                }
                break;
            case Mode.Wait:
                var seconds = param.getFloat("sec");
                mWaitTime = seconds > 0f ? WaitClock + seconds : double.NaN;
                FullLock(state);
                setEnableFlick(false);
                if (mBattleUIModel is not null && param.isExist("ctrl"))
                {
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
                if (IsDecided)
                {
                    finish(name);
                    break;
                }
                PauseBattle(true);
                mSerifWindow?.open(name, Vector3.Zero);
                if (param.isExist("voice"))
                {
                    AppSound.instance?.playVoice(param.getString("voice"));
                }
                break;
            case Mode.CardPlace:
                SetUpCardPlace(state);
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
        var param = state.mParsedParam;
        switch (state.mMode)
        {
            case Mode.Wait:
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
                PlaceSerif(param);
                return false;
            case Mode.Hold:
                if (state.mSerif is { } holdSerif)
                {
                    PlaceSerif(holdSerif);
                }
                return false;
            case Mode.CardPlace:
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

    private void CleanUp(State state)
    {
        var param = state.mParsedParam;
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
                    mBattleUIModel.ClearDeployRestriction();
                    if (param.isExist("id"))
                    {
                        mBattleUIModel.HideDeployHighlight(param.getInt("id"));
                    }
                }
                CameraManager.instance?.AutoFocus(true);
                break;
            case Mode.Skill:
                mSkillPauseWaits = false;
                StopFinger();
                PauseBattle(false);
                MaskOut(false);
                break;
            case Mode.Tips:
                PauseBattle(false);
                setEnableFlick(true);
                Release(state);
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
        if (state.mLockLayerId >= 0)
        {
            Release(state);
        }
    }

    // A hold, a placement or a skill row may name a speech row in its "serif": that row's words show over the screen,
    // placed as that row says, while this row waits for the player, and go once the player has done it. The player is
    // told what to do while the card can be held, the mark to drop it on shows or the skill's button takes a press,
    // not before.
    private void SpeakAlong(State state)
    {
        var param = state.mParsedParam;
        if (!param.isExist("serif") || mSerifWindow is null)
        {
            return;
        }
        var row = param.getString("serif");
        if (getParam(row) is not { } speech)
        {
            Log.Error($"The tutorial row {state.mParam.name} speaks with {row}, which no row has.");
            return;
        }
        var placement = new Param();
        placement.parse(speech.param);
        state.mSerif = placement;
        mSerifWindow.openPassing(row, Vector3.Zero);
        PlaceSerif(placement);
    }

    private void SetUpHighlightInk(State state)
    {
        var param = state.mParsedParam;
        FullLock(state);
        mTipsDialog?.open(state.mParam.name, "", null, false);
        PauseBattle(true);
        setEnableFlick(false);
        if (IsDecided)
        {
            finish(state.mParam.name);
            return;
        }
        stopCoroutine();
        PointAt(state, UiPointOf(param.getString("name")));
        PauseBattle(true);
    }

    private void SetUpCardPlace(State state)
    {
        var param = state.mParsedParam;
        if (IsDecided)
        {
            finish(state.mParam.name);
            return;
        }
        if (!param.isExist("pause") || Flag(param, "pause"))
        {
            PauseBattle(true);
        }
        mWaitTime = param.isExist("auto_finish") ? Time.TimeSinceStart + param.getFloat("auto_finish") : double.NaN;
        CameraManager.instance?.AutoFocus(false);
        mTapStartPos = getCardSlotScreenPos(param.getInt("slot"));
        var field = new Vector3(param.getFloat("x"), 0f, param.getFloat("z"));
        mTapTargetPos = getWorldToScreenPos(field);
        tapDrag(0f);
        if (mBattleUIModel is not null && param.isExist("id"))
        {
            mBattleUIModel.ShowDeployHighlight(param.getInt("id"), field);
        }
    }

    // A unit for the opponent where the row says, in the simulation's own coordinates.
    private void SetUpUnitCreate(State state)
    {
        var param = state.mParsedParam;
        if (IsDecided || Host is not { } host)
        {
            mSuppressAutoStart = IsDecided ? state : null;
            finish(state.mParam.name);
            return;
        }
        static float Four(float v) => MathF.Truncate(v * 10000f) / 10000f;
        var cell = BaseData.StageData.GetIndex(new Vector3s(Four(param.getFloat("x")), 0f, Four(param.getFloat("z"))));
        var pid = mClient[1]?.PlayerId ?? 1;
        if (cell >= 0)
        {
            host.cmdForceAddObject(pid, param.getInt("card"), param.getInt("level"), cell);
        }
        else
        {
            Log.Error($"The tutorial row {state.mParam.name} places a unit off the field.");
        }
        finish(state.mParam.name);
    }

    private void SetUpShowUI(State state)
    {
        var param = state.mParsedParam;
        if (IsDecided)
        {
            finish(state.mParam.name);
            return;
        }
        var model = mBattleUIModel;
        if (param.isExist("ctrl"))
        {
            model?.SetIntractable(Blocks(param, "ctrl"));
        }
        if (param.isExist("sp_skill"))
        {
            if (param.getInt("sp_skill") >= 1 && isCurrent("Btl2AkaSkillShow"))
            {
                AppSound.instance?.playSE(SkillChargeSheet, SkillChargeCue);
            }
            StartSkillBlock(SetSpecialSkillIntractable(Blocks(param, "sp_skill")));
        }
        for (var slot = 0; slot < 4; slot++)
        {
            var skill = "skill" + (slot + 1);
            if (param.isExist(skill))
            {
                StartSkillBlock(SetNormalSkillIntractable(slot, Blocks(param, skill)));
            }
            var card = "card" + (slot + 1);
            if (param.isExist(card))
            {
                model?.SetIntractableHand(slot, Blocks(param, card));
            }
        }
        finish(state.mParam.name);
    }

    private void SetUpZoomIn(State state)
    {
        var param = state.mParsedParam;
        var pid = param.getInt("pid");
        var card = param.getInt("card");
        var unit = mClient[0]?.GetUnitObjects().FirstOrDefault(u => u.SyncData?.mPid == pid && u.BattleUnitData?.Card.id == card);
        if (unit is not null && CameraManager.instance is { } camera)
        {
            camera.StartFocusCameraWork(unit.Transform, param.getFloat("height"), param.getFloat("speed"), param.getFloat("distance"));
        }
        finish(state.mParam.name);
    }

    private void SetUpWaitInk(State state)
    {
        var param = state.mParsedParam;
        if (IsDecided)
        {
            finish(state.mParam.name);
            return;
        }
        if (mBattleUIModel is not { } model)
        {
            finish(state.mParam.name);
            return;
        }
        var target = param.getFloat("ink");
        var own = mClient[0]?.PlayerId ?? 0;
        var name = state.mParam.name;
        DropInkHandler();
        // Only the player's own ink counts: the opponent's gauge fills as well.
        mUpdateInk = (player, _, value) =>
        {
            if (player == own && value >= target)
            {
                DropInkHandler();
                finish(name);
            }
        };
        model.onUpdateInk += mUpdateInk;
    }

    private void DropInkHandler()
    {
        if (mUpdateInk is not null && mBattleUIModel is { } model)
        {
            model.onUpdateInk -= mUpdateInk;
        }
        mUpdateInk = null;
    }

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

    private int EnemyUnits()
    {
        if (mClient[0] is not { } own)
        {
            return 0;
        }
        return own.GetUnitObjects().Count(u => u.SyncData is { mPid: not 0 });
    }

    private Vector3 DragPoint(string name)
    {
        if (GameObject.Find(name) is not { } target)
        {
            return Vector3.Zero;
        }
        var p = target.Transform.Position;
        return new Vector3(p.X * 100f, p.Y * 100f, p.Z);
    }

    private void PlaceSerif(Param param)
    {
        if (mSerifWindow is null)
        {
            return;
        }
        var type = Enum.Parse<SerifType>(param.getString("type"));
        var point = type switch
        {
            SerifType.Slot => getCardSlotScreenPos(param.getInt("slot")) + new Vector3(0f, 40f, 0f),
            SerifType.Cast => CastPoint(param.getInt("id")),
            _ => Vector3.Zero,
        };
        var x = point.X + (param.isExist("x") ? param.getInt("x") : 0);
        var y = point.Y + (param.isExist("y") ? param.getInt("y") : 0);
        mSerifWindow.setPos(x, y, param.isExist("name") ? param.getString("name") : null);
    }

    // Above the player's unit of that character, at the height its status bar is drawn.
    private Vector3 CastPoint(int cardId)
    {
        var unit = mClient[0]?.GetUnitObjects().FirstOrDefault(u => u.SyncData?.mPid == (mClient[0]?.PlayerId ?? 0) && u.BattleUnitData?.Card.id == cardId);
        if (unit?.BattleUnitData is not { } data)
        {
            return Vector3.Zero;
        }
        var raise = data.Unit?.status_pos ?? 0f;
        return getWorldToScreenPos(unit.Transform.Position + new Vector3(0f, raise, 0f));
    }

    // The finger and the hole stay on the skill's button as it comes in, and the battle holds still as soon as the
    // button can be pressed.
    private void FollowSkill(int slot)
    {
        var point = getSkillScreenPos(slot);
        mTapStartPos = point;
        PlaceFinger(point);
        if (mWipeTransform.IsAlive())
        {
            PlaceGuide(mWipeTransform!, point);
        }
        if (mSkillPauseWaits && SkillReady(slot))
        {
            mSkillPauseWaits = false;
            PauseBattle(true);
        }
    }

    private bool mSkillPauseWaits;

    // Whether the skill button of slot (0 to 2 the normal skills, 3 the ultra skill) takes a press now.
    private static bool SkillReady(int slot)
    {
        var place = GameObject.Find("pos_skill" + slot.ToString("00", System.Globalization.CultureInfo.InvariantCulture))?.Transform.Parent;
        if (place is null)
        {
            return false;
        }
        if (place.GameObject.GetComponentInParent<SpecialSkillView>() is { } ultra)
        {
            return ultra.CanClick;
        }
        return place.GameObject.GetComponentInChildren<SkillButton>() is { CanClick: true };
    }

    // The row's target: a registered button, else any object by that name; missing, the guides hide this frame.
    private void StepButton(State state)
    {
        var param = state.mParsedParam;
        ApplyMask(state);
        var targetName = param.getString("name");
        Vector3 point;
        var buttons = AppButtonManager.instance;
        if (buttons?.getButton(targetName) is { } button && button.GameObject.ActiveInHierarchy)
        {
            Release(state);
            FingerScale(1f);
            point = UiPointOf(button.Transform);
            if (IsMaskShown && buttons.getLatestLayerData() is null)
            {
                state.mLockLayerId = buttons.setLock(true, true);
                buttons.addExceptButton(state.mLockLayerId, button);
                RegisterButtonListener(state, button);
            }
        }
        else if (GameObject.Find(targetName) is { } target)
        {
            point = UiPointOf(target.Transform);
        }
        else
        {
            FingerScale(0f);
            return;
        }
        if (param.isExist("offset") && GameObject.Find(param.getString("offset")) is { } offset)
        {
            point = UiPointOf(offset.Transform);
        }
        mTapStartPos = point;
        PlaceFinger(point);
        if (mWipeTransform.IsAlive())
        {
            PlaceGuide(mWipeTransform!, point);
        }
        RotateFinger(param);
        if (IsMaskShown)
        {
            setEnableFlick(false);
        }
    }

    // The press on the row's button finishes it; the listener goes with the row, so that a later press of the same
    // button finishes nothing else.
    private void RegisterButtonListener(State state, AppButton button)
    {
        RemoveButtonListener(state);
        state.mButton = button;
        state.mButtonListener = (_, _) =>
        {
            if (isCurrent(state.mParam.name))
            {
                finish(null);
            }
        };
        button.addListener(state.mButtonListener, "");
    }

    private static void RemoveButtonListener(State state)
    {
        if (state.mButton is { } button && state.mButtonListener is { } listener && button.IsAlive())
        {
            button.removeListener(listener);
        }
        state.mButton = null;
        state.mButtonListener = null;
    }
}
