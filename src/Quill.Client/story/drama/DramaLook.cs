using Quill.Engine;

namespace Quill.Drama;

/// <summary>
/// One look that a stage layer can be given (a colour laid over it: dusk, a memory's sepia, night). The story
/// screen holds the looks; the first is the default, which leaves the layer as drawn.
/// </summary>
public sealed class DramaLook : Component
{
    public string mName = "";
    public Color mTint = new(0, 0, 0, 0);
}
