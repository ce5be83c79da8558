using System.Globalization;
using HttpRequest.guild;

namespace Quill;

/// <summary>The key by which the guild's card requests are kept.</summary>
public static class CardReqDataExtentions
{
    /// <summary>The requester's public id and the request id, joined by "_".</summary>
    public static string GetUniqueKey(this CardReqData request) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}", request.user_public_id, request.card_req_id);
}
