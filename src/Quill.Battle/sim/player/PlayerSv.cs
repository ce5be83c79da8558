using Quill.Util;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// One side's resources and cards: ink that regenerates up to 10, a deck of 8, a hand of 4 refilled from a draw
/// queue at a fixed interval, cool times of played cards, and the charges of the normal and the ultra skill.
/// </summary>
public sealed partial class PlayerSv : ObjectSv
{
    public const float MAX_INK = 10.0f;
    public const int MAX_HAND_CARD_NUM = 4;
    public const int MAX_DECK_CARD_NUM = 8;
    public const int MISSING_CARD_ID = 0;
    public const int STATE_FLAG_USED_SP_SKILL = 0;
    public const int STATE_FLAG_IS_SKILL_TERM = 1;

    private const int BuildingAttr = 32;

    private readonly float mInkChargePerSec;
    private readonly float mInkBonusRate;
    private bool mIsInkBonusTime;
    private float mNormalSkill;
    private float mSpSkill;
    private readonly int mSkillChargeTime;
    private readonly int mSpSkillChargeTime;
    private float mDrawTime;
    private readonly int mDrawCoolDownTime;
    private readonly int mDeployCoolDownTime;
    private readonly List<ushort> mDeck = [];
    private readonly float[] mSlotDelay = new float[MAX_HAND_CARD_NUM];
    private readonly List<DeployLimit> mDeployedList = [];
    private readonly CpuType mCpuType;

    private PlayerSv(ServerCommon server, int pid, CpuType cpuType, int normalSkillCoolDownTime, int specialSkillCoolDownTime,
        int drawCoolDownTime, int deployCoolDownTime, int startInk, float inkChargePerSec, float inkBonusRate)
        : base(server)
    {
        mSyncData = new SyncData { mType = ObjectType.Player, mPid = (byte)pid };
        mCpuType = cpuType;
        mSkillChargeTime = normalSkillCoolDownTime;
        mSpSkillChargeTime = specialSkillCoolDownTime;
        mDrawCoolDownTime = drawCoolDownTime;
        mDeployCoolDownTime = deployCoolDownTime;
        mInkChargePerSec = inkChargePerSec;
        mInkBonusRate = inkBonusRate;
        Ink = startInk;
    }

    public SyncData Data => (SyncData)mSyncData;

    public float Ink { get; set; }

    public bool IsSkillCharged { get; set; }

    public bool IsSpSkillCharged { get; set; }

    public bool IsCostCompelIgnore { get; set; }

    public bool IsSkillCompelCharge { get; set; }

    public bool IsSlotCompelChange { get; set; }

    /// <summary>This side's opponent rests: its computer plays no card and no skill while it is set.</summary>
    public bool IsEnemyCompelRest { get; set; }

    /// <summary>This side's units stand still: they neither move nor attack while it is set.</summary>
    public bool IsUnitCompelStop { get; set; }

    /// <summary>This side's towers hold their fire while it is set.</summary>
    public bool IsTowerCompelStop { get; set; }

    // The compel switches are the developers' and are off in every battle a player plays; the host sets them only
    // from its debug menu, on a battle it runs itself, between two ticks.

    public CpuType CpuType => mCpuType;

    private bool RestedByOpponent => mServer.Players[1 - Pid] is { IsEnemyCompelRest: true };

    /// <summary>The computer that plays this side, if any.</summary>
    public CpuPlayer? Cpu { get; private set; }

    public int DeployCoolDownTime => mDeployCoolDownTime;

    /// <summary>The draw queue; its head is the next card.</summary>
    public IReadOnlyList<ushort> DrawQueue => mDeck;

    private List<UnitData> HostDeck => (Pid == 0 ? mServer.Deck0 : mServer.Deck1) ?? [];

