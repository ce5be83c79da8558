using Quill.Engine;

namespace Quill.Scenes.Intro;

/// <summary>On the prologue's animated object: its animation's events, called by name, go on to the intro.</summary>
public sealed class AnimEvent : Component
{
    public View? mView;

    private View? Intro => mView ??= View.instance;

    public void AnimEventPlayVoice(int id) => Intro?.AnimEventPlayVoice(id);

    public void AnimEventShowTitleLogo() => Intro?.AnimEventShowTitleLogo();

    public void AnimEventFinish() => Intro?.AnimEventFinish();
}
