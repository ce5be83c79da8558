using DAXFW.Scene;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

namespace Quill.Transition;

/// <summary>
/// The scene manager's transition: a full-screen image fades to opaque black (the cover half) and back to its own
/// colour (the uncover half), a quarter of a second each, on real time. An uncovered fade hides its image.
/// </summary>
public sealed class Fade : Component, ITransition
{
    public const float TIME = 0.25f;

    [Required]
    public Image? imgFill;

    private Color clrOrignal;
    private Color clrStart;
    private Color clrDest;
    private Color clrDelta;
    private float timer;
    private float fadeTime;
    private bool pause;
    private bool isDone;
    private bool isStable;
    private readonly List<Action> onDone = [];

    public bool IsDone => isDone;

    public GameObject gameObject => GameObject;

    public bool IsStable
    {
        get => isStable;
        set => isStable = value;
    }

    protected override void Awake()
    {
        clrOrignal = imgFill?.Color ?? new Color(0, 0, 0, 0);
        SetColorInternal(clrOrignal);
    }

    public void Play(bool forward)
    {
        var black = new Color(0, 0, 0, 1);
        if (forward)
        {
            Run(clrOrignal, black, TIME);
        }
        else
        {
            Run(black, clrOrignal, TIME);
        }
    }

    public void Play() => pause = false;

    public void Pause() => pause = true;

    public void Run(Color src, Color dst, float time)
    {
        pause = false;
        // The fill stops presses while it covers the screen, not while it uncovers the next one: a screen that has
        // come up takes its first press even as the fade clears from it.
        if (imgFill is not null)
        {
            imgFill.RaycastTarget = dst.A >= src.A;
        }
        clrDest = dst;
        if (time <= 0)
        {
            SetColorInternal(dst);
            isDone = true;
            return;
        }
        clrStart = src;
        clrDelta = (dst + (src * -1f)) * (1f / time);
        timer = 0;
        fadeTime = time;
        isDone = false;
    }

    public void SetColor(Color clr) => SetColorInternal(clr);

    public Color GetColor() => imgFill?.Color ?? default;

    public float GetAlpha() => GetColor().A;

    public void AddDoneEvent(Action callback) => onDone.Add(callback);

    public void RemoveDoneEvent(Action callback) => onDone.Remove(callback);

    public void RemoveAllDoneEvent() => onDone.Clear();

    protected override void Update()
    {
        if (isDone || pause || fadeTime <= 0)
        {
            return;
        }
        timer += Time.UnscaledDeltaTime;
        if (timer < fadeTime)
        {
            SetColorInternal(clrStart + (clrDelta * timer));
            return;
        }
        SetColorInternal(clrDest);
        isDone = true;
        foreach (var callback in onDone.ToArray())
        {
            callback();
        }
    }

    // A nearly transparent fill is hidden, so that an uncovered fade costs nothing to draw.
    private void SetColorInternal(Color clr)
    {
        if (imgFill is null)
        {
            return;
        }
        imgFill.Color = clr;
        var visible = clr.A > 0.01f;
        imgFill.Enabled = visible;
        imgFill.GameObject.SetActive(visible);
    }
}
