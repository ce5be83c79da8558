using System.Collections;
using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Particles;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>
/// The overlay of an ultra skill's cinematic: while its timeline plays the battle's interface gives way to it, and
/// its skip button (for the player's own cinematics) ends the cinematic with a white-out.
/// </summary>
public sealed class TheaterUI : Component
{
    public const float SKIP_DELAY = 1.5f;

    public Canvas? theaterCanvas;
    public Canvas? battleCanvas;
    public Button? mSkipButton;
    public GameObject? whiteout;

    public event Action? onClickSkip;

    /// <summary>Whether the skip button may show for the cinematic now playing.</summary>
    public bool skipVisible { get; set; }

    public bool CanSkip => theaterCanvas is { Enabled: true } && mSkipButton is not null && mSkipButton.GameObject.ActiveSelf;

    protected override void Awake()
    {
        if (theaterCanvas is not null)
        {
            theaterCanvas.Enabled = false;
        }
        mSkipButton?.OnClick.AddListener(OnSkip);
        whiteout?.SetActive(false);
        mSkipButton?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (theaterCanvas is not { Enabled: true } || !AppBackButton.isPressedBackButton(null, true))
        {
            return;
        }
        if (CanSkip)
        {
            OnSkip();
        }
        else
        {
            AppBackButton.showInvalidToast();
        }
    }

    private void OnSkip()
    {
        mSkipButton?.GameObject.SetActive(false);
        onClickSkip?.Invoke();
    }

    public void OnStartTimeline()
    {
        mSkipButton?.GameObject.SetActive(false);
        Switch(true);
        StartRoutine(OfferSkip());
    }

    // The skip shows a moment after the cinematic begins, or happens by itself when the player asked for that.
    private IEnumerator OfferSkip()
    {
        yield return Wait.Seconds(SKIP_DELAY);
        if (theaterCanvas is not { Enabled: true })
        {
            yield break;
        }
        if (skipVisible && AppSaveData.instance?.Param.sp_skill_skip > 0)
        {
            OnSkip();
        }
        else
        {
            mSkipButton?.GameObject.SetActive(skipVisible);
        }
    }

    public void Whiteout()
    {
        if (whiteout is null)
        {
            return;
        }
        whiteout.SetActive(true);
        foreach (var particles in whiteout.GetComponentsInChildren<ParticleSystem>())
        {
            particles.Play(true);
        }
        whiteout.GetComponent<Animator>()?.SetTrigger("entry");
    }

    /// <summary>The battle's interface comes back once the cut scene has gone, so the stage never shows bare.</summary>
    public void OnEndTimeline(SceneLoad? unload)
    {
        if (unload is { IsDone: false })
        {
            StartRoutine(EndWhenUnloaded(unload));
            return;
        }
        EndTimeline();
    }

    private IEnumerator EndWhenUnloaded(SceneLoad unload)
    {
        yield return unload;
        EndTimeline();
    }

    private void EndTimeline()
    {
        Switch(false);
        whiteout?.SetActive(false);
        mSkipButton?.GameObject.SetActive(false);
    }

    private void Switch(bool theater)
    {
        if (theaterCanvas is not null)
        {
            theaterCanvas.Enabled = theater;
        }
        if (battleCanvas is not null)
        {
            battleCanvas.Enabled = !theater;
        }
    }

    protected override void OnDestroy() => onClickSkip = null;
}
