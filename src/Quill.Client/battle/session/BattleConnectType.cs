namespace Quill.Net;

/// <summary>The kind of connection of a battle; the save record keeps only Normal and Reconnect.</summary>
public enum BattleConnectType
{
    None = 0,
    Normal = 1,
    Reconnect = 2,
    Watch = 3,
    Replay = 4,
}
