using DAXFW.Common;
using DAXFW.HttpRequest.Gorse;

namespace Quill;

/// <summary>Keeps the messages of granted campaign rewards until the home screen's battle page shows them, oldest first.</summary>
public sealed class GorseResponseReceiver : Singleton<GorseResponseReceiver>
{
    public readonly record struct ResponseData(string mMessage);

    private readonly Queue<ResponseData> mResponseDataQueue = new();

    public bool HasResponses => mResponseDataQueue.Count > 0;

    public void GorseRewardSuccess(GorseRewardResponse res) => mResponseDataQueue.Enqueue(new ResponseData(res.info_msg ?? ""));

    public void GorseRewardFailure(int res_code, string error_msg)
    {
    }

    public string GetResponseData() => mResponseDataQueue.Dequeue().mMessage;
}
