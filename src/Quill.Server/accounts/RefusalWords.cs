/*
 * Holds the texts that go with a refusal, as when login passes Suspended to ApiRefusal.Telling
 * with the account's saved language. Entries are built by position, English, Japanese, then
 * Chinese, and all three are plain strings, so a swapped pair still compiles and shows the wrong
 * language. PlayerWords.With fills "{0}" and returns a new record, leaving the shared entry
 * unchanged; In picks the language and by itself leaves the braces in the text. Limits and waiting
 * times are written into the words, so a change to such a rule means editing all three languages
 * here.
 */
namespace Quill.Server.Accounts;

/// <summary>
/// What the server tells a player whose act cannot go through in ordinary play (another player came first, a limit
/// or a time ran out, a word typed is refused): each names what happened and, where there is one, what to do, so
/// that it reads as news and not as a fault. "{0}" is the other player's name where there is one.
/// </summary>
public static class RefusalWords
{
    /// <summary>
    /// With("Ann") gives "Ann declined your challenge."; a null or empty name gives "Player
    /// declined your challenge."
    /// </summary>
    public static readonly PlayerWords ChallengeDeclined = new(
        "{0} declined your challenge.",
        "{0}さんが対戦の申し込みを断りました。",
        "{0}拒絕了你的對戰邀請。");

    /// <summary>
    /// Good news although the act is refused: the friendship already stands, so there is nothing
    /// left to do.
    /// </summary>
    public static readonly PlayerWords RequestAccepted = new(
        "{0} has already accepted your friend request: you are friends now.",
        "{0}さんはすでにフレンド申請を承認しました。もうフレンドです。",
        "{0}已接受你的好友申請，你們已經是好友了。");

    /// <summary>
    /// Unlike RequestAccepted, this says nothing of who asked whom, so it fits either side.
    /// </summary>
    public static readonly PlayerWords AlreadyFriends = new(
        "You and {0} are already friends.",
        "{0}さんとはすでにフレンドです。",
        "你和{0}已經是好友了。");

    /// <summary>
    /// Points to the waiting request, because accepting it does what a second request the other way
    /// would.
    /// </summary>
    public static readonly PlayerWords AskedYouAlready = new(
        "{0} has already sent you a friend request: accept it in your friend list.",
        "{0}さんからフレンド申請が届いています。フレンド一覧から承認してください。",
        "{0}已向你發送好友申請，請在好友列表中接受。");

    /// <summary>
    /// Promises that asking again will work later, so it fits only a refusal that ends with time;
    /// RequestDeclined makes no such promise.
    /// </summary>
    public static readonly PlayerWords DeclinedLately = new(
        "{0} declined your friend request. You can ask again later.",
        "{0}さんがフレンド申請を断りました。しばらくしてからまた申請できます。",
        "{0}拒絕了你的好友申請。稍後可以再次申請。");

    public static readonly PlayerWords RequestDeclined = new(
        "{0} declined your friend request.",
        "{0}さんがフレンド申請を断りました。",
        "{0}拒絕了你的好友申請。");

    /// <summary>
    /// "{0}" is the receiver here and the sender in TheirRequestExpired; mixing up the two reverses
    /// who asked whom.
    /// </summary>
    public static readonly PlayerWords YourRequestExpired = new(
        "Your friend request to {0} has expired.",
        "{0}さんへのフレンド申請は期限が切れました。",
        "你給{0}的好友申請已過期。");

    public static readonly PlayerWords TheirRequestExpired = new(
        "The friend request from {0} has expired.",
        "{0}さんからのフレンド申請は期限が切れました。",
        "{0}的好友申請已過期。");

    /// <summary>
    /// The reader is the one who was asked, and "{0}" withdrew. NoSuchRequest is for the other
    /// side, where the reader tries to withdraw.
    /// </summary>
    public static readonly PlayerWords RequestTakenBack = new(
        "{0} has taken back the friend request.",
        "{0}さんがフレンド申請を取り消しました。",
        "{0}已撤回好友申請。");

    public static readonly PlayerWords NoSuchRequest = new(
        "There is no friend request to {0} to take back.",
        "{0}さんへのフレンド申請はありません。",
        "沒有可撤回的給{0}的好友申請。");

