/*
 * Gives names to the integer result codes, so that callers compare against a constant and not a
 * bare number. Dividing a code by 10000 gives its block and the remainder its place there: 90017
 * is entry 17 of block 9, the guild block. The values are all distinct, so they can serve together
 * as case labels of one switch. They are compile-time constants, copied into the assemblies that
 * use them, so a changed value takes effect only where those are rebuilt.
 */
namespace QUILL.Server.Define;

/// <summary>The game server's result codes, one block of ten thousand per feature; the first code of a block is its general error. Names are kept as the server spells them.</summary>
public static class ResCode
{
    // General
    public const int ILLEGAL_ARGUMENT = 10000;
    /// <summary>
    /// This block starts at 10000, the lowest value in the class, so a result of 0 matches no name
    /// here.
    /// </summary>
    public const int DATA_NOT_EXIST = 10001;
    /// <summary>
    /// Banned words have separate codes for chat, 60001 and 60009; a check for this one alone does
    /// not cover them.
    /// </summary>
    public const int NG_WORD_EXIST = 10002;

    // Quest
    public const int ERR_QUEST_ENOUGH_POINT = 20000;

    // Items
    public const int ERR_LESS_ITEM_COUNT = 30000;
    /// <summary>
    /// Here 30000 is itself a specific case, too few items, so it cannot be handled as a catch-all
    /// for the block.
    /// </summary>
    public const int ERR_LIMIT_ITEM_COUNT = 30001;

    // Chests and draws
    public const int GACHA_ERROR = 50000;
    public const int GACHA_INVALID_ID = 50001;
    public const int GACHA_INVALID_TYPE = 50002;
    public const int GACHA_INVALID_LINEUP = 50003;
    public const int GACHA_FINISH = 50004;
    /// <summary>
    /// The numbering jumps from 50004 to 50007; 50005 and 50006 have no name here and need a
    /// default branch if they arrive.
    /// </summary>
    public const int GACHA_CONTINUOUS_DISCOUNT_FINISH = 50007;
    public const int GACHA_LIMIT_COUNT_OVER = 50008;

    // Chat
    public const int CHAT_CANNOT_SPEAK = 60000;
    public const int CHAT_NG_WORD = 60001;
    public const int CHAT_CANNOT_CONTINUOUS_SPEECH = 60002;
    public const int CHAT_PLEASE_WAIT = 60003;
    public const int CHAT_CANNOT_SEND_YOURSELF = 60004;
    public const int CHAT_CANNOT_SEND_SYSTEM = 60005;
    public const int CHAT_CANNOT_SEND_THAT_PERSON = 60006;
    public const int CHAT_GROUPROOM_CREATE_ALREADY_EXIST = 60007;
    public const int CHAT_GROUPROOM_CREATE_COOLTIME = 60008;
    /// <summary>
    /// A different value from CHAT_NG_WORD (60001) despite the near-identical name; code that
    /// handles one must name the other too.
    /// </summary>
    public const int CHAT_NGWORD = 60009;
    public const int CHAT_GROUPROOM_PASSWORD_ERROR = 60010;
    public const int CHAT_NO_RIGHT_TO_SPEAK = 60011;
    public const int CHAT_NOT_IN_THE_ROOM = 60012;
    public const int CHAT_CHANNEL_OUT_OF_RANGE = 60013;
    public const int CHAT_NO_ROOM = 60014;
    /// <summary>
    /// The last block whose codes fit in 16 unsigned bits (up to 65535); from 70000 on a ushort
    /// would wrap, so keep the codes as int.
    /// </summary>
    public const int CHAT_AUTHENTICATION_FAILURE = 60015;

