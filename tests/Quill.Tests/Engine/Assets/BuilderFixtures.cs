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

public sealed class Label : Component
{
    [TextId] public string? textId;
    public PictureAsset? background;

    public bool Woken { get; private set; }

    protected override void Awake() => Woken = true;
}

public static class BuilderFixtures
{
    public static ComponentCatalog Catalog() =>
        new ComponentCatalog(typeof(Component), typeof(GameObject)).Register(typeof(Badge)).Register(typeof(Label));

    public static ContentLibrary Library() => ContentLibrary.FromTexts(
        ("theme/label.yaml", """
            Label: { background: theme/plate }
            """),
        ("theme/plate.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'/>"),
        ("theme/texts.texts.yaml", "Badge_New: { en: New, ja: 新着, zh_hant: 新 }\n"),
        ("screens/badge.yaml", """
            path: Prefabs/Badge
            name: Badge
            position: [1, 2, 3]
            Badge: { mCaption: "@caption", mIcon: "@icon", mCount: 7, mTags: [a, b] }
            children:
              - { id: caption, use: theme/label, Label: { textId: Badge_New } }
              - { id: icon, active: false, Label: {} }
            """));
}
