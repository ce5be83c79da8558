/*
 * Turns UIModel's card events into calls on DeployAssistView and DeployReservation. Selecting or
 * grabbing a card prepares its preview, OnDrag moves or hides it, and OnEndDragHandCard either
 * refuses the drop or leaves a ghost and fills the reservation. OnUpdateInk then feeds the
 * reservation, which sends the deploy itself. The ghost goes when the own unit or magic starts, or
 * when the deploy is rejected. Battle, theater, cut-in and skill state, gathered from other
 * events, gates these steps.
 */
using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>
/// Decides what a dropped hand card becomes: refused, or reserved on the nearest allowed cell until the shown ink
/// reaches its cost. While a card is dragged its preview follows the finger, snapped to that cell.
/// </summary>
public sealed class DeployAssistPresenter
{
    /// <summary>
    /// Ink that may still be missing at the drop. With a cost of 4, 3.5 is accepted and waits,
    /// while 3.4 is refused.
    /// </summary>
    public const float DEPLOY_RESERVE_THRESHOLD = 0.5f;
    public const float DEPLOY_FORBID_TIME = 1.0f;
    private const string InkShortageToast = "BtlUiInkShortageInfo";

    private DeployAssistView? mView;
    private DeployReservation? mDeployReservation;
    private UIModel? mModel;
    private UIRaycast? mUIRaycast;
    private GridModel? mGridModel;
    /// <summary>
    /// Last ink reported for the own player; it is stored during skill periods too, when the
    /// reservation is not told of it.
    /// </summary>
    private float mInk;
    /// <summary>
    /// While set, mRestrictionPos replaces the finger's field position when the drop's cell is
    /// searched.
    /// </summary>
    private bool mHasDeployRestriction;
    private Vector3 mRestrictionPos;
    private bool mIsBattleEnd;
    private bool mIsSkillPeriod;
    /// <summary>
    /// Holds one bit per player, so that the own skill period can be told from the other player's;
    /// mIsSkillPeriod merges the two.
    /// </summary>
    private ushort mSkillPeriodFlag;
    /// <summary>
    /// Drops are refused while Time.Now is below this value.
    /// </summary>
    private float mDeployableTime;
    private bool mIsTheaterPeriod;
    private readonly bool[] mPlayerSkillPeriodFlags = new bool[2];

    public DeployAssistPresenter(DeployAssistView view, UIModel model, UIRaycast? uiRaycast, GridModel gridModel)
    {
        mView = view;
        mModel = model;
        mUIRaycast = uiRaycast;
        mGridModel = gridModel;
        mDeployReservation = new DeployReservation(model);
        model.onSelectedCard += SetUp;
        model.onSwitchedCard += (card, _) => SetUp(card);
        model.onBeginDragHandCard += (_, _, card) => SetUp(card);
        model.onDraghandCardWithNearestGridPos += OnDrag;
        model.onEndDragHandCard += OnEndDragHandCard;
        // Only own units count, because ghosts are keyed by card id and the other player's card
        // could carry the same id.
        model.onStartUnit += unit =>
        {
            if (IsOwn(unit.SyncData?.mPid) && unit.BattleUnitData is { } data)
            {
                mView?.ClearPreModel(data.Card.id);
            }
        };
        // Both magic events go to ClearMagicGhost, which acts on just one of them for a given
        // magic, depending on its time.
        model.onStartMagic += magic => ClearMagicGhost(magic, lasting: true);
        model.onDiedMagic += magic => ClearMagicGhost(magic, lasting: false);
        model.onUpdateInk += OnUpdateInk;
        model.onCancelDeploy += (_, card) => mView?.Hide(card);
        model.onSetDeployRestriction += pos =>
        {
            mRestrictionPos = pos;
            mHasDeployRestriction = true;
        };
        model.onClearDeployRestriction += () => mHasDeployRestriction = false;
        model.onRejectDeploy += (pid, _, cardId) =>
        {
            if (IsOwn(pid))
            {
                mView?.ClearPreModel(cardId);
            }
        };
        model.onFinishedMatch += (pid, _) =>
        {
            if (IsOwn(pid))
            {
                mIsBattleEnd = true;
                mView?.Hide();
            }
        };
        model.onUpdateSkillTermFlag += OnUpdateSkillTermFlag;
        model.onPressSpecialSkill += obj =>
        {
            if (!mIsBattleEnd && obj is Unit unit && mGridModel is { } grid)
            {
                mView?.Show(unit, grid);
            }
        };
        model.onReleaseSpecialSkill += () => mView?.Hide();
        model.onSignBadConnection += bad =>
        {
            if (bad)
            {
                mView?.Hide();
            }
        };
        // Cancels whatever is reserved, without comparing it to the card passed in.
        model.onResetDeploy += card =>
        {
            mView?.Hide(card);
            mDeployReservation?.Cancel();
        };
        model.onStartCutIn += (_, _) => mDeployableTime = Time.Now + DEPLOY_FORBID_TIME;
        // Blocks drops until onEndTheater and for at least DEPLOY_FORBID_TIME from the start: a
        // theater from 10.0 to 10.4 blocks them until 11.0.
        model.onStartTheater += (_, _) =>
        {
            mIsTheaterPeriod = true;
            mDeployableTime = Time.Now + DEPLOY_FORBID_TIME;
        };
        model.onEndTheater += () => mIsTheaterPeriod = false;
    }

