namespace Quill.Net;

/// <summary>
/// The battle object kinds as the sync frame carries them. From Building on these numbers differ from
/// <see cref="QUILL.Server.Define.BattleDef.CardObjectType"/>; the two must not be mixed.
/// </summary>
public enum ObjectType : byte
{
    Player = 0,
    Unit = 1,
    Tower = 2,
    TimeLimit = 3,
    Magic = 4,
    Bullet = 5,
    Buff = 6,
    CutIn = 7,
    Theater = 8,
    UltraSkill = 9,
    Object = 10,
    SimpleTheater = 11,
    Max = 12,
}
