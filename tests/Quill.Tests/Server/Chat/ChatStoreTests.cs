/*
 * Tests how deleted chat lines are reported to a polling client, using a real database file in a
 * temporary folder. An account, its starter data and a guild are created first, because lines are
 * posted by a member to a guild.
 */
using Quill.Server.Accounts;
using Quill.Server.Chat;
using Quill.Server.Guilds;
using Quill.Server.MasterData;
using Quill.Server.Storage;
using Quill.Server.UserData;
using QUILL.Server.Define;

namespace Quill.Tests.Server.Chat;

public sealed class ChatStoreTests : IDisposable
{
    private const long Now = 1_800_000_000_000;

    private readonly TempFolder folder = new("quill-chat-store-");
    private readonly Database db;

    public ChatStoreTests() => db = new Database(Path.Combine(folder.Path, "server.db"));

    public void Dispose()
    {
        db.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_poll_from_the_start_names_the_latest_page_of_deleted_lines_however_many_the_guild_took_back()
    {
        var founder = new AccountStore(db).Create(1, 0).UserId;
        new UserStore(db, MasterTables.Load(folder.Path)).CreateStarter(founder);
        var guild = GuildStore.Create(db, founder, "Deleters", "", 0, 0, 0, 0, Now).Id;
        var lines = Enumerable.Range(0, ChatStore.PageSize + 30)
            .Select(i => ChatStore.Post(db, guild, founder, GameDef.ChatMessageType.Battle, "call", 0, Now + i))
            .ToList();
        // Deletion times are one millisecond apart, so the order is unambiguous. The last five
        // fall at Now + 1000 + Count - 5 and later, and the second poll below expects all five: a
        // deletion at exactly the polled time is included.
        for (var i = 0; i < lines.Count; i++)
            ChatStore.Delete(db, lines[i], Now + 1000 + i);

        // Thirty more lines than a page were deleted, so the first thirty drop out and the rest
        // come oldest first.
        var fromStart = ChatStore.DeletedSince(db, guild, 0);
        Assert.Equal(lines.TakeLast(ChatStore.PageSize), fromStart);
        // A poll from a later time still hears each deletion since then.
        Assert.Equal(lines.TakeLast(5), ChatStore.DeletedSince(db, guild, Now + 1000 + lines.Count - 5));
    }
}
