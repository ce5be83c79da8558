using HttpRequest.mst;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The CPU's play of one hand slot. The strategy weighs it and may select it; once started it locks the card
/// manager, waits for the card's ink, picks a spot (a magic aims at its target) and sends the deploy command.
/// </summary>
public sealed class AiActionCard : AiAction
{
    public const int NO_TARGET_CARD_ID = -1;

    // A card of cost 9 or less waits for this much ink above its cost.
    private const float InkMargin = 0.1f;
    private const int MarginCostLimit = 9;
    private const int TankBase = 15;
    private const int OtherBase = 10;

    private readonly PlayerSv mPlayer;
    private readonly int mSlot;
    private readonly CpuTool tool;
    private readonly List<UnitBaseSv> mOwnUnits = [];
    private CardBase? mCardData;
    private int mCost;
    private CpuTool.DeployPlaceZ deploy_z_range = CpuTool.DeployPlaceZ.AllRange;
    private UnitBaseSv? target_obj;
    private bool target_selected;

    public AiActionCard(AiManager manager, PlayerSv player, int slot, CpuTool tool)
        : base(manager)
    {
        mPlayer = player;
        mSlot = slot;
        this.tool = tool;
    }

    public bool Selected { get; set; }

    public ushort CardId => mPlayer.Data.mSlotCardIds[mSlot];

    public CardBase? CardData => mCardData;

    /// <summary>The slot's card's weight now; refreshes the card, its cost, its target and its depth band.</summary>
    public int CalcWeight()
    {
        var id = CardId;
        if (id == PlayerSv.MISSING_CARD_ID)
        {
            return 0;
        }
        var tables = mPlayer.mServer.Tables;
        var card = tables.mCardBaseDic.Find(id);
        if (card == null)
        {
            return 0;
        }
        mCardData = card;
        mCost = card.cost;
        var weight = BaseWeight(card);
        target_obj = card.obj_type == (int)BattleDef.CardObjectType.Magic ? MagicTarget(card) : tool.GetNearestEnemy();
        var targetCardId = target_obj?.mCardId ?? NO_TARGET_CARD_ID;
        if (tables.mCpuCardSelectWeightByTargetCardId.TryGetValue(targetCardId, out var rows))
        {
            var row = FirstFor(rows, card.id);
            if (row != null)
            {
                deploy_z_range = (CpuTool.DeployPlaceZ)row.place_type;
                weight *= row.weight;
            }
            else
            {
                deploy_z_range = CpuTool.DeployPlaceZ.Middle;
            }
        }
        target_selected = target_obj != null;
        return weight;
    }

    /// <summary>Tanks are worth playing even when dear.</summary>
    public static int BaseWeight(CardBase card) => (card.card_type == (int)GameDef.CardType.Tank ? TankBase : OtherBase) - card.cost;

    private static CpuCardSelectWeightBase? FirstFor(IReadOnlyList<CpuCardSelectWeightBase> rows, int cardId)
    {
        foreach (var row in rows)
        {
            if (row.hand_card_id == cardId)
            {
                return row;
            }
        }
        return null;
    }

    private UnitBaseSv? MagicTarget(CardBase card)
    {
        if (card.atk_target != 0)
        {
            return CpuTool.SelectLeastHpUnit(tool.EnemyObjs);
        }
        mOwnUnits.Clear();
        foreach (var obj in mPlayer.mServer.GetObjects(ObjectType.Unit))
        {
            if (obj is UnitSv unit && unit.Pid == mPlayer.Pid && unit.checkHp(false))
            {
                mOwnUnits.Add(unit);
            }
        }
        if (mOwnUnits.Count == 0)
        {
            return null;
        }
        return mOwnUnits[(int)mPlayer.mServer.Random.Range(0f, mOwnUnits.Count - 1)];
    }

    public override float eval() => Selected ? 1f : 0f;

    public override void start()
    {
        base.start();
        mManager.lockAction(true);
    }

    public override void update()
    {
        if (!mIsCurrent || mCardData == null)
        {
            return;
        }
        if (mPlayer.Ink < InkNeeded(mCost))
        {
            return;
        }
        if (target_selected && (target_obj == null || target_obj.mSyncData.isDestroy() || target_obj.Data.mHp == 0))
        {
            mManager.lockAction(false);
            target_selected = false;
            return;
        }
        Vector3s pos;
        if (mCardData.obj_type == (int)BattleDef.CardObjectType.Magic)
        {
            if (target_obj == null)
            {
                // Nothing to aim at: the pick is dropped, or this slot would win every later pick and never play.
                Selected = false;
                end();
                return;
            }
            pos = target_obj.Pos;
        }
        else
        {
            var lane = target_obj != null ? CpuTool.GetLaneXSide(target_obj)
                : CpuTool.SelectLeastHpUnit(tool.EnemyTowers) is { } tower ? CpuTool.GetLaneXSide(tower) : 1;
            var x = tool.GetRandPositionX(lane);
            var z = tool.GetRandPositionZ(tool.SideSign, deploy_z_range);
            pos = new Vector3s(x, 0f, z);
        }
        if (tool.Deploy(pos, mSlot, CardId))
        {
            Selected = false;
            end();
        }
    }

    /// <summary>The ink a card waits for: a little above its cost, or exactly its cost from 10 up.</summary>
    public static float InkNeeded(int cost) => cost <= MarginCostLimit ? cost + InkMargin : cost;
}
