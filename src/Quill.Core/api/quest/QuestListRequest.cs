/*
 * Asks QuestList.do for quest records, sending no parameters of its own.
 */
using DAXFW.Http;

namespace HttpRequest.quest;

[Endpoint("QuestList.do")]
public sealed class QuestListRequest : Request<QuestListResponse>
{
    public QuestListRequest()
    {
    }

    public static QuestListRequest Create() => new();
}

/// <summary>
/// Main, cast and ordeal quests arrive in separate nullable arrays.
/// </summary>
public sealed class QuestListResponse : Response
{
    public QuestData[]? main_quest_list;
    public QuestData[]? cast_quest_list;
    public QuestData[]? ordeal_quest_list;
}
