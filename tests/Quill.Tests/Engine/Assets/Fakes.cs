/*
 * Builds the small catalog and content library that the content check tests run against. The
 * constants refer to each other by path and id, so renaming one entry means changing the others
 * and the expected messages.
 */
using Quill.Engine.Assets;

namespace Quill.Tests.Engine.Assets;

public static class Fakes
{
    public static ComponentCatalog Catalog() =>
        new ComponentCatalog(typeof(FakeComponent), typeof(FakeObject))
            .Register(typeof(FakeComponent).Assembly)
            .MapAsset(typeof(FakeController), AssetKind.Animator)
            .MapAsset(typeof(FakePicture), AssetKind.Picture);

    public const string Theme = """
        # a small theme: a dialog frame with its animator, and a label that takes its text by parameter
        FakeAnimator: { controller: theme/dialog }
        params:
          caption: caption/FakeText.textId
        children:
          - id: caption
            FakeText: { fontSize: 30 }
        """;

    /// <summary>
    /// FakeDialog requires entry and out, so both must stay here for a well-made dialog to pass.
    /// </summary>
    public const string Animator = """
        layers:
          - name: Base
            states:
              entry: { clip: open }
              idle: {}
              out: { clip: close }
        clips: { open: { length: 0.2 }, close: { length: 0.2 } }
        """;

    /// <summary>
    /// Each text has all three languages, since a missing one is reported as a fault.
    /// </summary>
    public const string Texts = """
        Common_Ok: { en: OK, ja: OK, zh_hant: 確定 }
        Dialog_Title: { en: Title, ja: タイトル, zh_hant: 標題 }
        """;

    /// <summary>
    /// Extra files come last, and a test can pass a path already listed, such as
    /// theme/dialog.animator.yaml, to put its own text in place of the default.
    /// </summary>
    public static ContentLibrary Library(string dialog, params (string Path, string Text)[] more) =>
        ContentLibrary.FromTexts([
            ("theme/frame.yaml", Theme),
            ("theme/dialog.animator.yaml", Animator),
            ("theme/common.texts.yaml", Texts),
            ("theme/pictures/panel.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='4' height='4'/>"),
            ("sound/se/open.score", "c4"),
            ("screens/dialog.yaml", dialog),
            .. more,
        ]);
}
