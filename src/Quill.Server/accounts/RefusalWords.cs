namespace Quill.Server.Accounts;

/// <summary>
/// What the server tells a player whose act between friends cannot go through: each names what happened, so that
/// a friend's answer reads as an answer and not as a fault. "{0}" is the other player's name where there is one.
/// </summary>
public static class RefusalWords
{
    public static readonly PlayerWords ChallengeDeclined = new(
        "{0} declined your challenge.",
        "{0}さんが対戦の申し込みを断りました。",
        "{0}拒絕了你的對戰邀請。");

    public static readonly PlayerWords RequestAccepted = new(
        "{0} has already accepted your friend request: you are friends now.",
        "{0}さんはすでにフレンド申請を承認しました。もうフレンドです。",
        "{0}已接受你的好友申請，你們已經是好友了。");

    public static readonly PlayerWords AlreadyFriends = new(
        "You and {0} are already friends.",
        "{0}さんとはすでにフレンドです。",
        "你和{0}已經是好友了。");

    public static readonly PlayerWords AskedYouAlready = new(
        "{0} has already sent you a friend request: accept it in your friend list.",
        "{0}さんからフレンド申請が届いています。フレンド一覧から承認してください。",
        "{0}已向你發送好友申請，請在好友列表中接受。");

    public static readonly PlayerWords DeclinedLately = new(
        "{0} declined your friend request. You can ask again later.",
        "{0}さんがフレンド申請を断りました。しばらくしてからまた申請できます。",
        "{0}拒絕了你的好友申請。稍後可以再次申請。");

    public static readonly PlayerWords RequestDeclined = new(
        "{0} declined your friend request.",
        "{0}さんがフレンド申請を断りました。",
        "{0}拒絕了你的好友申請。");

    public static readonly PlayerWords YourRequestExpired = new(
        "Your friend request to {0} has expired.",
        "{0}さんへのフレンド申請は期限が切れました。",
        "你給{0}的好友申請已過期。");

    public static readonly PlayerWords TheirRequestExpired = new(
        "The friend request from {0} has expired.",
        "{0}さんからのフレンド申請は期限が切れました。",
        "{0}的好友申請已過期。");

    public static readonly PlayerWords RequestTakenBack = new(
        "{0} has taken back the friend request.",
        "{0}さんがフレンド申請を取り消しました。",
        "{0}已撤回好友申請。");

    public static readonly PlayerWords NoSuchRequest = new(
        "There is no friend request to {0} to take back.",
        "{0}さんへのフレンド申請はありません。",
        "沒有可撤回的給{0}的好友申請。");

    public static readonly PlayerWords NoLongerFriends = new(
        "You and {0} are no longer friends.",
        "{0}さんとはもうフレンドではありません。",
        "你和{0}已不是好友。");

    public static readonly PlayerWords YourListFull = new(
        "You have as many friends and requests as you can have.",
        "フレンドと申請中の数が上限に達しています。",
        "你的好友和申請數已達上限。");

    public static readonly PlayerWords TheirListFull = new(
        "{0} cannot take more friends.",
        "{0}さんはこれ以上フレンドを増やせません。",
        "{0}無法再增加好友。");

    public static readonly PlayerWords YourFriendsFull = new(
        "Your friend list is full.",
        "フレンドの数が上限に達しています。",
        "你的好友數已達上限。");

    public static readonly PlayerWords OwnFriend = new(
        "You cannot be your own friend.",
        "自分自身にはフレンド申請できません。",
        "不能向自己發送好友申請。");

    public static readonly PlayerWords NoSuchPlayer = new(
        "No player has that ID.",
        "そのIDのプレイヤーはいません。",
        "沒有這個ID的玩家。");
}
