using DAXFW.Http;

namespace DAXFW.HttpRequest.Gorse;

/// <summary>Hands the server a campaign link that opened the game, so that it grants the link's reward.</summary>
[Endpoint("gorse/GorseReward.do", Timeout = 15f)]
public sealed class GorseRewardRequest : Request<GorseRewardResponse>
{
    public string? url_scheme;
    public int platform;
    public string? tiber_id;

    public GorseRewardRequest()
    {
    }

    public GorseRewardRequest(string? url_scheme, int platform, string? tiber_id)
    {
        this.url_scheme = url_scheme;
        this.platform = platform;
        this.tiber_id = tiber_id;
    }

    public static GorseRewardRequest Create() => new();

    public static GorseRewardRequest Create(string? url_scheme, int platform, string? tiber_id) => new(url_scheme, platform, tiber_id);
}

public sealed class GorseRewardResponse : Response
{
    public int reward_id;
    public string? info_msg;
}
