/*
 * Names integer codes and chat limits as compile-time constants, which callers copy in when built,
 * so a changed value reaches another assembly only once that is rebuilt.
 */
namespace QUILL.Server.Define;

/// <summary>The common constants shared with the game server.</summary>
public static class CommonDef
{
    public const int LANGUAGE_JA = 0;
    public const int LANGUAGE_EN = 1;
    public const int LANGUAGE_FR = 2;
    public const int LANGUAGE_ES = 3;
    public const int LANGUAGE_ZH_HANT = 4;
    /// <summary>
    /// One past the highest language code, so valid codes satisfy 0 &lt;= code &lt; 5; a language
    /// added as 5 must raise this to 6.
    /// </summary>
    public const int LANGUAGE_MAX = 5;
    public const int PLATFORM_NONE = 0;
    public const int PLATFORM_IOS = 1;
    public const int PLATFORM_ANDROID = 2;
    public const int GORSE_CAMPAIGN_NORMAL_SERIAL = 0;
    public const int GORSE_CAMPAIGN_NORMAL_SINGLE = 1;
    public const int GORSE_CAMPAIGN_PRE_REGISTRATION = 2;
    public const int GORSE_CAMPAIGN_PRE_REGISTRATION_EXT = 3;
    public const int GORSE_CAMPAIGN_INVITE = 4;
    public const int GORSE_CAMPAIGN_INVITED = 5;
    public const int GORSE_CAMPAIGN_PRE_REGISTRATION_GACHA = 6;
    /// <summary>
    /// Zero, not 1 | 2 = 3, so a bitwise test against either environment misses it; compare for it
    /// separately.
    /// </summary>
    public const int GORSE_SERVER_ENV_TYPE_BOTH = 0;
    public const int GORSE_SERVER_ENV_TYPE_SANDBOX = 1;
    public const int GORSE_SERVER_ENV_TYPE_SERVICE = 2;
    public const int CHAT_MESSAGE_SHOW_LIMIT = 100;
    public const int CHAT_MESSAGE_IGNORE_TIME = 345600;
    public const int NG_WORD_SCOPE_ALL = 0;
    public const int NG_WORD_SCOPE_NAME = 1;
}
