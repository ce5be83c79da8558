using HttpRequest.guild;
using Quill.Tests.Client.Net;

namespace Quill.Tests.Server.Guilds;

/// <summary>
/// The players of the guild tests: each step is one player's start of the game on their own device, and the row
/// id each got is kept by name. Founding and joining are the steps most tests begin with.
/// </summary>
public sealed class GuildPlayers(string root, LocalServer server)
{
    private readonly Dictionary<string, long> ids = [];

    /// <summary>The row ids of the players who have started once, by name.</summary>
    public IReadOnlyDictionary<string, long> Ids => ids;

    public T As<T>(string name, Func<Device, T> act) => As(name, 1, act);

    /// <summary>The player's start of the game in a language of the client's index (0 Japanese, 1 English, 4 Chinese).</summary>
    public T As<T>(string name, int language, Func<Device, T> act)
    {
        using var device = new Device(root, name);
        device.LookUp(language: language);
        device.LogIn();
        if (!ids.ContainsKey(name))
            ids[name] = (long)server.Context.Db.Scalar("SELECT max(user_id) FROM users")!;
        return act(device);
    }

    public void As(string name, Action<Device> act) => As(name, 1, act);

    public void As(string name, int language, Action<Device> act) => As(name, language, d =>
    {
        act(d);
        return 0;
    });

    public int PublicId(string name) => server.Context.Accounts.PublicIdOf(ids[name]);

    /// <summary>The player founds a guild, open to all, with the first location and the emblem 4000200 of the test's tables.</summary>
    public void Found(string name, string guild) => As(name, device =>
    {
        server.Context.Db.Execute("UPDATE users SET free_gold = 1000 WHERE user_id = $u", ("$u", ids[name]));
        Assert.Equal(0, device.Call<GuildCreateResponse>(GuildCreateRequest.Create(guild, 1, 4000200, 1, 0, "")).Code);
    });

    public void Join(string name, string guild) => As(name, device =>
    {
        var id = (int)(long)server.Context.Db.Scalar("SELECT public_id FROM guilds WHERE name = $n", ("$n", guild))!;
        Assert.Equal(0, device.Call<GuildRequestResponse>(GuildRequestRequest.Create(id)).Code);
    });
}
