using Quill.Engine;
using DramaView = Quill.Scenes.Drama.View;

namespace Quill.Drama;

/// <summary>
/// Fades the whole screen in from a colour (panel opaque to clear) or out to it (clear to opaque); a fade-out of
/// no time covers the screen at once. The panel stays as the fade left it.
/// </summary>
public sealed class DramaFade : DramaBase
{
    public bool mFadeIn;
    public Color mColor = new(0, 0, 0, 1);
    public float mTime = 1f;

    private Quill.Engine.Ui.Image? mImage;
    private float mTimer;

    protected override void OnEnable() => mTimer = mTime;

    public override void OnStart()
    {
        mImage = DramaView.instance?.mFadePanel;
        mImage?.GameObject.SetActive(true);
        if (mTime <= 0)
        {
            SetAlpha(0);
            end();
        }
    }

    // A tap during a fade changes nothing.
    public override void OnSkip()
    {
    }

    protected override void Update()
    {
        if (mTime <= 0)
        {
            return;
        }
        mTimer = MathF.Max(0, mTimer - Time.DeltaTime);
        SetAlpha(mTimer / mTime);
        if (mTimer <= 0)
        {
            end();
        }
    }

    private void SetAlpha(float a)
    {
        if (mImage is not null)
        {
            mImage.Color = mColor with { A = mFadeIn ? a : 1 - a };
        }
    }
}
