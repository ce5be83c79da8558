namespace QUILL.Server.Define;

/// <summary>The game-wide enumerations of quests and missions.</summary>
public static partial class GameDef
{
    /// <summary>Quest families: main story, character (cast) quests and ordeals.</summary>
    public enum QuestManagerType
    {
        None = 0,
        Main = 1,
        Cast = 2,
        Ordeal = 3,
    }

    /// <summary>Position of a quest on its route: main_route of the quest masters.</summary>
    public enum QuestManagerMainRouteType
    {
        None = 0,
        Start = 1,
        Middle = 2,
        Finish = 3,
    }

    /// <summary>Vertical placement of a quest on the quest map: point_y of the quest masters.</summary>
    public enum QuestManagerPointY
    {
        None = 0,
        Upper = 1,
        Center = 2,
        Lower = 3,
    }

    /// <summary>What a quest entry is: category of the quest masters.</summary>
    public enum QuestCategoryType
    {
        None = 0,
        Battle = 1,
        Story = 2,
        Pracatice = 3,
        Jump = 100,
        MainJump = 101,
        CastJump = 102,
        OrdealJump = 103,
    }

    /// <summary>Play styles of a quest opponent: cpu_type of the quest opponent master.</summary>
    public enum QuestBattleCpuType
    {
        None = 0,
        BeatDown = 1,
        Control = 2,
        Permission = 3,
    }

    /// <summary>Win conditions of quest battles: win_type of a win condition.</summary>
    public enum QuestWinType
    {
        None = 0,
        TimeOver = 1,
        TowerDown = 2,
        UnitDown = 3,
        UnitAllDown = 4,
        UsedNormalSkill = 5,
        UsedSpecialSkill = 6,
    }

    /// <summary>Lose conditions of quest battles: lose_type of a lose condition.</summary>
    public enum QuestLoseType
    {
        None = 0,
        TimeOver = 1,
        TowerDown = 2,
        UnitDown = 3,
        UnitAllDown = 4,
    }

    /// <summary>Who carries out a mission.</summary>
    public enum MissionExecType
    {
        None = 0,
        Player = 1,
        Clan = 2,
    }

    /// <summary>Mission tabs.</summary>
    public enum MissionTabType
    {
        None = 0,
        Beginner = 1,
        Achievement = 2,
        Event = 3,
        VipPass = 4,
    }

    /// <summary>States of a mission; the time-up states are 100 above their live twins.</summary>
    public enum MissionStatus
    {
        None = 0,
        Play = 1,
        Clear = 2,
        Reward = 3,
        Exit = 100,
        TimeupPlay = 101,
        TimeupClear = 102,
        TimeupReward = 103,
    }

    /// <summary>Deadline kinds.</summary>
    public enum DeadlineType
    {
        None = 0,
        Beginner = 1,
        Normal = 2,
        Daily = 3,
        Weekly = 4,
        Monthly = 5,
        Event = 6,
        Season = 7,
        Tournament = 8,
    }
}
