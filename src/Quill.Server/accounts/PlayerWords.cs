namespace Quill.Server.Accounts;

/// <summary>One thing the server tells a player, in each language the game is played in.</summary>
public sealed record PlayerWords(string English, string Japanese, string Chinese)
{
    /// <summary>The words for a language by the client's index; English for any other.</summary>
    public string In(int language) => NoticeLanguage.Known(language) switch
    {
        NoticeLanguage.Japanese => Japanese,
        NoticeLanguage.Chinese => Chinese,
        _ => English,
    };

    /// <summary>The words with "{0}" put in for <paramref name="name"/>, in every language; a player without a name is called as the profile calls them.</summary>
    public PlayerWords With(string? name) => string.IsNullOrEmpty(name)
        ? new(Put(English, "Player"), Put(Japanese, "プレイヤー"), Put(Chinese, "玩家"))
        : new(Put(English, name), Put(Japanese, name), Put(Chinese, name));

    private static string Put(string text, string name) => text.Replace("{0}", name, StringComparison.Ordinal);
}
