using DAXFW.Common.Json;

namespace DAXFW.Http;

/// <summary>A request record whose reply is read into a <typeparamref name="TResponse"/>.</summary>
public abstract class Request<TResponse> : Request
    where TResponse : Response
{
    public new TResponse? JsonResult => (TResponse?)base.JsonResult;

    public override TResponse Parse(string text)
    {
        var response = Records.Read<TResponse>(new Reader(text));
        Adopt(response);
        return response;
    }
}
