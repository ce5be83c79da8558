/*
 * Reports the end of a quest to QuestEnd.do with its type, id, clear and perfect marks and the
 * battle log, and types the reply as the user data with added cards and items.
 */
using DAXFW.Http;
using HttpRequest.card;
using HttpRequest.home;
using HttpRequest.item;

namespace HttpRequest.quest;

[Endpoint("QuestEnd.do")]
public sealed class QuestEndRequest : Request<QuestEndResponse>
{
    public int type;
    public int quest_id;
    public int is_clear;
    public int is_perfect;
    /// <summary>The command log of a quest battle, by which the server judges it; empty for a story.</summary>
    public string battle_log = "";

    public QuestEndRequest()
    {
    }

    /// <summary>
    /// The first four are ints, so a wrong order compiles. battle_log is not nullable: pass an
    /// empty string, not null, for a story.
    /// </summary>
    public QuestEndRequest(int type, int quest_id, int is_clear, int is_perfect, string battle_log)
    {
        this.battle_log = battle_log;
        this.type = type;
        this.quest_id = quest_id;
        this.is_clear = is_clear;
        this.is_perfect = is_perfect;
    }

    /// <summary>
    /// Leaves the ints at 0 and battle_log empty rather than null.
    /// </summary>
    public static QuestEndRequest Create() => new();

    public static QuestEndRequest Create(int type, int quest_id, int is_clear, int is_perfect, string battle_log) => new(type, quest_id, is_clear, is_perfect, battle_log);
}

public sealed class QuestEndResponse : Response
{
    public UserData? user_data;
    public CardData[]? add_card_list;
    public ItemData[]? add_item_list;
}
