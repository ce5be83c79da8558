/*
 * Names the integer result codes, with 0 as the one success value and failures on both sides of
 * it. A test for negative numbers alone therefore misses the account and partner-service cases,
 * which are positive. The values are compile-time constants, so an assembly that uses them holds
 * its own copy and must be rebuilt when a number changes.
 */
namespace DAXFW.Common.Server;

/// <summary>The framework's result codes: negative for failures of the login state, the service or the connection, 100 to 500 for account and partner-service cases.</summary>
public static class CommonResCode
{
    public const int SUCCESS = 0;
    public const int ERROR = -1;
    public const int FATAL_ERROR = -2;
    public const int SESSION_TIMEOUT = -3;
    public const int MAINTENANCE_NOW = -4;
    public const int CONNECTION_ERROR = -5;
    public const int DOUBLE_LOGIN = -6;
    public const int DATA_VERSION_UPDATE = -7;
    public const int CLIENT_VERSION_UPDATE = -8;
    /// <summary>
    /// The numbers are not contiguous: -9 has no name here, so a range test would let an unnamed
    /// code through.
    /// </summary>
    public const int ACCESS_RESTRICTION = -10;
    /// <summary>
    /// Differs from UUID_EMPTY only in its sign, -100 against 100, so a code must keep its sign
    /// when it is passed on or logged.
    /// </summary>
    public const int FATAL_ERROR_EMPTY_QUERY_PARAMETER = -100;
    public const int UUID_EMPTY = 100;
    public const int SECURE_ID_CHECK_FAILURE = 101;
    public const int UUID_CHECK_FAILURE = 102;
    public const int BAN_USER = 103;
    public const int TRANSFER_PASSWORD_LENGTH_SHORT = 104;
    public const int TRANSFER_PASSWORD_LENGTH_LONG = 105;
    public const int TRANSFER_PASSWORD_COOLTIME = 106;
    public const int TRANSFER_PASSWORD_NOT_EXIST = 107;
    public const int TRANSFER_PASSWORD_DIFFER = 108;
    public const int TRANSFER_PASSWORD_OTHER_PLATFORM = 109;
    public const int TRANSFER_PASSWORD_TERM_AFTER = 110;
    public const int TRANSFER_FACEBOOK_NOT_EXIST = 111;
    /// <summary>
    /// The partner-service codes start at 400, well clear of the account codes that end at 111.
    /// </summary>
    public const int GORSE_SERVER_CONNECTION_ERROR = 400;
    public const int GORSE_SERVER_PARAMETER_NG = 401;
    public const int GORSE_REWARD_INTERNAL_ERROR = 402;
    public const int GORSE_REWARD_GIFTBOX_FULL = 403;
    public const int GORSE_REWARD_PREINST_DOUBLE = 404;
    public const int GORSE_REWARD_PREINST_NO_REWARD = 405;
    public const int GORSE_REWARD_CAMP_DOUBLE = 406;
    public const int GORSE_REWARD_CAMP_NO_REWARD = 407;
    public const int GORSE_REWARD_CAMP_MAX_REACHED = 408;
    public const int GORSE_REWARD_INVITE_MYSELF = 409;
    public const int GORSE_REWARD_INVITE_ALREADY_INVITED = 410;
    public const int GORSE_REWARD_INVITE_EACH_OTHER = 411;
    public const int GORSE_REWARD_INVITE_INVITER_NOT_EXIST = 412;
    public const int GORSE_REWARD_INVITE_MAX = 413;
    public const int BRAVA_REWARD_INTERNAL_ERROR = 500;
}
