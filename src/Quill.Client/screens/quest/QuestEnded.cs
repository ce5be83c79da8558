using HttpRequest.quest;

namespace Quill.Scenes.Quest;

/// <summary>
/// A quest's end as the server took it: its reply, the user data held before it, the cards new to the player that it
/// paid, and the fresh quest list (none when that read was refused).
/// </summary>
public sealed record QuestEnded(QuestEndResponse Reply, HttpRequest.home.UserData? Before, HttpRequest.card.CardData[] Newcomers, QuestListResponse? List);