    /// <summary>
    /// Does not tell which of the two ended the friendship.
    /// </summary>
    public static readonly PlayerWords NoLongerFriends = new(
        "You and {0} are no longer friends.",
        "{0}さんとはもうフレンドではありません。",
        "你和{0}已不是好友。");

    /// <summary>
    /// Counts friends and pending requests together, so a player with few friends can still meet
    /// it. YourFriendsFull speaks of friends alone.
    /// </summary>
    public static readonly PlayerWords YourListFull = new(
        "You have as many friends and requests as you can have.",
        "フレンドと申請中の数が上限に達しています。",
        "你的好友和申請數已達上限。");

    /// <summary>
    /// The limit is the other player's, so the reader cannot clear it by tidying their own list.
    /// </summary>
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

    /// <summary>
    /// AccountStore.ByPublicId gives null both for a number outside the nine-digit range and for
    /// one that no account has; this text is true of both.
    /// </summary>
    public static readonly PlayerWords NoSuchPlayer = new(
        "No player has that ID.",
        "そのIDのプレイヤーはいません。",
        "沒有這個ID的玩家。");

    /// <summary>
    /// Names no exact wait, since the call budgets refill at rates taken from the settings.
    /// </summary>
    public static readonly PlayerWords TooManyRequests = new(
        "Too many requests at once. Please wait a moment and try again.",
        "操作が集中しています。少し待ってからもう一度お試しください。",
        "操作過於頻繁。請稍候再試一次。");

    /// <summary>
    /// Names neither the word nor the field it was typed in, so it fits any typed text.
    /// </summary>
    public static readonly PlayerWords RefusedWord = new(
        "This holds a word that cannot be used. Please write it another way.",
        "使用できない言葉が含まれています。別の言葉に変えてください。",
        "含有無法使用的字詞。請換個說法。");

    /// <summary>
    /// Gives no length, unlike the deck and guild names, so there is no number here to keep in
    /// step.
    /// </summary>
    public static readonly PlayerWords NameUnusable = new(
        "This name cannot be used. Please choose another.",
        "この名前は使用できません。別の名前にしてください。",
        "無法使用這個名稱。請換一個。");

    public static readonly PlayerWords CommentUnusable = new(
        "This comment cannot be used. Please write it another way.",
        "このコメントは使用できません。内容を変えてください。",
        "無法使用這段留言。請修改內容。");

    /// <summary>
    /// By these words ten characters pass and eleven do not; the check on deck names has to agree.
    /// </summary>
    public static readonly PlayerWords DeckNameUnusable = new(
        "This deck name cannot be used. Please use one to ten characters.",
        "このデッキ名は使用できません。1～10文字で入力してください。",
        "無法使用這個牌組名稱。請輸入1至10個字。");

    /// <summary>
    /// The limit is fifteen here against ten for a deck, so the two texts cannot stand in for each
    /// other.
    /// </summary>
    public static readonly PlayerWords GuildNameUnusable = new(
        "This guild name cannot be used. Please use one to fifteen characters.",
        "このギルド名は使用できません。1～15文字で入力してください。",
        "無法使用這個公會名稱。請輸入1至15個字。");

    /// <summary>
    /// Covers two causes at once, more than 200 characters and characters that others cannot read.
    /// </summary>
    public static readonly PlayerWords MessageUnusable = new(
        "This message cannot be sent. Please write up to 200 characters that others can read.",
        "このメッセージは送信できません。200文字以内で、読める文字を入力してください。",
        "無法傳送這則訊息。請輸入200字以內、他人看得到的文字。");

    public static readonly PlayerWords NotEnoughGold = new(
        "You do not have enough gold.",
        "ゴールドが足りません。",
        "金幣不足。");

    public static readonly PlayerWords NotEnoughJewels = new(
        "You do not have enough jewels.",
        "ジュエルが足りません。",
        "寶石不足。");

    /// <summary>
    /// Leaves the item unnamed so that it serves any cost; gold and jewels have words of their own.
    /// </summary>
    public static readonly PlayerWords NotEnoughItems = new(
        "You do not have enough of what this costs.",
        "必要なアイテムが足りません。",
        "所需道具不足。");

    /// <summary>
    /// About too few copies held, where CardRequestWouldNotFit is about too many.
    /// </summary>
    public static readonly PlayerWords NotEnoughCopies = new(
        "You do not have enough copies of this card.",
        "このカードの枚数が足りません。",
        "這張卡片的數量不足。");

