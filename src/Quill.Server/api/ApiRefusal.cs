using Quill.Server.Accounts;

namespace Quill.Server.Api;

/// <summary>A call refused with a result code: its transaction is rolled back and the reply carries the code.</summary>
public sealed class ApiRefusal(int code, string message) : Exception(message)
{
    public int Code { get; } = code;

    /// <summary>What the player is told, in each language; none for a refusal only a modified client meets.</summary>
    public PlayerWords? Words { get; private init; }

    // The language the words are told in when the caller's account cannot say it (a login names its own).
    private int? language;

    /// <summary>The message is written for the player, in the language they play in, and the game shows it as it stands.</summary>
    public bool ForPlayer => Words is not null;

    /// <summary>
    /// A refusal that a player meets in ordinary play: the reply tells it in the words of the language the caller's
    /// account plays in (English before a login).
    /// </summary>
    public static ApiRefusal Telling(int code, PlayerWords words) => new(code, words.English) { Words = words };

    /// <summary>The same, told in the client's language <paramref name="language"/> whoever calls.</summary>
    public static ApiRefusal Telling(int code, PlayerWords words, int language) => new(code, words.In(language)) { Words = words, language = language };

    /// <summary>The reply's message for a caller who plays in <paramref name="accountLanguage"/>.</summary>
    public string MessageFor(Func<int> accountLanguage) => Words is { } words ? words.In(language ?? accountLanguage()) : Message;
}
