/*
 * Wires the view and the model together in the constructor: pointer events go from the view to the
 * model, and the model's battle events come back as calls on the view. Events that name a player
 * or unit are mostly filtered by IsMyPID or IsLeader, so one instance serves one side. The
 * leader's card comes from onInitDeck, and IsLeader depends on it to recognise the unit later.
 */
namespace Quill.Net;

/// <summary>Joins one player's ultra-skill button to the model: the leader, its charge and availability, the request and the cinematic.</summary>
public sealed class SpecialSkillPresenter
{
    private SpecialSkillView? mView;
    private UIModel? mModel;
    private int mLeaderCardId;
    private readonly bool mIsTargetSelf;

    public SpecialSkillPresenter(SpecialSkillView view, UIModel model, bool isTargetSelf)
    {
        mView = view;
        mModel = model;
        mIsTargetSelf = isTargetSelf;
        view.onPress += model.PressSpecialSkill;
        view.onHold += model.HoldSpecialSkill;
        view.onRelease += model.ReleaseSpecialSkill;
        view.onClick += model.ClickSpecialSkill;
        model.onInitDeck += (player, deck) =>
        {
            // The first card of the deck is the leader; an empty deck leaves the button without
            // one.
            if (IsMyPID(player.SyncData.mPid) && deck.Length > 0)
            {
                mLeaderCardId = deck[0];
                mView?.Init(deck[0]);
            }
        };
        model.onStartBattle += entry =>
        {
            // During the tutorial the button is not brought in here.
            if (entry && !HudTutorial.IsRunning)
            {
                mView?.Entry();
            }
        };
        model.onStartUnit += unit =>
        {
            if (IsLeader(unit) && mView is not null)
            {
                // The view needs both before it accepts a click: a unit id other than 0 and the
                // mark that the leader is on the field.
                mView.mUid = unit.SyncData.mUid;
                mView.mIsAppeared = true;
            }
        };
        model.onDiedUnit += unit =>
        {
            if (IsLeader(unit))
            {
                mView?.OnDiedLeader();
            }
        };
        model.onRequestNormalSkill += (_, _) => mView?.HideGuide();
        model.onReleaseSpecialSkill += () => mView?.HideExplain();
        model.onHoldSpecialSkill += () => mView?.ShowExplain();
        model.onRequestSpecialSkill += unit =>
        {
            mView?.Requested(unit);
            mView?.HideGuide();
        };
        model.onUpdateSpSkillCharge += (pid, used, charge) =>
        {
            if (IsMyPID(pid))
            {
                mView?.UpdateSpSkillCharge(used, charge);
            }
        };
        model.onRejectedSpSkill += player =>
        {
            if (IsMyPID(player.SyncData.mPid))
            {
                mView?.Rejected();
            }
        };
        model.onStartTheater += (pid, _) =>
        {
            if (IsMyPID(pid))
            {
                mView?.Invoked();
            }
        };
        model.onFinishedMatch += (pid, _) =>
        {
            if (IsMyPID(pid))
            {
                mView?.Out();
                mView?.HideGuide();
            }
        };
        // Both events drive the same flag on the view, so the latest report decides.
        model.onUpdateIntractable += flag => mView?.SetIntractable(flag);
        model.onUpdateSpecialSkillIntractable += flag => mView?.SetIntractable(flag);
        model.onUpdateSpecialSkillFlag += (unit, flag) =>
        {
            if (IsLeader(unit))
            {
                mView?.OnUpdateSpecialSkillFlag(unit.SyncData.mUid, flag);
            }
        };
        model.onShowSpecialSkillGuide += () => mView?.ShowGuide();
    }

    /// <summary>
    /// With the model's PID at 1, the own-side button matches only 1 and the other side's button
    /// matches any other id.
    /// </summary>
    public bool IsMyPID(int pid) => mIsTargetSelf ? pid == mModel?.PID : pid != mModel?.PID;

    /// <summary>
    /// The card id alone would not do, since both sides can field the same card; the side is
    /// checked first, then the unit's card and that it is a cast unit.
    /// </summary>
    private bool IsLeader(Unit unit) =>
        IsMyPID(unit.SyncData.mPid) && unit.BattleUnitData is { } data && data.Card.id == mLeaderCardId && data.IsCast();

    public void OnDestroy()
    {
        // The handlers above reach the view only through mView, so once it is null a late model
        // event has no effect on it.
        mView = null;
        mModel = null;
    }
}
