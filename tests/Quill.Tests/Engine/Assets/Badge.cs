using Quill.Engine;
using Quill.Engine.Assets;

namespace Quill.Tests.Engine.Assets;

// Components of a small game, registered the way the game registers its own.
public sealed class Badge : Component
{
    [Required] public Label? mCaption;
    public GameObject? mIcon;
    public int mCount;
    public List<string> mTags = [];

    public int CountSeenOnWake { get; private set; } = -1;

    public bool CaptionSeenOnWake { get; private set; }

    protected override void Awake()
    {
        CountSeenOnWake = mCount;
        CaptionSeenOnWake = mCaption is not null;
    }
}