    /// <summary>
    /// True only of a count that renews with the day, as the words promise more tomorrow.
    /// </summary>
    public static readonly PlayerWords FreeMatchesUsed = new(
        "You have played all of today's free matches. More come tomorrow.",
        "本日のフリーマッチはすべて遊びました。明日また遊べます。",
        "今天的自由對戰已全部用完。明天可以再玩。");

    /// <summary>
    /// Leaves the cause open and asks for a new search, so it suits a failure that a new search can
    /// get past.
    /// </summary>
    public static readonly PlayerWords MatchGone = new(
        "The match could not be made. Please search again.",
        "マッチングできませんでした。もう一度さがしてください。",
        "配對未能成立。請重新搜尋。");

    /// <summary>
    /// The second arena is written into the words here and in DonationsLocked; if either unlock
    /// moves, its text moves with it.
    /// </summary>
    public static readonly PlayerWords CardRequestsLocked = new(
        "Card requests open at the second arena.",
        "カードリクエストはアリーナ2から解放されます。",
        "卡片請求將在競技場2開放。");

    /// <summary>
    /// Carries no remaining time: With fills in a name and nothing else.
    /// </summary>
    public static readonly PlayerWords CardRequestWait = new(
        "You cannot ask for a card yet. Please wait until your next request opens.",
        "まだカードをリクエストできません。次のリクエストまでお待ちください。",
        "還不能請求卡片。請等到下一次可以請求時。");

    public static readonly PlayerWords CardRequestRarity = new(
        "Cards of this rarity cannot be asked for now.",
        "このレアリティのカードは今はリクエストできません。",
        "目前無法請求這個稀有度的卡片。");

    public static readonly PlayerWords CardRequestWouldNotFit = new(
        "You cannot hold that many more copies of this card.",
        "このカードはこれ以上持てません。",
        "這張卡片無法再持有更多。");

    /// <summary>
    /// The request ended by time; CardRequestComplete is for one that ended because it was filled.
    /// </summary>
    public static readonly PlayerWords CardRequestGone = new(
        "This request has expired.",
        "このリクエストは期限切れです。",
        "這個請求已過期。");

    public static readonly PlayerWords CardRequestComplete = new(
        "This request already has every card it asked for.",
        "このリクエストはすでに必要な枚数が集まっています。",
        "這個請求已經湊齊所需的卡片。");

    /// <summary>
    /// The limit is what is still missing: with 10 asked for and 8 given, a gift of 3 is past the 2
    /// that remain.
    /// </summary>
    public static readonly PlayerWords CardRequestLimit = new(
        "That is more than this request still asks for.",
        "このリクエストに必要な残りの枚数を超えています。",
        "超過了這個請求尚需的數量。");

    public static readonly PlayerWords DonationsLocked = new(
        "Donations open at the second arena.",
        "寄付はアリーナ2から解放されます。",
        "捐贈將在競技場2開放。");

    /// <summary>
    /// A cap for one player on one request, so another request may still take their cards.
    /// DonationsToday is the cap over the day and closes them all until tomorrow.
    /// </summary>
    public static readonly PlayerWords DonationPerRequest = new(
        "You have given this request as many copies as one player may.",
        "このリクエストに寄付できる上限に達しています。",
        "你對這個請求的捐贈已達上限。");

    public static readonly PlayerWords DonationsToday = new(
        "You have reached today's donation limit. You can donate again tomorrow.",
        "本日の寄付上限に達しました。明日また寄付できます。",
        "已達到今日的捐贈上限。明天可以再捐贈。");

    /// <summary>
    /// The guild still exists and only the reader's membership is over; GuildGone is for a guild
    /// that has itself ended.
    /// </summary>
    public static readonly PlayerWords NoLongerInGuild = new(
        "You are no longer a member of this guild.",
        "このギルドのメンバーではなくなりました。",
        "你已不是這個公會的成員。");

    public static readonly PlayerWords GuildGone = new(
        "This guild no longer exists.",
        "このギルドはもう存在しません。",
        "這個公會已不存在。");

    /// <summary>
    /// About the reader's own membership; TheyAreInAGuild says the same of the player being
    /// invited.
    /// </summary>
    public static readonly PlayerWords AlreadyInGuild = new(
        "You already belong to a guild.",
        "すでにギルドに所属しています。",
        "你已經加入了公會。");

