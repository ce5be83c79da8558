using App;
using Quill.Engine;
using Quill.Engine.Animation;

namespace Quill.Scenes.HomeClan;

/// <summary>
/// The home screen's social page: the ways to the guild, the private room match, friends, the own profile and the
/// guild search. The screens behind the buttons other than the guild's come in a later version of the game, so
/// those buttons are shown greyed and do nothing.
/// The page lowers the music while it is shown.
/// </summary>
public sealed class View : SceneViewBase
{
    public const string ENTRY_TRIGGER = "entry";
    public const string OUT_TRIGGER = "out";

    public Animator? mAnimator;
    public AppButton? mBtn_guild;
    public AppButton? mBtn_PrivateMatch;
    public AppButton? mBtn_friend;
    public AppButton? mBtn_profile;
    public AppButton? mBtn_search;

    private Home.View? mHomeView;

    public Home.View? Home => mHomeView;

    private IEnumerable<AppButton?> Buttons => [mBtn_PrivateMatch, mBtn_friend, mBtn_profile, mBtn_search];

    protected override void Awake()
    {
        mBtn_guild?.addListener((_, _) => OpenGuild(), "guild");
        foreach (var button in Buttons)
        {
            if (button is not null)
            {
                button.interactableBtn = false;
            }
        }
    }

    /// <summary>Called when home turns to this page, before <see cref="OnEntry"/>, with the lobby's sign.</summary>
    public void Setup(Animator? socialTop, Home.View home)
    {
        mHomeView = home;
        mAnimator = socialTop ?? mAnimator;
        GameObject.SetActive(true);
        mAnimator?.SetTrigger(ENTRY_TRIGGER);
    }

    /// <summary>The same as pressing the guild button.</summary>
    public void OpenGuild() => mHomeView?.OpenGuild();

    public override void OnEntry(Home.View home)
    {
        mHomeView = home;
        SetMusic(0.5f);
        AppSound.instance?.stop(AppSound.Type.VOICE);
    }

    public override void OnOut()
    {
        mAnimator?.SetTrigger(OUT_TRIGGER);
        SetMusic(1f);
        AppSound.instance?.stop(AppSound.Type.VOICE);
    }

    // The back key has nothing to go back to on this page.
    protected override void Update()
    {
        if (mHomeView is { CurrentScene: Scenes.Home.View.Scene.Social } && !(AppDialogManager.instance?.isBusy(null) ?? false)
            && AppBackButton.isPressedBackButton(null, true))
        {
            AppBackButton.showInvalidToast();
        }
    }

    private static void SetMusic(float share)
    {
        if (AppSound.instance is { } sound && AppSaveData.instance is { } save)
        {
            sound.setVolume(AppSound.Type.BGM, save.Param.bgm_vol * share);
        }
    }
}
