namespace QUILL.Server.Define;

/// <summary>The game-wide enumerations of battles, towers, ranks and rooms.</summary>
public static partial class GameDef
{
    /// <summary>Rank classes.</summary>
    public enum RankClassType
    {
        F = 0,
        E = 1,
        D = 2,
        C = 3,
        B = 4,
        A = 5,
        S = 6,
        Ss = 7,
        Sss = 8,
    }

    /// <summary>Tower types: type of the tower level master.</summary>
    public enum BattleTowerType
    {
        None = 0,
        Main = 1,
        Sub = 2,
    }

    /// <summary>Tower kinds: tower_kind of the tower level master.</summary>
    public enum BattleTowerKind
    {
        None = 0,
        Normal = 1,
        TutorialBattle1 = 2,
        TutorialBattle2 = 3,
        TutorialBattle3 = 4,
    }

    /// <summary>Kinds of player-versus-player battle.</summary>
    public enum PvpType
    {
        None = 0,
        Rank = 1,
        Guild = 2,
        Room = 3,
        Challenge = 4,
    }

    /// <summary>Battle outcomes.</summary>
    public enum BattleResult
    {
        None = 0,
        Win = 1,
        Lose = 2,
        Draw = 3,
        Exit = 4,
    }

    /// <summary>The fixed level of every card rarity and of the towers in tournament battles (all 9).</summary>
    public enum TournamentLevel
    {
        RarityN = 9,
        RarityR = 9,
        RaritySr = 9,
        RarityUr = 9,
        Tower = 9,
    }

    /// <summary>Ranking borders.</summary>
    public enum RankingBorder
    {
        User = 150,
        Guild = 0,
    }

    /// <summary>Challenge reward conditions.</summary>
    public enum ChallengeRewardCond
    {
        WinNum = 1,
    }

    /// <summary>What ends a challenge run.</summary>
    public enum ChallengeConsumption
    {
        WinNum = 1,
        LoseNum = 2,
        WinningStreak = 3,
    }

    /// <summary>States of a player in a private room.</summary>
    public enum RoomMatchPlayerStatus
    {
        NotExist = 0,
        Exist = 1,
        Ready = 2,
        Battle = 3,
    }

    /// <summary>Level rules that friend and room battles can be played with.</summary>
    public enum BattleRule
    {
        NormalLevel = 1,
        RegulationLevel = 2,
    }

    /// <summary>League match kinds.</summary>
    public enum LeagueMatchKind
    {
        Rank = 0,
        Casual = 1,
    }
}
