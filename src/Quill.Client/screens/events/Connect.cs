using HttpRequest.challenge;
using Http = Quill.Connection.Http;

namespace Quill.Scenes.Challenge;

/// <summary>The event match's two server calls; a failed one lets go of the press's lock, the request wrapper having told the player.</summary>
public sealed class Connect
{
    public void RequestBattleChallengeGetData(Action<BattleChallengeGetDataResponse>? callback, bool retry) =>
        Http.Request(BattleChallengeGetDataRequest.Create(), (response, code, _) => Answer(response, code, callback), retry);

    public void RequestBattleChallengeRetry(Action<BattleChallengeRetryResponse>? callback, bool retry) =>
        Http.Request(BattleChallengeRetryRequest.Create(), (response, code, _) => Answer(response, code, callback), retry);

    private static void Answer<T>(DAXFW.Http.Response? response, int code, Action<T>? callback)
        where T : DAXFW.Http.Response
    {
        if (code == 0 && response is T reply)
        {
            callback?.Invoke(reply);
            return;
        }
        App.AppButtonManager.instance?.unlock(0);
    }
}
