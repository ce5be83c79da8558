/*
 * Requests a challenge retry from BattleChallengeRetry.do without parameters; the response returns
 * cp and free_cp values.
 */
using DAXFW.Http;

namespace HttpRequest.challenge;

[Endpoint("BattleChallengeRetry.do")]
public sealed class BattleChallengeRetryRequest : Request<BattleChallengeRetryResponse>
{
    public BattleChallengeRetryRequest()
    {
    }

    public static BattleChallengeRetryRequest Create() => new();
}

public sealed class BattleChallengeRetryResponse : Response
{
    public int cp;
    public int free_cp;
}
