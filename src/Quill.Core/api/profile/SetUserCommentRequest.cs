/*
 * Sends a new user comment to SetUserComment.do; the reply type adds nothing to the base Response.
 */
using DAXFW.Http;

namespace HttpRequest.profile;

[Endpoint("SetUserComment.do")]
public sealed class SetUserCommentRequest : Request<SetUserCommentResponse>
{
    public string? comment;

    public SetUserCommentRequest()
    {
    }

    public SetUserCommentRequest(string? comment)
    {
        // Stored as given, with no null or length check.
        this.comment = comment;
    }

    public static SetUserCommentRequest Create() => new();

    public static SetUserCommentRequest Create(string? comment) => new(comment);
}

public sealed class SetUserCommentResponse : Response;
