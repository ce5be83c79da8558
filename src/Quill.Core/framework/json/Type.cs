namespace DAXFW.Common.Json;

/// <summary>The kind of a tree node; the numbers are fixed and differ from the token kinds.</summary>
public enum Type
{
    Invalid = -1,
    Null = 0,
    Dictionary = 1,
    Array = 2,
    String = 3,
    Floating = 4,
    Integer = 5,
    Boolean = 6,
}
