/*
 * The constructor does the wiring: the view's input events go straight to the model's methods, and
 * the model's events come back through handlers that call the view. Most of those handlers filter
 * by player id through IsMyPID, since one model serves the rows of both sides. OnDestroy drops the
 * view, after which the model's events no longer reach it.
 */
namespace Quill.Net;

/// <summary>Joins one player's row of normal-skill buttons to the model: input goes up, the side's charge, characters, requests and refusals come down.</summary>
public sealed class NormalSkillPresenter
{
    private NormalSkillView? mView;
    private UIModel? mModel;
    private readonly bool mIsTargetSelf;

    public NormalSkillPresenter(NormalSkillView view, UIModel model, bool isTargetSelf)
    {
        mView = view;
        mModel = model;
        mIsTargetSelf = isTargetSelf;
        view.onPress += model.PressNormalSkill;
        view.onHold += model.HoldNormalSkill;
        view.onRelease += model.ReleaseNormalSkill;
        view.onClick += model.ClickNormalSkill;
        model.onInitDeck += (player, deck) =>
        {
            if (IsMyPID(player.SyncData.mPid))
            {
                mView?.Init(mModel?.UICamera, deck);
            }
        };
        model.onStartBattle += entry =>
        {
            // The row slides in only when an entry animation is asked for and no tutorial is
            // running.
            if (entry && !HudTutorial.IsRunning)
            {
                mView?.Entry();
            }
        };
        model.onStartUnit += unit =>
        {
            // Ties the button of this card to the unit just started, by its uid. Missing unit data
            // counts as not being a cast character.
            if (IsMyPID(unit.SyncData.mPid) && unit.BattleUnitData?.IsCast() == true)
            {
                mView?.SetTargetUnit(unit.BattleUnitData.Card.id, unit.SyncData.mUid);
            }
        };
        model.onDiedUnit += unit =>
        {
            if (IsMyPID(unit.SyncData.mPid) && unit.SyncData.mType == ObjectType.Unit && unit.BattleUnitData?.IsCast() == true)
            {
                mView?.RemoveTargetUnit(unit.SyncData.mUid);
            }
        };
        model.onUpdateSkillCharge += (pid, charge) =>
        {
            if (IsMyPID(pid))
            {
                mView?.UpdateSkillCharge(charge);
            }
        };
        model.onRequestNormalSkill += (_, unit) =>
        {
            if (unit is not null)
            {
                mView?.RequestedNormalSkill(unit);
            }
        };
        model.onUpdateSkillFlag += (unit, flag) =>
        {
            if (IsMyPID(unit.SyncData.mPid))
            {
                mView?.UpdateSkillFlag(unit.SyncData.mUid, flag);
            }
        };
        model.onHoldNormalSkill += (cardId, _) => mView?.ShowSkillExplain(cardId);
        model.onReleaseNormalSkill += (_, _) => mView?.HideSkillExplain();
        // Only this side's refusal ends this side's pending request; the other player's has nothing to do with it.
        model.onRejectedNormalSkill += player =>
        {
            if (IsMyPID(player.SyncData.mPid))
            {
                mView?.OnRejecteNormalSkill();
            }
        };
        // A cut-in by one of this side's units is taken as the requested skill going off, so it
        // ends the row's pending request.
        model.onStartCutIn += (_, unit) =>
        {
            if (unit is not null && IsMyPID(unit.SyncData.mPid))
            {
                mView?.InvokedNormalSkill();
            }
        };
        model.onFinishedMatch += (pid, _) =>
        {
            if (IsMyPID(pid))
            {
                mView?.Out();
                mView?.HideAllGuide();
            }
        };
        // Slot −1 addresses the whole row, while the slot event below addresses one button by its
        // index.
        model.onUpdateIntractable += flag => mView?.SetIntractable(flag, -1);
        model.onUpdateNormalSkillIntractable += (slot, flag) => mView?.SetIntractable(flag, slot);
        model.onShowNormalSkillGuide += cardId => mView?.ShowGuide(cardId);
    }

    /// <summary>
    /// The row that is not the viewer's accepts every id other than PID: with PID 0 it answers to 1
    /// and ignores 0. Once the model is null the comparison is with null, so the viewer's row
    /// matches nothing and the other row matches everything; the null view then stops the call.
    /// </summary>
    public bool IsMyPID(int pid) => mIsTargetSelf ? pid == mModel?.PID : pid != mModel?.PID;

    public void OnDestroy()
    {
        mView = null;
        mModel = null;
    }
}
