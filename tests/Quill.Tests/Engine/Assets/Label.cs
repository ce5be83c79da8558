/*
 * An engine component with a text id and a picture to bind, which records that Awake ran.
 */
using Quill.Engine;
using Quill.Engine.Assets;

namespace Quill.Tests.Engine.Assets;

public sealed class Label : Component
{
    [TextId] public string? textId;
    public PictureAsset? background;

    public bool Woken { get; private set; }

    protected override void Awake() => Woken = true;
}
