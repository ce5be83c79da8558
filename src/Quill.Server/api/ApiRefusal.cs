using Quill.Server.Accounts;

namespace Quill.Server.Api;

/// <summary>A call refused with a result code: its transaction is rolled back and the reply carries the code.</summary>
public sealed class ApiRefusal(int code, string message) : Exception(message)
{
    public int Code { get; } = code;

    /// <summary>The message is written for the player, in the language they play in, and the game shows it as it stands.</summary>
    public bool ForPlayer { get; private init; }

    /// <summary>A refusal that a player meets in ordinary play, told in the words the caller reads (English before a login).</summary>
    public static ApiRefusal Telling(ApiCall call, int code, PlayerWords words) =>
        new(code, words.In(call.Session is { } session ? call.Server.Accounts.LanguageOf(session.UserId) : NoticeLanguage.English)) { ForPlayer = true };
}
