/*
 * Feeds DeployInfoView from UIModel's events. At battle start BuildTable gathers name, level and
 * cost per card id, and Init hands the table to the view, which draws nothing before that. Each
 * drag event is then converted from the cell's world position to a point in the view's rectangle
 * and passed on with the current ink and the forbidden mark. Cut-in, theater, skill period, cancel
 * and battle end hide all panels, while ending a drag hides only that finger's.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Util;

namespace Quill.Net;

/// <summary>Shows the deploy panel over the cell a dragged card would take, with a forbidden mark while deploying is not allowed.</summary>
public sealed class DeployInfoPresenter
{
    public const float DEPLOY_FORBID_TIME = 1.0f;

    private DeployInfoView? mView;
    private UIModel? mModel;
    private RectTransform? mRectTransform;
    /// <summary>
    /// Chooses whose ink the panels follow: the own player's, or that of any other pid.
    /// </summary>
    private readonly bool mIsTargetSelf;
    /// <summary>
    /// Whole ink points only; a new value is passed on when this number changes.
    /// </summary>
    private int mInk;
    private bool mIsEndBattle;
    private bool mIsTheaterPeriod;
    private ushort mSkillPeriodFlag;
    private readonly bool[] mPlayerSkillPeriodFlags = new bool[2];
    /// <summary>
    /// Last merged state of both players, kept to notice when it changes.
    /// </summary>
    private bool mIsSkillPeriod;
    private float mDeployableTime;

    public DeployInfoPresenter(DeployInfoView view, UIModel model, bool isTargetSelf)
    {
        mView = view;
        mModel = model;
        mRectTransform = (RectTransform)view.Transform;
        mIsTargetSelf = isTargetSelf;
        model.onStartBattle += _ => mView?.Init(BuildTable());
        model.onDraghandCardWithNearestGridPos += OnDrag;
        model.onEndDragHandCard += (finger, _, _) => mView?.Hide(finger);
        model.onUpdateInk += (pid, _, value) =>
        {
            // The cast drops the fraction, so going from 3.2 to 3.9 does nothing and reaching 4.0
            // sends one update with 4. Without this the panels would flash on every small gain.
            if (IsMyPID(pid) && (int)value != mInk)
            {
                mInk = (int)value;
                mView?.UpdateInk(mInk);
            }
        };
        // Hides the panels, but a drag that goes on brings them back, with the forbidden mark
        // until the time has passed.
        model.onStartCutIn += (_, _) =>
        {
            mDeployableTime = Time.Now + DEPLOY_FORBID_TIME;
            mView?.Hide();
        };
        model.onStartTheater += (_, _) =>
        {
            mIsTheaterPeriod = true;
            mView?.Hide();
        };
        model.onEndTheater += () => mIsTheaterPeriod = false;
        model.onEndBattle += () =>
        {
            mIsEndBattle = true;
            mView?.Hide();
        };
        model.onCancelDeploy += (_, _) => mView?.Hide();
        model.onUpdateSkillTermFlag += OnUpdateSkillTermFlag;
    }

    private bool IsMyPID(int pid) => mIsTargetSelf ? pid == mModel?.PID : pid != mModel?.PID;

    /// <summary>What each card of this player's deck is called, its level and cost: from the quest, the matched battle data, or the own cards.</summary>
    public static Dictionary<int, DeployInfoData> BuildTable(Server? server = null)
    {
        var table = new Dictionary<int, DeployInfoData>();
        var context = BattleContext.instance;
        var tables = BaseDataRepositoryView.Tables ?? BaseDataRepository.CurrentView;
        // Ids missing from the card table are skipped, and for a repeated id the first level added
        // is kept.
        void Add(int id, int level)
        {
            if (tables.mCardBaseDic.Find(id) is { } card)
            {
                table.TryAdd(id, new DeployInfoData(Quill.CardTexts.Name(card), level, card.cost));
            }
        }
        // A server passed in takes precedence over the view's. A quest type without quest data
        // falls through to the sources below.
        if (context.mSettingResult.mType == Quill.Scenes.SettingDialog.View.Result.Type.Quest && (server ?? View.instance?.mServer)?.ServerCommon?.Quest is { } quest)
        {
            foreach (var card in quest.PlayerDeck)
            {
                Add(card.BaseID, card.Level);
            }
        }
        else if (context.mBattleData is { } data && context.mPlayerId < data.Length && data[context.mPlayerId] is { } mine)
        {
            // Reached only when the player's slot exists in the battle data and is filled; a null
            // deck gives an empty table.
            foreach (var entry in mine.deck ?? [])
            {
                Add(entry.base_id, entry.lv);
            }
        }
        else
        {
            foreach (var card in context.mCardDatas ?? [])
            {
                var level = card.lv;
                // Under this rule the level comes from the card's rarity instead of the owned
                // level; a card not in the table keeps its own, but Add then skips it.
                if (context.mIsTrainingRegulationLv && tables.mCardBaseDic.Find(card.base_id) is { } master)
                {
                    level = master.Rarity().GetCardRarityTournamentLevel();
                }
                Add(card.base_id, level);
            }
        }
        return table;
    }

    private void OnDrag(int fingerId, UIRaycast.HitType hitType, HandCardUI card, int gridIndex, Vector3 nearestPos)
    {
        if (mIsEndBattle || mModel is not { } model || mRectTransform is null)
        {
            return;
        }
        // Only a GROUND hit with a cell shows the panel, which is narrower than
        // DeployAssistPresenter.OnDrag, where any hit except NONE will do.
        if (hitType != UIRaycast.HitType.GROUND || gridIndex == 0 || model.WorldCamera is not { } world)
        {
            mView?.Hide(fingerId);
            return;
        }
        // World to screen uses the world camera; screen to local then uses the canvas's camera, so
        // the two must not be swapped.
        var screen = world.WorldToScreenPoint(nearestPos);
        // An overlay canvas, or no canvas, gives no camera for the conversion; other render modes
        // use the canvas's own.
        var camera = model.CurrentCanvas is { RenderMode: RenderMode.ScreenSpaceOverlay } or null ? null : model.CurrentCanvas.WorldCamera;
        if (RectTransformUtility.ScreenPointToLocalPoint(mRectTransform, new Vector2(screen.X, screen.Y), camera, out var local))
        {
            mView?.Drag(fingerId, local, card, mInk, IsNeedShowForbidIcon());
        }
    }

    /// <summary>
    /// Uses the same kinds of condition as DeployAssistPresenter.IsDeployForbidPeriod, but from
    /// this class's own state, so a change to the rule has to be made in both.
    /// </summary>
    public bool IsNeedShowForbidIcon() =>
        mIsTheaterPeriod
        || Time.Now < mDeployableTime
        || (mPlayerSkillPeriodFlags[(mModel?.PID ?? 0) & 1] && (App.AppSaveData.instance?.Param?.skill_camera_work ?? 0) == 1);

    private void OnUpdateSkillTermFlag(int pid, bool isSkillTerm)
    {
        // Keeps the write below inside the two-entry array.
        if (pid is < 0 or > 1)
        {
            return;
        }
        mSkillPeriodFlag = isSkillTerm ? Flag.On(mSkillPeriodFlag, pid) : Flag.Off(mSkillPeriodFlag, pid);
        mPlayerSkillPeriodFlags[pid] = isSkillTerm;
        var any = mPlayerSkillPeriodFlags[0] || mPlayerSkillPeriodFlags[1];
        // Acts only when the merged state changes: if player 1's period starts during player 0's,
        // the panels are not hidden again.
        if (any != mIsSkillPeriod)
        {
            mIsSkillPeriod = any;
            if (any)
            {
                mView?.Hide();
            }
        }
    }

    /// <summary>
    /// Handlers still subscribed find no view, and OnDrag returns at its first check.
    /// </summary>
    public void OnDestroy()
    {
        mView = null;
        mModel = null;
        mRectTransform = null;
    }
}