    // Friends
    public const int FRIEND_ERROR = 70000;
    public const int FRIEND_OFFER_CANNOT_OWN = 70001;
    public const int FRIEND_OFFER_CANNOT_REQUEST = 70002;
    public const int FRIEND_OFFER_CANNOT_ACCEPT = 70003;
    public const int FRIEND_OFFER_CANNOT_FRIEND = 70004;
    public const int FRIEND_OFFER_CANNOT_FULL = 70005;
    public const int FRIEND_ACCEPT_CANNOT = 70006;
    public const int FRIEND_ACCEPT_CANNOT_OWN = 70007;
    /// <summary>
    /// MINE and TGT tell the two full lists apart: one's own and the other person's.
    /// </summary>
    public const int FRIEND_ACCEPT_CANNOT_FULL_MINE = 70008;
    public const int FRIEND_ACCEPT_CANNOT_FULL_TGT = 70009;
    public const int FRIEND_SEARCH_CANNOT = 70010;
    public const int FRIEND_REQUEST_TIMEUP = 70011;
    /// <summary>
    /// Belongs with the offer codes 70001 to 70005 by name but not by number, so a range test over
    /// those misses it.
    /// </summary>
    public const int FRIEND_OFFER_FULL_MYSELF = 70012;
    /// <summary>
    /// The spelling REQUET, here and in the next name, is part of the identifier that callers use.
    /// </summary>
    public const int FRIEND_ALREADY_REFUSE_REQUET = 70013;
    public const int FRIEND_ALREADY_CANCEL_REQUET = 70014;
    public const int FRIEND_ALREADY_RELEASE_FRIEND = 70015;

    // User data
    public const int USER_DATA_UPDATE_ERROR = 80000;
    public const int USER_DATA_NAME_UNUSED_STR = 80001;
    public const int USER_DATA_NAME_LOW_CP = 80002;
    public const int USER_DATA_COMMENT_UNUSED_STR = 80003;
    public const int USER_DATA_SYSTEM_LOCK = 80004;

    // Guild
    public const int GUILD_ERROR = 90000;
    public const int GUILD_NOT_FOUND = 90001;
    public const int GUILD_AUTHORITY_CANNOT = 90002;
    public const int GUILD_SEARCH_CANNOT = 90003;
    public const int GUILD_CREATE_CANNOT = 90004;
    public const int GUILD_OFFER_CANNOT_REQUEST = 90005;
    public const int GUILD_OFFER_CANNOT_GUILD = 90006;
    public const int GUILD_OFFER_CANNOT_FULL = 90007;
    public const int GUILD_OFFER_CANNOT_INVITE = 90008;
    public const int GUILD_OFFER_CANNOT_NO_REGIST = 90009;
    public const int GUILD_ACCEPT_CANNOT = 90010;
    public const int GUILD_ACCEPT_CANNOT_OWN = 90011;
    public const int GUILD_INVITE_CANNOT_REQUEST = 90012;
    public const int GUILD_INVITE_CANNOT_GUILD = 90013;
    public const int GUILD_INVITE_CANNOT_NO_REGIST = 90014;
    public const int GUILD_INVITE_CANNOT_ACCEPT = 90015;
    /// <summary>
    /// The four codes from here to 90019 say which thing was missing; GUILD_NOT_FOUND (90001) is a
    /// separate value and does not include them.
    /// </summary>
    public const int GUILD_NOT_FOUND_REQUEST = 90016;
    public const int GUILD_NOT_FOUND_INVITE = 90017;
    public const int GUILD_NOT_FOUND_RELEASE = 90018;
    public const int GUILD_NOT_FOUND_MEMBER = 90019;
    /// <summary>
    /// Card requests take 90020 to 90022 and card donations 90023 to 90029.
    /// </summary>
    public const int GUILD_CARD_REQUEST_ERROR = 90020;
    public const int GUILD_CARD_REQUEST_NOT_HAVE_CARD = 90021;
    public const int GUILD_CARD_REQUEST_WITHIN_TIME = 90022;
    public const int GUILD_CARD_DONATE_ERROR = 90023;
    public const int GUILD_CARD_DONATE_REQUEST_COMPLETE = 90024;
    public const int GUILD_CARD_DONATE_REQUEST_LIMIT = 90025;
    public const int GUILD_CARD_DONATE_NOT_HAVE_CARD = 90026;
    public const int GUILD_CARD_DONATE_REQUEST_INVALID = 90027;
    public const int GUILD_CARD_DONATE_USER_SEND_LIMIT = 90028;
    public const int GUILD_CARD_DONATE_USER_DAILY_LIMIT = 90029;
    /// <summary>
    /// An invitation code placed after the card codes, so the invitation codes are not one unbroken
    /// range: the others are 90012 to 90015.
    /// </summary>
    public const int GUILD_INVITE_CANNOT_CONDITION = 90030;