    public static PlayerSv Create(ServerCommon server, int pid, CpuType cpuType, int normalSkillCoolDownTime, int specialSkillCoolDownTime,
        int drawCoolDownTime, int deployCoolDownTime, int startInk, float inkChargePerSec, float inkBonusRate)
    {
        var player = new PlayerSv(server, pid, cpuType, normalSkillCoolDownTime, specialSkillCoolDownTime, drawCoolDownTime,
            deployCoolDownTime, startInk, inkChargePerSec, inkBonusRate);
        player.Init(pid);
        player.Cpu = CpuPlayer.Create(player);
        server.Analytics.AddPlayer(pid);
        server.Players[pid] = player;
        server.addObject(player);
        return player;
    }

    public override void update()
    {
        var data = Data;
        if (Quill.Net.Flag.Check(data.mFlag, (int)Flag.UpdateNext))
        {
            data.mFlag = Quill.Net.Flag.Off(data.mFlag, (int)Flag.UpdateNext);
            insertSyncData();
        }
        var dt = mServer.GameTimeDt;
        if (!mServer.IsPausedGame)
        {
            Ink += dt * mInkChargePerSec * (mIsInkBonusTime ? mInkBonusRate : 1f);
            Ink = Math.Min(Ink, MAX_INK);
            mSpSkill += dt;
            mNormalSkill += dt;
            for (var slot = 0; slot < MAX_HAND_CARD_NUM; slot++)
            {
                if (data.mSlotCardIds[slot] != MISSING_CARD_ID)
                {
                    mSlotDelay[slot] -= dt;
                }
            }
            foreach (var limit in mDeployedList)
            {
                limit.mTime -= dt;
            }
        }
        data.mInk = new sfloat16bit(Ink / MAX_INK);
        if (IsCostCompelIgnore)
        {
            mDrawTime = 0;
        }
        if (IsSkillCompelCharge)
        {
            data.mStateFlag = Quill.Net.Flag.Off(data.mStateFlag, STATE_FLAG_USED_SP_SKILL);
            IsSkillCompelCharge = false;
            mSpSkill = mSpSkillChargeTime;
            mNormalSkill = mSkillChargeTime;
        }
        if (IsSlotCompelChange)
        {
            SlotCompelChange();
            IsSlotCompelChange = false;
        }
        UpdateCharges(data);
        for (var slot = 0; slot < MAX_HAND_CARD_NUM; slot++)
        {
            data.mSlotDelay[slot] = (ushort)MathF.Ceiling(Math.Max(0f, mSlotDelay[slot]));
        }
        // The CPU plays from the hand as it stands before this tick's draw.
        if (!mServer.IsPausedGame && !RestedByOpponent)
        {
            Cpu?.Update();
        }
        if (Pid == 1 && mServer.Tutorial.IsTutorial)
        {
            mDrawTime = 0;
        }
        UpdateDrawTime();
        DrawCard();
    }

    private void UpdateCharges(SyncData data)
    {
        if (!IsSpSkillCharged)
        {
            var share = mSpSkill / mSpSkillChargeTime;
            data.mSpecialSkill = new sfloat16bit(Math.Min(share, 1f));
            IsSpSkillCharged = share >= 1f;
        }
        if (!IsSkillCharged)
        {
            var share = mNormalSkill / mSkillChargeTime;
            data.mNormalSkill = new sfloat16bit(Math.Min(share, 1f));
            IsSkillCharged = share >= 1f;
        }
    }

    public void StartSkill() => Data.mStateFlag = Quill.Net.Flag.On(Data.mStateFlag, STATE_FLAG_IS_SKILL_TERM);

    public void EndSkill() => Data.mStateFlag = Quill.Net.Flag.Off(Data.mStateFlag, STATE_FLAG_IS_SKILL_TERM);

    public void StartInkBonus()
    {
        mIsInkBonusTime = true;
        Cpu?.StartInkBonus();
    }

    public void SetSkillCharged(float rate) => mNormalSkill = mSkillChargeTime * rate;

    public void SetSpSkillCharged(float rate) => mSpSkill = mSpSkillChargeTime * rate;

    public void ResetNormalSkillCharge()
    {
        mNormalSkill = 0;
        IsSkillCharged = false;
    }

