/*
 * Drives the placement areas from card events and the grid model from unit and tower events. The
 * selected card is kept in mCard, so the areas can come back after a skill term and a deploy of
 * another card can be told apart. Buildings and towers are entered in the deploy map when they
 * start and cleared by uid when they die. Towers of the other side also set a mask, held both in
 * the grid model for the search and in the view for the drawn areas.
 */
using Quill.Engine;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>Shows where the selected card may go, and keeps the grid model's occupancy and tower masks current for the cell search.</summary>
public sealed class GridPresenter
{
    private const int KingFootprint = 4;
    private const int SideFootprint = 3;

    private GridView? mView;
    private UIModel? mModel;
    private GridModel? mGridModel;
    private HandCardUI? mCard;

    public GridPresenter(GridView view, UIModel model, GridModel gridModel)
    {
        mView = view;
        mModel = model;
        mGridModel = gridModel;
        model.onStartUnit += OnStartUnit;
        model.onDiedUnit += unit => Grid?.ClearDeployMap(unit.SyncData?.mUid ?? 0);
        model.onStartTower += OnStartTower;
        model.onDiedTower += OnDiedTower;
        model.onSelectedCard += card => Show(card);
        model.onSwitchedCard += (card, _) => Show(card);
        model.onUnSelectedCard += _ =>
        {
            mCard = null;
            mView?.Hide();
        };
        model.onTryDeploy += (_, _, card) =>
        {
            // Only a deploy of the card now shown hides the areas; one for a card that was
            // switched away leaves the new card's areas up.
            if (card == mCard)
            {
                mView?.Hide();
            }
        };
        model.onFinishedMatch += (pid, _) =>
        {
            if (pid == mModel?.PID)
            {
                mCard = null;
                mView?.Hide();
            }
        };
        model.onUpdateSkillTermFlag += (_, isSkillTerm) =>
        {
            if (isSkillTerm)
            {
                mView?.Hide();
            }
            else if (mCard.IsAlive())
            {
                // The skill term hid the areas but left mCard set, so a card that is still
                // selected gets its areas back here.
                mView?.Show((GameDef.PlaceType)mCard!.CardData!.free_place);
            }
        };
    }

    /// <summary>
    /// Gives null until the grid model is initialized, so the handlers skip their grid work before
    /// that.
    /// </summary>
    private GridModel? Grid => mGridModel is { IsInitialized: true } grid ? grid : null;

    private void Show(HandCardUI card)
    {
        mCard = card;
        mView?.Show((GameDef.PlaceType)(card.CardData?.free_place ?? 0));
    }

    // The simulation fills its own map with the sizes in this order; the two agree for square footprints.
    private void OnStartUnit(Unit unit)
    {
        // The attribute is a bit set, so the building bit is tested with a mask. Units without it
        // take no cells in the deploy map.
        if (unit.SyncData is UnitSv.SyncData r && unit.BattleUnitData?.Unit is { } data && (data.attr & (int)BattleDef.BattleUnitAttr.Building) != 0)
        {
            Grid?.Deploy(r.mPid, r.mUid, r.mGridIndex, data.grid_size_x, data.grid_size_z);
        }
    }

    private void OnStartTower(Tower tower)
    {
        if (tower.SyncData is not TowerSv.SyncData r || Grid is not { } grid)
        {
            return;
        }
        // A main tower covers 4 by 4 cells, the other towers 3 by 3.
        var size = r.mTowerType == (byte)TowerSv.Type.Main ? KingFootprint : SideFootprint;
        grid.Deploy(r.mPid, r.mUid, TowerSv.TowerGrid.GetGridIndex(r.mGridIndexNo), size, size);
        if (r.mPid != mModel?.PID)
        {
            var type = (GridModel.TowerType)tower.Type;
            grid.SetMaskFlag(r.mPid, type, true);
            // At the start the view only stores the flag. The death handler calls the view's
            // SetMaskFlag instead, which also plays the reveal.
            mView?.InitMaskFlag(r.mPid, type, true);
        }
    }

    private void OnDiedTower(Tower tower)
    {
        if (tower.SyncData is not TowerSv.SyncData r || Grid is not { } grid)
        {
            return;
        }
        grid.ClearDeployMap(r.mUid);
        if (r.mPid != mModel?.PID)
        {
            var type = (GridModel.TowerType)tower.Type;
            grid.SetMaskFlag(r.mPid, type, false);
            mView?.SetMaskFlag(0, type, false);
        }
    }

    public void OnDestroy()
    {
        mView = null;
        mModel = null;
        mGridModel = null;
        mCard = null;
    }
}
