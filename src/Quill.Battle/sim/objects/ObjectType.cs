namespace Quill.Net;

/// <summary>The kinds of battle object; the value is carried in every record header and frame entry.</summary>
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
