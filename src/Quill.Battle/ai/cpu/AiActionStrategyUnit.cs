using HttpRequest.mst;

namespace Quill.Net;

/// <summary>
/// When the CPU plays and which hand card: it waits a drawn interval from the start of each play, then plays once
/// it has enough ink, once an enemy unit crosses onto its half, or once an enemy attacks while it has no unit out.
/// The card is drawn in proportion to the card actions' weights.
/// </summary>
public sealed class AiActionStrategyUnit : AiActionStrategy
{
    // The matching CPU does not play while its opponent has less ink than this.
    private const float MatchingOpponentInk = 2f;

    // The spread of the matching CPU's first-play ink value around its row's centre.
    private const float FirstInkSpread = 0.5f;

    private readonly Timer timer;
    private readonly float interval_max;
    private readonly float interval_min;
    private readonly float interval_max_inkbonus;
    private readonly float interval_min_inkbonus;
    private readonly float maxInk;
    private readonly float waitWhileOppPlayerInk;
    private readonly Random mShuffle;
    private readonly AiActionCard[] mOrder = new AiActionCard[HAND_CARD_NUM];
    private readonly int[] mWeights = new int[HAND_CARD_NUM];
    private float crntMaxInk;

    public AiActionStrategyUnit(AiManager manager, PlayerSv player, float interval_min, float interval_max, float interval_max_inkbonus,
        float interval_min_inkbonus, float waitWhileOppPlayerInk, float max_ink, float init_max_ink)
        : base(manager, player)
    {
        // The CPU's wait runs on the host's own clock, never on a shared one.
        timer = new Timer(player.mServer.TimerGlobalControl);
        IsInkBonus = false;
        this.interval_min = interval_min;
        this.interval_max = interval_max;
        this.interval_max_inkbonus = interval_max_inkbonus;
        this.interval_min_inkbonus = interval_min_inkbonus;
        crntMaxInk = init_max_ink;
        maxInk = max_ink;
        this.waitWhileOppPlayerInk = waitWhileOppPlayerInk;
        mShuffle = CpuRandom.Create(player, CpuRandom.Use.Shuffle);
    }

    public bool IsInkBonus { get; set; }

    public Timer.GlobalControl TimerGroup => timer.Group;

    private PlayerSv? oppPlayer => mPlayer.mServer.Players[mPlayer.Pid == 0 ? 1 : 0];

    /// <summary>The training CPU: it waits 0.5 to 2 s between plays, for full ink, and never for its opponent.</summary>
    public static AiActionStrategyUnit Training(AiManager manager, PlayerSv player)
        => new(manager, player, 0.5f, 2.0f, 0.5f, 2.0f, -1f, PlayerSv.MAX_INK, PlayerSv.MAX_INK);

    /// <summary>The matching CPU, tuned by the CPU deck row of the opponent's rating band.</summary>
    public static AiActionStrategyUnit MatchingCpu(AiManager manager, PlayerSv player, int player_rating)
    {
        var row = RowFor(player.mServer.Tables.mCpuDeckList, player_rating)
            ?? throw new InvalidOperationException("the master data has no CPU deck row");
        var draw = CpuRandom.Create(player, CpuRandom.Use.FirstInk);
        var firstInk = Math.Clamp(draw.Range(row.init_ink_max - FirstInkSpread, row.init_ink_max + FirstInkSpread), 0f, PlayerSv.MAX_INK);
        return new(manager, player, row.interval_min, row.interval_max, row.interval_max_d, row.interval_min_d, MatchingOpponentInk, row.max_ink,
            firstInk);
    }

    /// <summary>The row of a rating: rows in order of their upper bound, the last whose bound the rating reaches, else the first.</summary>
    public static CpuDeckBase? RowFor(IReadOnlyList<CpuDeckBase> rows, int rating)
    {
        var ordered = rows.OrderBy(r => r.rating_upper).ToList();
        if (ordered.Count == 0)
        {
            return null;
        }
        var at = 0;
        while (at + 1 < ordered.Count && rating >= ordered[at + 1].rating_upper)
        {
            at++;
        }
        return ordered[at];
    }

    public override float eval()
    {
        timer.update();
        if (timer.Second > 0f)
        {
            return 0f;
        }
        var opponent = oppPlayer;
        if (opponent != null && opponent.Ink < waitWhileOppPlayerInk)
        {
            return 0f;
        }
        if (mPlayer.Ink >= crntMaxInk)
        {
            return 1f;
        }
        return Threatened() ? 1f : 0f;
    }

    // An enemy on the CPU's half, or an enemy attacking while the CPU has nothing on the field.
    private bool Threatened()
    {
        var units = mPlayer.mServer.GetObjects(ObjectType.Unit);
        var all = 0;
        var enemies = 0;
        foreach (var obj in units)
        {
            if (obj.mSyncData.isDestroy())
            {
                continue;
            }
            all++;
            if (obj.Pid != mPlayer.Pid)
            {
                enemies++;
            }
        }
        var side = mTool.SideSign;
        foreach (var obj in units)
        {
            if (obj.mSyncData.isDestroy() || obj.Pid == mPlayer.Pid || obj is not UnitSv unit)
            {
                continue;
            }
            if (unit.Pos.z * side > 0f)
            {
                return true;
            }
            if (all == enemies && unit.MotionState.CurrentState is UnitMotionStateSv.State.Attack or UnitMotionStateSv.State.AttackStart
                or UnitMotionStateSv.State.AttackStartLong)
            {
                return true;
            }
        }
        return false;
    }

    public override void start()
    {
        base.start();
        var wait = IsInkBonus
            ? mPlayer.mServer.RndRange(interval_min_inkbonus, interval_max_inkbonus)
            : mPlayer.mServer.RndRange(interval_min, interval_max);
        timer.startCountDown(wait);
        crntMaxInk = maxInk;
    }

    public override void update()
    {
        if (!mManager.isCurrentActionActive())
        {
            return;
        }
        mTool.Update();
        if (!mAiCard.IsLocked)
        {
            Pick();
        }
        mAiCard.update();
        if (!mAiCard.isCurrentActionActive())
        {
            end();
        }
    }

    // Weighs the four cards in an order of their own and selects one with a chance in proportion to its weight.
    private void Pick()
    {
        Array.Copy(mAiCardAction, mOrder, HAND_CARD_NUM);
        for (var i = HAND_CARD_NUM - 1; i > 0; i--)
        {
            var j = (int)(mShuffle.next() % (uint)(i + 1));
            (mOrder[i], mOrder[j]) = (mOrder[j], mOrder[i]);
        }
        var sum = 0;
        for (var i = 0; i < HAND_CARD_NUM; i++)
        {
            mWeights[i] = mOrder[i].CalcWeight();
            sum += mWeights[i];
        }
        if (sum < 1)
        {
            return;
        }
        var r = mPlayer.mServer.Random.Next(sum);
        var total = 0;
        for (var i = 0; i < HAND_CARD_NUM; i++)
        {
            if (mWeights[i] < 0)
            {
                continue;
            }
            total += mWeights[i];
            if (total > r)
            {
                mOrder[i].Selected = true;
                return;
            }
        }
    }
}
