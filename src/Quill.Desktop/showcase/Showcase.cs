/*
 * Fills a runtime with one demonstration scene, built in code apart from a single SVG read from
 * disk. Build makes the given runtime current, BuildWorld then creates the cameras, ground, trees,
 * figure and sparks, and BuildDialog lays the canvas over them. The two halves share the Portrait
 * texture: a camera in the world draws into it and the header shows it. Ui, Rect and Label make
 * and place the parts of the interface, while UiArt draws their pictures.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Particles;
using Quill.Engine.Rendering;
using Quill.Engine.TextLayout;
using Quill.Engine.Ui;

namespace Quill.Desktop;

/// <summary>
/// What the window shows until the game's boot scene exists: a paper board with trees, a marching figure and
/// sparks, under a dialog with a name field, Japanese text, a scrolling list and a button.
/// </summary>
public static class Showcase
{
    public static void Build(Runtime runtime)
    {
        // Has to come first: the objects below are created without naming a runtime, so they rely
        // on the current one.
        runtime.MakeCurrent();
        RenderSystem.For(runtime).ClearColor = Color.FromHex("#8fd3f0");
        BuildWorld();
        BuildDialog();
    }

    private static void BuildWorld()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40;
        camera.BackgroundColor = Color.FromHex("#8fd3f0");
        cameraObject.Transform.Position = new Vector3(0, 5.5f, -10);
        cameraObject.Transform.LookAt(new Vector3(0, 0.6f, 0));

        // Three stacked sheets, each smaller than the one below so that a rim shows: the page
        // reaches 0.4 beyond the meadow, (14.8 - 14) / 2, and the book 0.3 beyond the page. The
        // sorting orders rise in the same sequence, which puts the meadow on top.
        Ground("Book", new Vector3(0, -0.02f, 0), 15.4f, 8.4f, Color.FromHex("#c0392b"), -102);
        Ground("Page", new Vector3(0, -0.01f, 0), 14.8f, 7.8f, UiArt.Cream, -101);
        Ground("Meadow", Vector3.Zero, 14, 7, Color.FromHex("#9bcc72"), -100);

        var greens = new[] { Color.FromHex("#5cb85c"), Color.FromHex("#f0a040"), Color.FromHex("#4caf50") };
        for (var i = 0; i < 9; i++)
        {
            var tree = new GameObject("Tree");
            var r = tree.AddComponent<SpriteRenderer>();
            r.Sprite = UiArt.Tree(greens[i % 3]);
            r.FaceCamera = true;
            // Centres the row on the board: x runs from -6.2 to -6.2 + 8 * 1.55 = 6.2. At z 3.2
            // the trees stand just inside the far edge of the 7 deep meadow.
            tree.Transform.Position = new Vector3(-6.2f + (i * 1.55f), 0, 3.2f);
        }

        var figure = new GameObject("Soldier");
        var fr = figure.AddComponent<FigureRenderer>();
        // If the file is missing from the showcase folder beside the program, this throws and
        // Build ends before the dialog exists.
        var svg = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "showcase", "soldier.svg"));
        fr.Figure = Figure.FromSvg("soldier", svg, UiArt.Blue);
        // Set before the sparks and the portrait camera are made: both read this position once and
        // do not follow the figure later.
        figure.Transform.Position = new Vector3(3.2f, 0, 0.2f);
        figure.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1);
        figure.AddComponent<Wave>();
        figure.AddComponent<SphereCollider>().Center = new Vector3(0, 1.2f, 0);

        Sparks(figure.Transform.Position + new Vector3(0, 0.1f, -0.3f));

        // A second camera draws the figure's head into a texture that the header shows as a portrait.
        var portrait = new GameObject("Portrait Camera");
        var pc = portrait.AddComponent<Camera>();
        pc.FieldOfView = 14;
        pc.BackgroundColor = Color.FromHex("#ffd977");
        pc.TargetTexture = Portrait;
        pc.Depth = -1;
        portrait.Transform.Position = figure.Transform.Position + new Vector3(0, 2.4f, -3.2f);
        portrait.Transform.LookAt(figure.Transform.Position + new Vector3(0, 2.35f, 0));
    }

    /// <summary>
    /// Written by the second camera in BuildWorld and read by the header in BuildDialog. It is
    /// square, like the picture that shows it, so the head is not distorted.
    /// </summary>
    private static readonly RenderTexture Portrait = new("portrait", 256, 256);

    // Golden sparks rising around the figure's feet and fading out.
    private static void Sparks(Vector3 at)
    {
        var go = new GameObject("Sparks");
        go.Transform.Position = at;
        go.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        var system = go.AddComponent<ParticleSystem>();
        system.Main.StartLifetime = new MinMaxCurve(1.2f, 2.2f);
        system.Main.StartSpeed = new MinMaxCurve(0.6f, 1.4f);
        system.Main.StartSize = new MinMaxCurve(0.15f, 0.4f);
        system.Main.StartColor = new Color(1, 0.85f, 0.4f);
        // A ceiling the sparks stay under: 28 a second, living at most 2.2 seconds, make about 62
        // at a time.
        system.Main.MaxParticles = 80;
        system.Emission.RateOverTime = 28f;
        system.Shape.ShapeType = ParticleShapeType.Cone;
        system.Shape.Radius = 1.2f;
        system.Shape.Angle = 15;
        system.ColorOverLifetime.Enabled = true;
        // Only the alpha is keyed, by share of lifetime: a spark that lives 2 seconds is fully
        // visible after 0.4 and then fades until its end.
        system.ColorOverLifetime.Color = new MinMaxGradient
        {
            Mode = MinMaxGradientMode.Gradient,
            Gradient = new Gradient { AlphaKeys = [(0f, 0f), (0.2f, 1f), (1f, 0f)] },
        };
        var renderer = go.AddComponent<ParticleRenderer>();
        renderer.Sprite = UiArt.Spark();
        var material = new Material(Shader.Standard, "sparks");
        material.SetAdditive();
        renderer.SharedMaterial = material;
        renderer.SortingOrder = 10;
    }

    /// <summary>
    /// Makes a flat coloured sheet, w wide and d deep. The sheets lie only 0.01 apart in height, so
    /// they rely on the sorting order within the Background queue to cover one another properly.
    /// </summary>
    private static void Ground(string name, Vector3 at, float w, float d, Color color, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().Mesh = Mesh.Plane(w, d);
        var r = go.AddComponent<MeshRenderer>();
        r.Color = color;
        r.SortingOrder = order;
        var material = new Material(Shader.Standard, name) { RenderQueue = RenderQueue.Background };
        r.SharedMaterial = material;
        go.Transform.Position = at;
    }

    /// <summary>
    /// The RectTransform is given at creation because Rect casts the transform to it and would
    /// throw on a plain one. Passing false to SetParent keeps the local placement.
    /// </summary>
    private static GameObject Ui(string name, Transform parent)
    {
        var go = new GameObject(name, new RectTransform());
        go.Transform.SetParent(parent, false);
        return go;
    }

    private static RectTransform Rect(GameObject go) => (RectTransform)go.Transform;

    /// <summary>
    /// The text fills its parent at first; callers that need margins or a strip set the rect again
    /// on the result. Without an outline colour no Outline component is added.
    /// </summary>
    private static Text Label(Transform parent, string text, int size, Color color, TextAnchor align, bool heavy = true, Color? outline = null)
    {
        var go = Ui("Label", parent);
        Rect(go).Fill();
        var t = go.AddComponent<Text>();
        t.Content = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = align;
        t.Font = heavy ? Font.Heavy : Font.Standard;
        // Texts take no pointer hits, so a click on a button's label reaches the button itself.
        t.RaycastTarget = false;
        if (outline is { } o)
        {
            var effect = go.AddComponent<Outline>();
            effect.EffectColor = o;
            effect.EffectDistance = new Vector2(2, 2);
        }
        return t;
    }

    private static void BuildDialog()
    {
        var canvasObject = new GameObject("Canvas", new RectTransform());
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        var root = canvasObject.Transform;

        // The game's header strip.
        var header = Ui("Header", root);
        var hr = Rect(header);
        // The anchors span the top edge, so SizeDelta adds to the parent's width: x 0 means full
        // width, while y is the plain height.
        hr.AnchorMin = new Vector2(0, 1);
        hr.AnchorMax = new Vector2(1, 1);
        hr.Pivot = new Vector2(0.5f, 1);
        hr.SizeDelta = new Vector2(0, 66);
        header.AddComponent<Image>().Color = Color.FromHex("#3a3650");
        var title = Label(header.Transform, "Quill", 34, UiArt.Gold, TextAnchor.MiddleLeft, outline: UiArt.Ink);
        Rect(title.GameObject).Fill(28, 0, 0, 0);
        var portraitFrame = Ui("Portrait", header.Transform);
        var fr = Rect(portraitFrame);
        fr.AnchorMin = fr.AnchorMax = new Vector2(1, 0.5f);
        fr.Pivot = new Vector2(1, 0.5f);
        fr.SizeDelta = new Vector2(56, 56);
        fr.AnchoredPosition = new Vector2(-24, 0);
        var border = portraitFrame.AddComponent<Image>();
        border.Sprite = UiArt.Panel(UiArt.Gold, 12, 3);
        border.Type = ImageType.Sliced;
        var picture = Ui("Picture", portraitFrame.Transform);
        Rect(picture).Fill(5, 5, 5, 5);
        picture.AddComponent<RawImage>().Texture = Portrait;
        var who = Label(header.Transform, "Tin Soldier", 24, Color.White, TextAnchor.MiddleRight, outline: UiArt.Ink);
        // Keeps the name clear of the portrait: 24 margin + 56 frame + 16 gap = 96.
        Rect(who.GameObject).Fill(0, 0, 96, 0);

        var dialog = Ui("Dialog", root);
        var dr = Rect(dialog);
        dr.AnchorMin = dr.AnchorMax = new Vector2(0, 0.5f);
        dr.Pivot = new Vector2(0, 0.5f);
        dr.SizeDelta = new Vector2(560, 600);
        dr.AnchoredPosition = new Vector2(48, -30);
        var frame = dialog.AddComponent<Image>();
        frame.Sprite = UiArt.Panel(UiArt.Paper, 22, 4, cutEdge: true);
        frame.Type = ImageType.Sliced;
        dialog.AddComponent<CanvasGroup>();

        var heading = Label(dialog.Transform, "Once upon a time", 34, UiArt.Ink, TextAnchor.MiddleCenter);
        var headingRect = Rect(heading.GameObject);
        headingRect.AnchorMin = new Vector2(0, 1);
        headingRect.AnchorMax = new Vector2(1, 1);
        headingRect.Pivot = new Vector2(0.5f, 1);
        // With anchors spanning the dialog, -60 leaves 30 free on each side, so the heading is 560
        // - 60 = 500 wide. Measured from the top it takes 22 to 74, the Japanese text 78 to 142
        // and the name field 150 to 202; moving one means moving the others.
        headingRect.SizeDelta = new Vector2(-60, 52);
        headingRect.AnchoredPosition = new Vector2(0, -22);

        var japanese = Label(dialog.Transform, "ようこそ！物語の本を開いて、冒険に出かけましょう。", 22, UiArt.Ink, TextAnchor.UpperCenter, heavy: false);
        var jr = Rect(japanese.GameObject);
        jr.AnchorMin = new Vector2(0, 1);
        jr.AnchorMax = new Vector2(1, 1);
        jr.Pivot = new Vector2(0.5f, 1);
        jr.SizeDelta = new Vector2(-70, 64);
        jr.AnchoredPosition = new Vector2(0, -78);

        var input = BuildInput(dialog.Transform);
        var greeting = Label(dialog.Transform, "Type a name, then press Battle.", 20, UiArt.Ink, TextAnchor.MiddleCenter, heavy: false);
        var gr = Rect(greeting.GameObject);
        gr.AnchorMin = new Vector2(0, 0);
        gr.AnchorMax = new Vector2(1, 0);
        gr.Pivot = new Vector2(0.5f, 0);
        gr.SizeDelta = new Vector2(-60, 34);
        gr.AnchoredPosition = new Vector2(0, 100);

        BuildList(dialog.Transform);

        var battle = BuildButton(dialog.Transform, "Battle", UiArt.Gold);
        var br = Rect(battle.GameObject);
        br.AnchorMin = br.AnchorMax = new Vector2(0.5f, 0);
        br.Pivot = new Vector2(0.5f, 0);
        br.SizeDelta = new Vector2(260, 70);
        br.AnchoredPosition = new Vector2(0, 24);
        // Reads the field at the moment of the click. After Trim a name of blanks counts as empty
        // and brings the reminder instead of the greeting.
        battle.OnClick.AddListener(() =>
        {
            var name = input.Text.Trim();
            greeting.Content = name.Length == 0 ? "Every hero needs a name first." : $"Good luck, {name}!";
        });
        // Submitting the field runs the button's listeners, so both ways share one check. The
        // submitted text is ignored because the listener reads the field itself.
        input.OnSubmit.AddListener(_ => battle.OnClick.Invoke());
    }

    private static Button BuildButton(Transform parent, string text, Color color)
    {
        var go = Ui(text, parent);
        var image = go.AddComponent<Image>();
        image.Sprite = UiArt.Panel(color, 24, 4, highlight: true);
        image.Type = ImageType.Sliced;
        var button = go.AddComponent<Button>();
        Label(go.Transform, text, 34, Color.White, TextAnchor.MiddleCenter, outline: UiArt.Ink);
        return button;
    }

    private static InputField BuildInput(Transform parent)
    {
        var go = Ui("Name Field", parent);
        var r = Rect(go);
        r.AnchorMin = new Vector2(0, 1);
        r.AnchorMax = new Vector2(1, 1);
        r.Pivot = new Vector2(0.5f, 1);
        r.SizeDelta = new Vector2(-80, 52);
        r.AnchoredPosition = new Vector2(0, -150);
        var back = go.AddComponent<Image>();
        back.Sprite = UiArt.Panel(Color.White, 14, 3);
        back.Type = ImageType.Sliced;
        var field = go.AddComponent<InputField>();
        field.CharacterLimit = 16;
        field.ContentType = ContentType.Name;
        // This is the ink colour at 45% alpha, fainter than typed text. Both labels have the same
        // margins, so typing begins where the hint stood.
        var placeholder = Label(go.Transform, "Your name", 22, new Color(0.17f, 0.15f, 0.25f, 0.45f), TextAnchor.MiddleLeft, heavy: false);
        Rect(placeholder.GameObject).Fill(18, 4, 18, 4);
        var text = Label(go.Transform, "", 22, UiArt.Ink, TextAnchor.MiddleLeft, heavy: false);
        Rect(text.GameObject).Fill(18, 4, 18, 4);
        field.TextComponent = text;
        field.Placeholder = placeholder;
        return field;
    }

    private static void BuildList(Transform parent)
    {
        var view = Ui("Chapters", parent);
        var vr = Rect(view);
        vr.AnchorMin = Vector2.Zero;
        vr.AnchorMax = Vector2.One;
        // Leaves 150 below for the button (24 to 94) and the greeting (100 to 134), and 220 above
        // for the texts and the name field. The list gets 600 - 150 - 220 = 230 in height.
        vr.Fill(36, 150, 36, 220);
        var frame = view.AddComponent<Image>();
        frame.Sprite = UiArt.Panel(Color.FromHex("#f3e3c3"), 14, 3);
        frame.Type = ImageType.Sliced;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;

        var viewport = Ui("Viewport", view.Transform);
        // The right margin of 26 makes room for the scrollbar: 16 wide, 6 from the edge, and a gap
        // of 4.
        Rect(viewport).Fill(6, 6, 26, 6);
        viewport.AddComponent<RectMask>();
        var content = Ui("Content", viewport.Transform);
        var cr = Rect(content);
        cr.AnchorMin = new Vector2(0, 1);
        cr.AnchorMax = new Vector2(1, 1);
        cr.Pivot = new Vector2(0.5f, 1);
        cr.SizeDelta = Vector2.Zero;
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6;
        column.Padding = RectOffset.All(6);
        column.ChildForceExpandWidth = true;
        // The rows set the height: 24 * 46, 23 gaps of 6 and 2 * 6 padding make 1254, against 218
        // visible in the viewport. The pivot on the top edge makes the column grow downward.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = cr;
        scroll.Viewport = Rect(viewport);

        string[] tales = ["The Tin Soldier", "Little Red Hood", "The Peach Boy", "The Wolf and the Kids", "The Snow Queen", "The Brave Tailor", "Puss in Boots", "The Frog Prince"];
        Color[] sides = [UiArt.Blue, UiArt.Red, UiArt.Purple, UiArt.Gold];
        // Drawn once and shared by all rows, since each Panel call makes a new texture. The badge
        // is white so that each mark can tint it.
        var rowSprite = UiArt.Panel(Color.White, 10, 3);
        var badge = UiArt.Panel(Color.White, 16, 3);
        for (var i = 0; i < 24; i++)
        {
            var row = Ui($"Chapter {i + 1}", content.Transform);
            var image = row.AddComponent<Image>();
            image.Sprite = rowSprite;
            image.Type = ImageType.Sliced;
            row.AddComponent<LayoutElement>().PreferredHeight = 46;
            row.AddComponent<Button>();
            var mark = Ui("Mark", row.Transform);
            var mr = Rect(mark);
            mr.AnchorMin = mr.AnchorMax = new Vector2(0, 0.5f);
            mr.SizeDelta = new Vector2(30, 30);
            mr.AnchoredPosition = new Vector2(26, 0);
            var mi = mark.AddComponent<Image>();
            mi.Sprite = badge;
            mi.Type = ImageType.Sliced;
            // Colours repeat every 4 rows and tales every 8, so a tale keeps its colour: chapters
            // 2 and 10 are both "Little Red Hood" in red.
            mi.Color = sides[i % sides.Length];
            mi.RaycastTarget = false;
            var label = Label(row.Transform, $"Chapter {i + 1} · {tales[i % tales.Length]}", 20, UiArt.Ink, TextAnchor.MiddleLeft);
            Rect(label.GameObject).Fill(52, 0, 12, 0);
        }

        var bar = Ui("Scrollbar", view.Transform);
        var barRect = Rect(bar);
        barRect.AnchorMin = new Vector2(1, 0);
        barRect.AnchorMax = new Vector2(1, 1);
        barRect.Pivot = new Vector2(1, 0.5f);
        barRect.SizeDelta = new Vector2(16, -16);
        barRect.AnchoredPosition = new Vector2(-6, 0);
        var track = bar.AddComponent<Image>();
        track.Sprite = UiArt.Panel(Color.FromHex("#e6d2ad"), 6, 2);
        track.Type = ImageType.Sliced;
        var handle = Ui("Handle", bar.Transform);
        Rect(handle).Fill();
        var hi = handle.AddComponent<Image>();
        hi.Sprite = UiArt.Panel(UiArt.Purple, 6, 2);
        hi.Type = ImageType.Sliced;
        var scrollbar = bar.AddComponent<Scrollbar>();
        // Puts value 1 at the top, matching the scroll position, where 1 is the top too.
        scrollbar.Direction = SliderDirection.BottomToTop;
        scrollbar.HandleRect = Rect(handle);
        scrollbar.TargetGraphic = hi;
        scroll.VerticalScrollbar = scrollbar;
        // Comes last, once content and scrollbar are attached, so that the list opens at the first
        // chapter.
        scroll.VerticalNormalizedPosition = 1;
    }
}
