using System.Numerics;
using App;
using Quill.Engine;

namespace Quill.Net;

// The rows that wait for a press: the finger and the hole follow the row's button or the skill's button, and the
// press on it ends the row.
public sealed partial class Tutorial
{
    private bool mSkillPauseWaits;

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
