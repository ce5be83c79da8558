/*
 * Pairs the TutorialSceneFlg.do request, which sends one tutorial_scene_flg value, with a reply
 * holding the user data.
 */
using DAXFW.Http;
using HttpRequest.home;

namespace HttpRequest.tutorial;

[Endpoint("TutorialSceneFlg.do")]
public sealed class TutorialSceneFlgRequest : Request<TutorialSceneFlgResponse>
{
    public int tutorial_scene_flg;

    /// <summary>
    /// Leaves tutorial_scene_flg at 0 until the caller sets it.
    /// </summary>
    public TutorialSceneFlgRequest()
    {
    }

    public TutorialSceneFlgRequest(int tutorial_scene_flg)
    {
        this.tutorial_scene_flg = tutorial_scene_flg;
    }

    public static TutorialSceneFlgRequest Create() => new();

    public static TutorialSceneFlgRequest Create(int tutorial_scene_flg) => new(tutorial_scene_flg);
}

public sealed class TutorialSceneFlgResponse : Response
{
    public UserData? user_data;
}
