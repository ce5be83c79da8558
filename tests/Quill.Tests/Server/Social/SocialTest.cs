using Quill.Tests.Client.Net;

namespace Quill.Tests.Server.Social;

/// <summary>A server with several players, each call made as one of them.</summary>
public abstract class SocialTest : IAsyncLifetime
{
    protected readonly string root = Path.Combine(Path.GetTempPath(), "quill-social-" + Guid.NewGuid().ToString("n"));
    protected LocalServer server = null!;
    protected Players players = null!;

    public async Task InitializeAsync()
    {
        server = await LocalServer.StartInAsync(root, Tables);
        players = new Players(root, server);
    }

    public async Task DisposeAsync()
    {
        players.Dispose();
        await server.DisposeAsync();
    }

    // A request is queued as it is made, so it is made once its player's device is on.
    protected int Call<T>(string who, Func<DAXFW.Http.Request> request, out T? reply)
        where T : DAXFW.Http.Response
    {
        var device = players.As(who);
        var (r, code) = device.Call<T>(request(), disableDialog: true);
        reply = r;
        return code;
    }

    protected int Code<T>(string who, Func<DAXFW.Http.Request> request)
        where T : DAXFW.Http.Response => Call<T>(who, request, out _);

    /// <summary>A refused call's code and message, and whether the message is written for the player.</summary>
    protected (int Code, string? Message, bool ForPlayer) Refusal<T>(string who, Func<DAXFW.Http.Request> request)
        where T : DAXFW.Http.Response
    {
        var device = players.As(who);
        var sent = request();
        var (_, code) = device.Call<T>(sent, disableDialog: true);
        return (code, sent.ErrMsg, sent.JsonResult?.is_player_msg == 1);
    }

    protected HttpRequest.friend.FriendListResponse List(string who)
    {
        Assert.Equal(0, Call<HttpRequest.friend.FriendListResponse>(who, () => HttpRequest.friend.FriendListRequest.Create(), out var list));
        return list!;
    }

    protected int StatusSeenBy(string who, int publicId)
    {
        Call<HttpRequest.profile.GetProfileDataResponse>(who, () => HttpRequest.profile.GetProfileDataRequest.Create([publicId]), out var reply);
        return reply!.friend_profile_list!.Single().friend_status;
    }

    /// <summary>The master tables the server starts with besides the two small ones.</summary>
    protected virtual (string Name, string Json)[] Tables => [];
}
