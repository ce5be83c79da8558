namespace Quill.Net;

/// <summary>The kind of battle, as the battle setting names it.</summary>
public enum BattleType
{
    Release = 0,
    SaveData = 1,
    Tutorial = 2,
    Quest = 3,
    Training = 4,
    Replay = 5,
    Challenge = 6,
}
