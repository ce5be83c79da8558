/*
 * Reports the start of a quest to QuestStart.do with its type, id and deck; QuestEndRequest
 * reports its end.
 */
using DAXFW.Http;

namespace HttpRequest.quest;

[Endpoint("QuestStart.do")]
public sealed class QuestStartRequest : Request<QuestStartResponse>
{
    public int type;
    public int quest_id;
    public int deck_no;

    public QuestStartRequest()
    {
    }

    /// <summary>
    /// All three are ints, so a wrong order still compiles.
    /// </summary>
    public QuestStartRequest(int type, int quest_id, int deck_no)
    {
        this.type = type;
        this.quest_id = quest_id;
        this.deck_no = deck_no;
    }

    public static QuestStartRequest Create() => new();

    public static QuestStartRequest Create(int type, int quest_id, int deck_no) => new(type, quest_id, deck_no);
}

public sealed class QuestStartResponse : Response;
