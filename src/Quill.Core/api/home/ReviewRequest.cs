using DAXFW.Http;

namespace HttpRequest.home;

[Endpoint("Review.do")]
public sealed class ReviewRequest : Request<ReviewResponse>
{
    public ReviewRequest()
    {
    }

    public static ReviewRequest Create() => new();
}

public sealed class ReviewResponse : Response
{
    // The key is spelt so on the wire; the user data spells it "reviewed".
    public int reviwed;
}