    /// <summary>
    /// Still leaves a way in, by invitation, where GuildNotTaking leaves none.
    /// </summary>
    public static readonly PlayerWords GuildByInvitation = new(
        "This guild takes members by invitation only.",
        "このギルドは招待制です。",
        "這個公會僅限邀請加入。");

    public static readonly PlayerWords GuildNotTaking = new(
        "This guild is not taking new members.",
        "このギルドは現在メンバーを募集していません。",
        "這個公會目前不招募新成員。");

    /// <summary>
    /// Gives no reason, so a refusal with a known cause is better served by the more exact texts
    /// around it.
    /// </summary>
    public static readonly PlayerWords GuildCannotAsk = new(
        "You cannot ask to join this guild.",
        "このギルドには加入申請できません。",
        "無法申請加入這個公會。");

    public static readonly PlayerWords GuildFull = new(
        "This guild is full.",
        "このギルドは満員です。",
        "這個公會已滿員。");

    /// <summary>
    /// Does not say how many trophies are needed, so a guild may change its threshold without
    /// touching the words.
    /// </summary>
    public static readonly PlayerWords GuildTrophies = new(
        "You need more trophies to join this guild.",
        "このギルドに加入するにはトロフィーが足りません。",
        "加入這個公會需要更多獎盃。");

    /// <summary>
    /// "Post" is the member's rank in the guild, not a message.
    /// </summary>
    public static readonly PlayerWords PostDoesNotAllow = new(
        "Your post in the guild does not allow this.",
        "ギルドでの役職ではこの操作はできません。",
        "你在公會中的職位無法進行此操作。");

    public static readonly PlayerWords InviteYourself = new(
        "You cannot invite yourself.",
        "自分自身は招待できません。",
        "不能邀請自己。");

    /// <summary>
    /// Says "That player" and holds no "{0}", so With would change nothing.
    /// </summary>
    public static readonly PlayerWords TheyAreInAGuild = new(
        "That player already belongs to a guild.",
        "そのプレイヤーはすでにギルドに所属しています。",
        "該玩家已經加入了公會。");

    public static readonly PlayerWords AlreadyInvited = new(
        "That player has already been invited.",
        "そのプレイヤーはすでに招待しています。",
        "已經邀請過該玩家。");

    /// <summary>
    /// Does not tell whether the invitation was answered, withdrawn or ran out.
    /// </summary>
    public static readonly PlayerWords InvitationGone = new(
        "This invitation is no longer open.",
        "この招待はすでに無効です。",
        "這個邀請已經失效。");

    public static readonly PlayerWords NotInYourGuild = new(
        "That player is no longer in your guild.",
        "そのプレイヤーはもうギルドにいません。",
        "該玩家已不在你的公會中。");

    /// <summary>
    /// One text for two endings, taken by someone else or over, so the caller need not find out
    /// which.
    /// </summary>
    public static readonly PlayerWords GuildBattleGone = new(
        "This guild battle has been taken or has ended.",
        "このギルドバトルはすでに受けられたか、終了しています。",
        "這場公會對戰已被接受或已結束。");

    /// <summary>
    /// The sale is over for everyone, while BoughtAsOften is about this player's own count.
    /// </summary>
    public static readonly PlayerWords SaleEnded = new(
        "This sale has ended.",
        "この商品の販売は終了しました。",
        "這項商品已停止販售。");

    public static readonly PlayerWords BoughtAsOften = new(
        "You have bought this as many times as you can.",
        "この商品は購入回数の上限に達しています。",
        "這項商品已達購買次數上限。");

    /// <summary>
    /// Promises a new offer tomorrow, so it fits daily goods only; BoughtAsOften promises nothing.
    /// </summary>
    public static readonly PlayerWords BoughtToday = new(
        "You have bought this today. A new offer comes tomorrow.",
        "本日はすでに購入しました。明日また新しい商品が並びます。",
        "今天已經購買過了。明天會有新的商品。");

    /// <summary>
    /// A second pass is refused while one runs, not added to its end.
    /// </summary>
    public static readonly PlayerWords PassRuns = new(
        "Your pass is still running. You can buy it again once it ends.",
        "パスの有効期間中です。期間が終わると再び購入できます。",
        "通行證仍在有效期間內。結束後即可再次購買。");