    // Passes
    public const int VIP_PASS_ERROR = 100000;
    /// <summary>
    /// From this block on the codes have six digits, so the block number is two digits long: 100001
    /// / 10000 is 10.
    /// </summary>
    public const int VIP_PASS_CANNOT_FREE_UPDATE = 100001;
    public const int VIP_PASS_NOT_OVER_RESATART_DATE = 100002;

    // Shop
    public const int SHOP_ERROR = 110000;
    public const int SHOP_FAILURE = 110001;
    /// <summary>
    /// The shop's ID, type and lineup codes echo those of the draws but sit one place later,
    /// because SHOP_FAILURE takes 110001. Adding 60000 to a draw code therefore gives the wrong
    /// shop code: 50001 becomes 110001, not 110002.
    /// </summary>
    public const int SHOP_INVALID_ID = 110002;
    public const int SHOP_INVALID_TYPE = 110003;
    public const int SHOP_INVALID_LINEUP = 110004;
    public const int SHOP_FINISH = 110005;
    public const int SHOP_LIMIT_COUNT_OVER = 110006;
    public const int SHOP_LESS_USED_ASSET = 110007;
    public const int SHOP_CONTINUE_TRANSACTION = 110008;

    // Battles and rooms
    public const int PVP_BATTLE_ERROR = 120000;
    public const int PVP_BATTLE_UPDATE = 120001;
    public const int PVP_MATCHING_FAILURE = 120002;
    public const int PVP_ROOM_NOT_FOUND = 120003;
    public const int PVP_ACT_SV_NOT_FOUND = 120004;
    /// <summary>
    /// Separate from PVP_ROOM_NOT_FOUND (120003): one names the room, the other its information.
    /// </summary>
    public const int PVP_ROOM_INFO_NOT_FOUND = 120005;
    public const int PVP_ROOM_CODE_PUBLICH_ERROR = 120006;
    public const int PVP_ROOM_CODE_INVALID = 120007;
    public const int PVP_ROOM_LEAVE_ERROR = 120008;
    public const int PVP_ROOM_JOIN_ERROR = 120009;
    public const int PVP_ROOM_FRIEND_ALREADY_INVITE = 120010;
    public const int PVP_ROOM_FRIEND_RELEASE = 120011;
    public const int PVP_ROOM_FRIEND_REJECT = 120012;

    // Time and receipt of rewards
    public const int ILLEGAL_TIME_ERROR = 130000;
    /// <summary>
    /// The present box has its own code for the same situation, 150004.
    /// </summary>
    public const int ALREADY_RECEIVED = 130001;

    // Missions
    public const int MISSION_ERROR = 140000;
    public const int MISSION_NOT_CLEAR = 140001;
    /// <summary>
    /// Running out of time is coded per feature: 70011 for friend requests, 150006 for presents and
    /// this one for missions.
    /// </summary>
    public const int MISSION_TIME_OVER = 140002;
    public const int MISSION_FINISH = 140003;

    // Present box
    public const int PRESENT_BOX_ERROR = 150000;
    public const int PRESENT_BOX_RECV_NO_ID = 150001;
    /// <summary>
    /// Differs from 150001, which by its name concerns the ID and not an empty result.
    /// </summary>
    public const int PRESENT_BOX_RECV_NOTHING = 150002;
    public const int PRESENT_BOX_RECV_CANNOT_USED = 150003;
    public const int PRESENT_BOX_RECV_ALREADY_RECEIVE = 150004;
    public const int PRESENT_BOX_RECV_ALREADY_DELETE = 150005;
    public const int PRESENT_BOX_RECV_TIMEUP = 150006;
    public const int PRESENT_BOX_RECV_CANNOT_READ = 150007;
    /// <summary>
    /// The highest value in the class.
    /// </summary>
    public const int PRESENT_BOX_RECV_LIST_IN_CHEST = 150008;
}
