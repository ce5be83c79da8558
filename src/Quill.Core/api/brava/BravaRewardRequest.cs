/*
 * Sends a URL scheme, platform and tiber_id to brava/BravaReward.do, and the response reports a
 * reward id, a message and whether it was already acquired. The endpoint sets its own Timeout of
 * 15.
 */
using DAXFW.Http;

namespace DAXFW.HttpRequest.Brava;

/// <summary>Claims the reward of a partner link; the game sends none.</summary>
[Endpoint("brava/BravaReward.do", Timeout = 15f)]
public sealed class BravaRewardRequest : Request<BravaRewardResponse>
{
    public string? url_scheme;
    public int platform;
    public string? tiber_id;

    public BravaRewardRequest()
    {
    }

    public BravaRewardRequest(string? url_scheme, int platform, string? tiber_id)
    {
        this.url_scheme = url_scheme;
        this.platform = platform;
        this.tiber_id = tiber_id;
    }

    public static BravaRewardRequest Create() => new();

    public static BravaRewardRequest Create(string? url_scheme, int platform, string? tiber_id) => new(url_scheme, platform, tiber_id);
}

public sealed class BravaRewardResponse : Response
{
    public int reward_id;
    public string? info_msg;
    /// <summary>
    /// A real bool, whereas flags in the HttpRequest types, such as is_force, are declared as int.
    /// </summary>
    public bool already_acquired;
}