    public static readonly PlayerWords HoldingFull = new(
        "You cannot hold any more of this.",
        "これ以上所持できません。",
        "無法再持有更多。");

    /// <summary>
    /// Says neither "not yet" nor "over", so it holds both before and after the offer's time;
    /// SaleEnded holds only after.
    /// </summary>
    public static readonly PlayerWords OfferNotOpen = new(
        "This offer is not open now.",
        "この商品は現在購入できません。",
        "這項商品目前無法購買。");

    /// <summary>
    /// The obstacle is a different book that is opening; in BookNotReady it is the chosen book
    /// itself.
    /// </summary>
    public static readonly PlayerWords BookBusy = new(
        "Another book is already opening. Please wait until it is open.",
        "別の本をひらいているところです。ひらき終わるまでお待ちください。",
        "另一本書正在開啟中。請等它開完。");

    public static readonly PlayerWords BookNotReady = new(
        "This book is not ready to open yet.",
        "この本はまだひらけません。",
        "這本書還不能打開。");

    /// <summary>
    /// Holds only while the crown book renews from one day to the next.
    /// </summary>
    public static readonly PlayerWords CrownBookTomorrow = new(
        "The next crown book opens tomorrow.",
        "次の王冠の本は明日から集められます。",
        "下一本王冠之書明天開始收集。");

    /// <summary>
    /// A mistyped code and a closed room look the same to the player, so the words name both.
    /// </summary>
    public static readonly PlayerWords RoomCodeUnknown = new(
        "No room has that code. Check the code: the room may have closed.",
        "そのコードのルームはありません。コードをご確認ください。ルームが閉じられた可能性があります。",
        "沒有這個代碼的房間。請確認代碼；房間可能已關閉。");

    /// <summary>
    /// The minute is part of the words and must match the time the limit really lasts;
    /// TransferPasswordTries says only "later".
    /// </summary>
    public static readonly PlayerWords RoomCodeTries = new(
        "Too many wrong room codes. Please try again in a minute.",
        "ルームコードの入力ミスが続きました。1分ほど待ってからお試しください。",
        "房間代碼錯誤次數過多。請一分鐘後再試。");

    public static readonly PlayerWords OwnRoom = new(
        "This is your own room.",
        "これはあなたのルームです。",
        "這是你自己的房間。");

    /// <summary>
    /// The room still exists and a place may come free, where RoomClosed is final.
    /// </summary>
    public static readonly PlayerWords RoomFull = new(
        "This room is full.",
        "このルームは満員です。",
        "這個房間已滿。");

    public static readonly PlayerWords RoomClosed = new(
        "This room has closed.",
        "このルームは閉じられました。",
        "這個房間已關閉。");

    /// <summary>
    /// For an act that fitted the room as the player last saw it, so trying again on the new state
    /// makes sense.
    /// </summary>
    public static readonly PlayerWords RoomChanged = new(
        "The room has changed. Please try again.",
        "ルームの状態が変わりました。もう一度お試しください。",
        "房間狀態已改變。請再試一次。");

    public static readonly PlayerWords ChallengeFriendsOnly = new(
        "You can challenge only your friends.",
        "対戦を申し込めるのはフレンドだけです。",
        "只能向好友發起對戰。");

    /// <summary>
    /// The counterpart of AskedYouAlready for challenges, but it says "Your friend" and takes no
    /// name.
    /// </summary>
    public static readonly PlayerWords FriendChallengedYou = new(
        "Your friend has already challenged you: answer it in your friend list.",
        "フレンドからすでに対戦の申し込みが届いています。フレンド一覧から応えてください。",
        "好友已向你發起對戰，請在好友列表中回應。");

    public static readonly PlayerWords EventOver = new(
        "This event has ended.",
        "このイベントは終了しました。",
        "這個活動已經結束。");

    /// <summary>
    /// Does not name the league, so the words hold whatever league an event asks for.
    /// </summary>
    public static readonly PlayerWords EventLeague = new(
        "This event asks for a higher league.",
        "このイベントに参加するには、より上のリーグが必要です。",
        "參加這個活動需要更高的聯賽。");

    /// <summary>
    /// Nothing is left to win, whatever tries remain; EventNoTries and EventNoRetries speak of two
    /// separate counts running out.
    /// </summary>
    public static readonly PlayerWords EventAllWon = new(
        "You have won every prize of this event.",
        "このイベントの報酬はすべて獲得しました。",
        "你已獲得這個活動的所有獎勵。");

