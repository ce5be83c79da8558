/*
 * Blends between two colours as TweenerBase's clock runs, and writes the result to an image, a
 * sprite renderer or both. The base calls OnStart once to find the targets, OnUpdate while playing
 * and OnEnd when a single run is over.
 */
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill;

/// <summary>Tweens the colour of an image or a sprite, all four channels.</summary>
public sealed class ColorTweener : TweenerBase
{
    [Setting] private Image? mImage;
    [Setting] private SpriteRenderer? mSpriteRenderer;
    [Setting] private Color mFrom;
    [Setting] private Color mTo;

    public Color From
    {
        get => mFrom;
        set => mFrom = value;
    }

    public Color To
    {
        get => mTo;
        set => mTo = value;
    }

    protected override void OnStart()
    {
        // A target assigned in the settings wins; the lookup only fills a gap.
        mImage ??= GetComponent<Image>();
        mSpriteRenderer ??= GetComponent<SpriteRenderer>();
    }

    protected override void OnUpdate() => Apply(Factor(GetNormalizedTime()));

    /// <summary>
    /// The last OnUpdate falls short of the full duration, so the end is applied here. The curve's
    /// value at 1 decides the final colour.
    /// </summary>
    protected override void OnEnd() => Apply(Factor(1));

    private void Apply(float t)
    {
        var color = Color.Lerp(mFrom, mTo, t);
        if (mImage is not null)
        {
            mImage.Color = color;
        }
        if (mSpriteRenderer is not null)
        {
            mSpriteRenderer.Color = color;
        }
    }
}
