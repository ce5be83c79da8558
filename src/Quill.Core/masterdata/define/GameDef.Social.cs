namespace QUILL.Server.Define;

/// <summary>The game-wide enumerations of guilds, chat and friends.</summary>
public static partial class GameDef
{
    /// <summary>Guild posts.</summary>
    public enum GuildPostType
    {
        None = 0,
        Member = 1,
        Senior = 2,
        SubLeader = 3,
        MainLeader = 4,
    }

    /// <summary>How a guild admits members.</summary>
    public enum GuildCondType
    {
        None = 0,
        Free = 1,
        Approve = 2,
        Invite = 3,
        NoRegist = 4,
    }

    /// <summary>Chat message kinds.</summary>
    public enum ChatMessageType
    {
        Invalid = 0,
        UserMessage = 1,
        GuildMessage = 2,
        SystemMessage = 3,
        CardRequest = 4,
        Battle = 5,
        Replay = 6,
    }

    /// <summary>Guild system messages in chat.</summary>
    public enum ChatSystemMsgType
    {
        None = 0,
        GuildJoin = 1,
        GuildRelease = 2,
        GuildKick = 3,
        PostPromote = 4,
        PostDemote = 5,
        PostAssign = 6,
        PostDismiss = 7,
    }

    /// <summary>How a replay reached the chat.</summary>
    public enum ChatReplayType
    {
        None = 0,
        Share = 1,
        Auto = 2,
    }

    /// <summary>Last-online brackets.</summary>
    public enum OnlineTimeType
    {
        None = 0,
        Minutes1 = 1,
        Minutes3 = 2,
        Minutes5 = 3,
        Minutes10 = 4,
        Minutes30 = 5,
        Hour1 = 6,
        Hour3 = 7,
        Hour6 = 8,
        Hour12 = 9,
        Hour24 = 10,
        Regist = 11,
    }

    /// <summary>Search result limits.</summary>
    public enum SearchLimit
    {
        User = 100,
        Guild = 100,
    }
}