    public static readonly PlayerWords EventNoTries = new(
        "You have no tries left in this event.",
        "このイベントの挑戦回数が残っていません。",
        "這個活動的挑戰次數已用完。");

    public static readonly PlayerWords EventNoRetries = new(
        "No retries are left in this event.",
        "このイベントのリトライ回数が残っていません。",
        "這個活動的重試次數已用完。");

    /// <summary>
    /// The reward was paid once already; RewardTimeOver is for one that was not collected in time.
    /// </summary>
    public static readonly PlayerWords RewardReceived = new(
        "You have already received this reward.",
        "この報酬はすでに受け取っています。",
        "已經領取過這個獎勵。");

    public static readonly PlayerWords RewardTimeOver = new(
        "The time to receive this reward is over.",
        "この報酬の受け取り期限が過ぎました。",
        "這個獎勵的領取期限已過。");

    public static readonly PlayerWords CannotWatch = new(
        "This battle can no longer be watched.",
        "このバトルはもう観戦できません。",
        "這場對戰已無法觀看。");

    /// <summary>
    /// Makes no claim about who won, unlike BattleUnreported, which tells the player of a loss.
    /// </summary>
    public static readonly PlayerWords ResultNotFound = new(
        "The result of this battle could not be found.",
        "このバトルの結果が見つかりませんでした。",
        "找不到這場對戰的結果。");

    /// <summary>
    /// States an outcome, so it is true only where the battle has been settled as a loss.
    /// </summary>
    public static readonly PlayerWords BattleUnreported = new(
        "Your result came too late, so this battle counts as a loss.",
        "結果の送信が間に合わなかったため、このバトルは敗北になりました。",
        "結果未能及時送達，本場對戰記為敗北。");

    /// <summary>
    /// Newer notices push out older ones, so an absent notice is ordinary and not a fault.
    /// </summary>
    public static readonly PlayerWords NoticeGone = new(
        "This notice is no longer kept: newer ones have taken its place.",
        "このお知らせはもうありません。新しいお知らせに置き換わりました。",
        "這則通知已不再保留，已被較新的通知取代。");

    /// <summary>
    /// Login sends this for a banned account after its credentials have matched.
    /// </summary>
    public static readonly PlayerWords Suspended = new(
        "This account has been suspended.",
        "このアカウントは利用が停止されています。",
        "此帳號已被停用。");

    public static readonly PlayerWords TransferPasswordTries = new(
        "Too many wrong passwords. Please try again later.",
        "パスワードの入力ミスが続きました。しばらくしてからお試しください。",
        "密碼錯誤次數過多。請稍後再試。");

    /// <summary>
    /// No password exists for the ID; TransferPasswordExpired means one was set but its time ran
    /// out, and TransferWrongPassword that the typed one does not match.
    /// </summary>
    public static readonly PlayerWords TransferNoPassword = new(
        "No transfer password is set for this ID.",
        "このIDには引き継ぎパスワードが設定されていません。",
        "這個ID沒有設定移轉密碼。");

    public static readonly PlayerWords TransferPasswordExpired = new(
        "This transfer password has expired. Please set a new one.",
        "この引き継ぎパスワードは期限が切れています。新しく設定してください。",
        "這個移轉密碼已過期。請重新設定。");

    public static readonly PlayerWords TransferWrongPassword = new(
        "The transfer password is wrong.",
        "引き継ぎパスワードが違います。",
        "移轉密碼錯誤。");

    public static readonly PlayerWords TransferNoLink = new(
        "No account is linked to this login.",
        "このログインに連携したアカウントはありません。",
        "沒有與這個登入連結的帳號。");

    /// <summary>
    /// Gives no cause, so it fits a link refused for any reason; InvitationRewarded is about the
    /// player and not the link.
    /// </summary>
    public static readonly PlayerWords InvitationLinkUnusable = new(
        "This invitation link cannot be used.",
        "この招待リンクは使えません。",
        "無法使用這個邀請連結。");

    /// <summary>
    /// Speaks of "an" invitation reward, so one received through a different link counts too.
    /// </summary>
    public static readonly PlayerWords InvitationRewarded = new(
        "You have already received an invitation reward.",
        "招待の報酬はすでに受け取っています。",
        "已經領取過邀請獎勵。");
}
