using System.Numerics;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

/// <summary>
/// A graphic that builds its own mesh from one sprite: the sprite's texture, and the sprite's own size taken once
/// when <see cref="SetNativeSize"/> is ticked (64 square without a sprite).
/// </summary>
public abstract class UguiSpriteGraphic : Graphic
{
    private protected Texture? texture_;
    [Setting, PictureName] public Sprite? _spr;
    [Setting] public bool SetNativeSize;

    public override Texture MainTexture => (texture_ = _spr?.Texture) ?? Texture2D.WhiteTexture;

    public void Default()
    {
        if (Transform is RectTransform rect)
        {
            rect.SizeDelta = _spr is null ? new Vector2(64, 64) : _spr.Rect.Size;
        }
        SetNativeSize = false;
    }

    protected override void Update()
    {
        if (SetNativeSize)
        {
            Default();
        }
    }
}