    public DeployReservation? Reservation => mDeployReservation;

    private bool IsOwn(int? pid) => pid == mModel?.PID;

    /// <summary>
    /// Prepares the preview before the first drag event needs it. A card already requested is left
    /// alone, as its preview may be standing as a ghost.
    /// </summary>
    private void SetUp(HandCardUI card)
    {
        if (!card.IsRequested)
        {
            mView?.SetUp(card);
        }
    }

    private void ClearMagicGhost(Magic magic, bool lasting)
    {
        if (!IsOwn(magic.SyncData?.mPid) || magic.BattleMagicData is not { } data)
        {
            return;
        }
        var time = BaseDataRepositoryView.Tables?.mMagicBaseDic.Find(data.Card.kind)?.time ?? 0f;
        // The comparison with zero binds first. A time of 3 clears the ghost at the start event, a
        // time of 0 at the died event; a magic missing from the table counts as 0.
        if (lasting == time > 0f)
        {
            mView?.ClearPreModel(data.Card.id);
        }
    }

    /// <summary>
    /// Grid id 0 means no cell was found, so the preview is hidden. Forbidden periods are not
    /// checked here, only at the drop, so the preview can still follow the finger during them.
    /// </summary>
    private void OnDrag(int fingerId, UIRaycast.HitType hitType, HandCardUI card, int gridId, Vector3 nearestPos)
    {
        if (mIsBattleEnd || card.IsRequested)
        {
            return;
        }
        if (hitType != UIRaycast.HitType.NONE && gridId != 0)
        {
            mView?.Show(nearestPos, card);
        }
        else
        {
            mView?.Hide(card);
        }
    }

    private void OnEndDragHandCard(int fingerId, Vector2 pos, HandCardUI card)
    {
        // These cases end without CancelDeploy. The mModel test also covers the reservation used
        // below, since OnDestroy clears both together.
        if (mIsBattleEnd || card.IsRequested || View.instance is { IsConnectError: true } || mModel is not { } model || mGridModel is not { IsInitialized: true } grid)
        {
            return;
        }
        var (hit, fieldPos) = mUIRaycast?.GetTouchedFieldPos(pos) ?? (UIRaycast.HitType.NONE, Vector3.Zero);
        // One reservation is held at a time: a second drop is refused and does not replace the
        // first. Without a raycaster the hit is NONE, which is refused as well.
        if (mDeployReservation!.HasReserved || hit == UIRaycast.HitType.NONE || IsDeployForbidPeriod())
        {
            model.CancelDeploy(fingerId, card);
            return;
        }
        if (card.CardData is not { } data)
        {
            model.CancelDeploy(fingerId, card);
            return;
        }
        if (mInk < data.cost - DEPLOY_RESERVE_THRESHOLD)
        {
            model.CancelDeploy(fingerId, card);
            Quill.CmnToast.View.Show(InkShortageToast, []);
            return;
        }
        // The cell is searched anew from the drop position, not taken from the last drag event.
        var (index, cellPos) = UIModel.NearestCell(grid, data, card.UnitData, mHasDeployRestriction ? mRestrictionPos : fieldPos);
        mView?.SavePreModel(fingerId, cellPos, card);
        // Reserving sends nothing, even when the ink already covers the cost. The deploy leaves
        // with the next own ink update that covers it outside a skill period.
        mDeployReservation.Reserve(index, fingerId, cellPos, card);
        model.RegisterDeploy(card);
    }

    /// <summary>
    /// The own skill period forbids drops only when skill_camera_work is 1; missing save data
    /// counts as 0. The other player's skill period does not refuse a drop, but the reservation
    /// then waits.
    /// </summary>
    public bool IsDeployForbidPeriod() =>
        mIsTheaterPeriod
        || Time.Now < mDeployableTime
        || (Flag.Check(mSkillPeriodFlag, mModel?.PID ?? 0) && (App.AppSaveData.instance?.Param?.skill_camera_work ?? 0) == 1);

    private void OnUpdateInk(int pid, float max, float value)
    {
        if (!IsOwn(pid))
        {
            return;
        }
        mInk = value;
        // A skill period of either player holds the reservation back. Its end does not trigger the
        // deploy; the next ink update does.
        if (!mIsSkillPeriod)
        {
            mDeployReservation?.OnUpdateInk(value);
        }
    }

    private void OnUpdateSkillTermFlag(int pid, bool isSkillTerm)
    {
        // The flags array has two entries, so any other pid would index outside it.
        if (pid is < 0 or > 1)
        {
            return;
        }
        mSkillPeriodFlag = isSkillTerm ? Flag.On(mSkillPeriodFlag, pid) : Flag.Off(mSkillPeriodFlag, pid);
        mPlayerSkillPeriodFlags[pid] = isSkillTerm;
        // Stays true until both players' periods are over, so one ending does not release the
        // other.
        mIsSkillPeriod = mPlayerSkillPeriodFlags[0] || mPlayerSkillPeriodFlags[1];
        if (mIsSkillPeriod)
        {
            mView?.Hide();
        }
    }

    /// <summary>
    /// With these references gone, an event that still arrives reaches neither the view nor the
    /// reservation.
    /// </summary>
    public void OnDestroy()
    {
        mView = null;
        mDeployReservation = null;
        mModel = null;
        mUIRaycast = null;
        mGridModel = null;
    }
}