    public void ResetSpSkillCharge()
    {
        mSpSkill = 0;
        IsSpSkillCharged = false;
        Data.mStateFlag = Quill.Net.Flag.On(Data.mStateFlag, STATE_FLAG_USED_SP_SKILL);
        insertSyncData();
    }

    /// <summary>Checks a deploy of a hand slot on a cell and carries it out.</summary>
    /// <summary>Hands a character that an accepted deploy of either side put on the field to this side's CPU, if any.</summary>
    public void OnCreateUnit(ObjectSv unit)
    {
        if (unit is UnitSv cast && cast.BattleUnitData.IsCast())
        {
            Cpu?.OnCreateUnit(cast);
        }
    }

    private void TellPlayers(ObjectSv unit)
    {
        foreach (var player in mServer.Players)
        {
            player?.OnCreateUnit(unit);
        }
    }

    public bool TryDeploy(int slot_id, int grid_index)
    {
        var data = Data;
        if (slot_id is < 0 or >= MAX_HAND_CARD_NUM || data.mSlotCardIds[slot_id] == MISSING_CARD_ID)
        {
            return false;
        }
        var cardId = data.mSlotCardIds[slot_id];
        var entry = HostDeck.Find(u => u.Card.id == cardId);
        if (entry == null)
        {
            return false;
        }
        var card = entry.Card;
        var cost = (Pid == 1 && mServer.Tutorial.IsTutorial) || IsCostCompelIgnore ? 0 : card.cost;
        if (Ink < cost)
        {
            return false;
        }
        var isUnit = card.obj_type == (int)BattleDef.CardObjectType.Unit;
        var unit = isUnit ? entry.Unit : null;
        var request = new DeployHelper.DeployData
        {
            Pid = Pid,
            GridIndex = grid_index,
            PlaceType = (GameDef.PlaceType)card.free_place,
            Attribute = unit?.attr ?? 0,
            Width = unit?.grid_size_x ?? 0,
            Height = unit?.grid_size_z ?? 0,
        };
        var g = DeployHelper.GetNearestGridIndex(request, mServer.Map);
        if (g < 0)
        {
            return false;
        }
        if (unit != null && (unit.attr & BuildingAttr) != 0)
        {
            mServer.Map.ReserveAddition(Pid, g, unit.grid_size_x, unit.grid_size_z);
        }
        var pos = BaseData.StageData.GetGrid(g).Position;
        mServer.DeployMng.Create(Pid, card, card.deploy_kind, entry.Level, pos, g, isUnit ? TellPlayers : null, null, false);
        Ink -= cost;
        data.mDeployedCardId = (ushort)card.id;
        data.mFlag = Quill.Net.Flag.On(data.mFlag, (int)Flag.SuccessDeploy);
        UseCard(card, slot_id);
        insertSyncData();
        foreach (var c in mServer.BattleResultData.Cards(Pid))
        {
            if (c.base_id == cardId)
            {
                c.use_num++;
            }
        }
        return true;
    }

    /// <summary>Raises one of the record's own flags and asks for a copy of the record.</summary>
    public void RaiseFlag(Flag flag)
    {
        Data.mFlag = Quill.Net.Flag.On(Data.mFlag, (int)flag);
        insertSyncData();
    }

    public void RejectDeploy(int slot_id)
    {
        Data.mRejectSlotIndex = unchecked((byte)slot_id);
        Data.mFlag = Quill.Net.Flag.On(Data.mFlag, (int)Flag.RejectDeploy);
        insertSyncData();
    }

    public void RejectNormalSkill(int uid)
    {
        Data.mFlag = Quill.Net.Flag.On(Data.mFlag, (int)Flag.RejectNormalSkill);
        insertSyncData();
    }

    public void RejectSpSkill()
    {
        Data.mFlag = Quill.Net.Flag.On(Data.mFlag, (int)Flag.RejectSpecialSkill);
        insertSyncData();
    }
}
