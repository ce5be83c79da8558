/*
 * Supplies the component catalog and the in-memory content library for tests that build objects
 * from templates.
 */
using Quill.Engine;
using Quill.Engine.Assets;

namespace Quill.Tests.Engine.Assets;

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
