namespace Quill.Net;

/// <summary>How the battle scene was reached.</summary>
public enum BattleConnectType
{
    None = 0,
    Normal = 1,
    Reconnect = 2,
    Watch = 3,
    Replay = 4,
}
