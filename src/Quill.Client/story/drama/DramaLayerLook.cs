using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Drama;

/// <summary>The look over one stage layer: an image above it that takes the colour of the look it is given.</summary>
public sealed class DramaLayerLook : Component
{
    public Image? mOverlay;

    public DramaLook? Look { get; private set; }

    public void Apply(DramaLook? look)
    {
        Look = look;
        Enabled = true;
        if (mOverlay is not null)
        {
            mOverlay.GameObject.SetActive(look is { mTint.A: > 0 });
            mOverlay.Color = look?.mTint ?? new Color(0, 0, 0, 0);
        }
    }
}
