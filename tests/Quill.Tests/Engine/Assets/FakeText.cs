/*
 * Shows text either directly or through an id in the text tables.
 */
using Quill.Engine.Assets;

namespace Quill.Tests.Engine.Assets;

public sealed class FakeText : FakeComponent
{
    [TextId] public string? textId;
    public string text = "";
    public float fontSize = 24;
}
