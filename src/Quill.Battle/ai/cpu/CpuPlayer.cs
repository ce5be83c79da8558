namespace Quill.Net;

/// <summary>
/// The computer that plays one side: the side's AI manager with the pieces its battle type and CPU type call for,
/// stepped by the side's player state on every step the game runs. Everything it does reaches the battle as the
/// commands a player's touch sends.
/// </summary>
public sealed class CpuPlayer
{
    private readonly PlayerSv mPlayer;
    private readonly List<UnitSv> mCharacters = [];

    private CpuPlayer(PlayerSv player)
    {
        mPlayer = player;
    }

    public AiManager Manager { get; } = new();

    public AiActionStrategyUnit? mCpuStrategyUnit { get; private set; }

    public AiActionCpuSkillManager? mCpuSkillAi { get; private set; }

    /// <summary>The CPU of a side, or none when a person plays it, in the tutorial, and in a replay, whose log holds what the CPU did.</summary>
    public static CpuPlayer? Create(PlayerSv player)
    {
        var host = player.mServer;
        if (player.CpuType == CpuType.None || host.Tutorial.IsTutorial || (host.IsReplay && !host.IsJudging))
        {
            return null;
        }
        var cpu = new CpuPlayer(player);
        switch (host.Setup.Type)
        {
            case BattleType.Quest when player.Pid == 1:
                // The quest's own script plays the enemy.
                break;
            case BattleType.Training:
                cpu.Play(AiActionStrategyUnit.Training(cpu.Manager, player));
                break;
            default:
                cpu.Build(player.CpuType);
                break;
        }
        return cpu;
    }

    private void Build(CpuType type)
    {
        var host = mPlayer.mServer;
        switch (type)
        {
            case CpuType.Rookie:
            case CpuType.Debug:
                mCpuSkillAi = new AiActionCpuSkillManager(Manager, mPlayer, mPlayer.Data.mDeckCardIds[0]);
                Manager.addAction(mCpuSkillAi, true);
                var rating = type == CpuType.Rookie ? host.Rating0 : host.Setup.Side(0).Rating;
                Play(AiActionStrategyUnit.MatchingCpu(Manager, mPlayer, rating));
                break;
            default:
                // A plain CPU plays at the training pace, so that its side does not stand idle.
                Play(AiActionStrategyUnit.Training(Manager, mPlayer));
                break;
        }
    }

    private void Play(AiActionStrategyUnit strategy)
    {
        mCpuStrategyUnit = strategy;
        Manager.addAction(strategy, false);
    }

    /// <summary>One step; the player state calls it only while the game runs.</summary>
    public void Update()
    {
        if (mCpuSkillAi != null)
        {
            TrackCharacters(mCpuSkillAi);
        }
        Manager.update();
    }

    public void StartInkBonus()
    {
        if (mCpuStrategyUnit != null)
        {
            mCpuStrategyUnit.IsInkBonus = true;
        }
    }

    /// <summary>The characters of either side that the skill AI knows to be on the field.</summary>
    public IReadOnlyList<UnitSv> Characters => mCharacters;

    /// <summary>A character of either side came onto the field by a deploy: the skill AI hears of it.</summary>
    public void OnCreateUnit(UnitSv unit)
    {
        if (mCpuSkillAi != null)
        {
            mCharacters.Add(unit);
            mCpuSkillAi.AddUnit(unit);
        }
    }

    // The skill AI hears of every character that leaves.
    private void TrackCharacters(AiActionCpuSkillManager skillAi)
    {
        for (var i = mCharacters.Count - 1; i >= 0; i--)
        {
            var unit = mCharacters[i];
            if (unit.mSyncData.isDestroy())
            {
                mCharacters.RemoveAt(i);
                skillAi.RemoveUnit(unit);
            }
        }
    }
}
