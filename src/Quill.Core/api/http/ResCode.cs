/*
 * Re-exports the values of CommonResCode as constants of its own, so each number is written once
 * and this class only forwards it. A reply's code reaches callers through Request: Adopt copies
 * res_code into Request.ResCode, and a value other than 0 goes to the onError handlers with the
 * reply's message. Handlers can compare that number with the names here. Because the members are
 * const, the compiler copies their values into the code that uses them, so assemblies built
 * against this one need rebuilding after a value changes.
 */
namespace DAXFW.Common.Server;

/// <summary>The framework's result codes: the values of <see cref="CommonResCode"/> (which holds one more), written there once.</summary>
public static class ResCode
{
    /// <summary>
    /// Request tells success from refusal by comparing with a literal 0, not with this constant, so
    /// a change of value here would not move that test.
    /// </summary>
    public const int SUCCESS = CommonResCode.SUCCESS;
    public const int ERROR = CommonResCode.ERROR;
    public const int FATAL_ERROR = CommonResCode.FATAL_ERROR;
    /// <summary>
    /// Not the same as Request.Phase.Timeout, which is reached when the client has waited too long
    /// and brings no result code.
    /// </summary>
    public const int SESSION_TIMEOUT = CommonResCode.SESSION_TIMEOUT;
    public const int MAINTENANCE_NOW = CommonResCode.MAINTENANCE_NOW;
    /// <summary>
    /// Request sets ResCode only from a parsed reply, so a connection that fails on the client side
    /// calls onClientError, onUnavailable or onTimeout and does not produce this code.
    /// </summary>
    public const int CONNECTION_ERROR = CommonResCode.CONNECTION_ERROR;
    public const int DOUBLE_LOGIN = CommonResCode.DOUBLE_LOGIN;
    public const int DATA_VERSION_UPDATE = CommonResCode.DATA_VERSION_UPDATE;
    public const int CLIENT_VERSION_UPDATE = CommonResCode.CLIENT_VERSION_UPDATE;
    public const int ACCESS_RESTRICTION = CommonResCode.ACCESS_RESTRICTION;
    public const int FATAL_ERROR_EMPTY_QUERY_PARAMETER = CommonResCode.FATAL_ERROR_EMPTY_QUERY_PARAMETER;
    public const int UUID_EMPTY = CommonResCode.UUID_EMPTY;
    public const int SECURE_ID_CHECK_FAILURE = CommonResCode.SECURE_ID_CHECK_FAILURE;
    public const int UUID_CHECK_FAILURE = CommonResCode.UUID_CHECK_FAILURE;
    public const int BAN_USER = CommonResCode.BAN_USER;
    public const int TRANSFER_PASSWORD_LENGTH_SHORT = CommonResCode.TRANSFER_PASSWORD_LENGTH_SHORT;
    public const int TRANSFER_PASSWORD_LENGTH_LONG = CommonResCode.TRANSFER_PASSWORD_LENGTH_LONG;
    public const int TRANSFER_PASSWORD_COOLTIME = CommonResCode.TRANSFER_PASSWORD_COOLTIME;
    public const int TRANSFER_PASSWORD_NOT_EXIST = CommonResCode.TRANSFER_PASSWORD_NOT_EXIST;
    public const int TRANSFER_PASSWORD_DIFFER = CommonResCode.TRANSFER_PASSWORD_DIFFER;
    public const int TRANSFER_PASSWORD_OTHER_PLATFORM = CommonResCode.TRANSFER_PASSWORD_OTHER_PLATFORM;
    public const int TRANSFER_PASSWORD_TERM_AFTER = CommonResCode.TRANSFER_PASSWORD_TERM_AFTER;
    public const int GORSE_SERVER_CONNECTION_ERROR = CommonResCode.GORSE_SERVER_CONNECTION_ERROR;
    public const int GORSE_SERVER_PARAMETER_NG = CommonResCode.GORSE_SERVER_PARAMETER_NG;
    public const int GORSE_REWARD_INTERNAL_ERROR = CommonResCode.GORSE_REWARD_INTERNAL_ERROR;
    public const int GORSE_REWARD_GIFTBOX_FULL = CommonResCode.GORSE_REWARD_GIFTBOX_FULL;
    public const int GORSE_REWARD_PREINST_DOUBLE = CommonResCode.GORSE_REWARD_PREINST_DOUBLE;
    public const int GORSE_REWARD_PREINST_NO_REWARD = CommonResCode.GORSE_REWARD_PREINST_NO_REWARD;
    public const int GORSE_REWARD_CAMP_DOUBLE = CommonResCode.GORSE_REWARD_CAMP_DOUBLE;
    public const int GORSE_REWARD_CAMP_NO_REWARD = CommonResCode.GORSE_REWARD_CAMP_NO_REWARD;
    public const int GORSE_REWARD_CAMP_MAX_REACHED = CommonResCode.GORSE_REWARD_CAMP_MAX_REACHED;
    public const int GORSE_REWARD_INVITE_MYSELF = CommonResCode.GORSE_REWARD_INVITE_MYSELF;
    public const int GORSE_REWARD_INVITE_ALREADY_INVITED = CommonResCode.GORSE_REWARD_INVITE_ALREADY_INVITED;
    public const int GORSE_REWARD_INVITE_EACH_OTHER = CommonResCode.GORSE_REWARD_INVITE_EACH_OTHER;
    public const int GORSE_REWARD_INVITE_INVITER_NOT_EXIST = CommonResCode.GORSE_REWARD_INVITE_INVITER_NOT_EXIST;
    public const int GORSE_REWARD_INVITE_MAX = CommonResCode.GORSE_REWARD_INVITE_MAX;
    public const int BRAVA_REWARD_INTERNAL_ERROR = CommonResCode.BRAVA_REWARD_INTERNAL_ERROR;
}
