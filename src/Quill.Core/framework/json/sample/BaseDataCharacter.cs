namespace DAXFW.HttpRequest.Sample;

/// <summary>A sample table of characters: the rows under the key "Character".</summary>
public sealed class BaseDataCharacter
{
    public Character[]? Character;
}

/// <summary>One sample character row.</summary>
public sealed class Character
{
    public string? name;
    public int id;
    public int rarity;
}
