/*
 * Shows a text and keeps child Images over its placeholders. Setting Content removes the old
 * pictures and makes new ones, through onChange during a set by the text manager and from the
 * remembered names otherwise. Building the mesh pairs pictures with placeholders in order and
 * records place and width in iconList; Update then moves, sizes and enables them.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace DAXFW.uGUI;

/// <summary>A text with icons from the icon table laid over its placeholders.</summary>
public sealed class TextWithIcon : Quill.Engine.Ui.Text, IRichTextWidget
{
    public Action<TextWithIcon>? onChange;
    public Action<TextWithIcon, Image>? onUpdate;

    private float iconScale = 1;
    private readonly List<Icon> iconList = [];
    private TextHyphenation? cachedHyphenText;
    private readonly List<string> mNames = [];

    public float IconScale
    {
        get => iconScale;
        set
        {
            if (Changes.Set(ref iconScale, value))
            {
                // Marking is enough: the next Update resizes from the stored width, without a new
                // mesh.
                foreach (var icon in iconList)
                {
                    icon.recalculate = true;
                }
            }
        }
    }

    public TextHyphenation? CachedHyphenText => cachedHyphenText ??= GetComponent<TextHyphenation>();

    public IReadOnlyList<Icon> Icons => iconList;

    public override string Content
    {
        get => base.Content;
        set
        {
            // An equal text keeps its pictures, and onChange does not run for it.
            if (value == base.Content)
            {
                return;
            }
            base.Content = value;
            Clear();
            if (onChange is not null)
            {
                onChange(this);
            }
            else if (value.Contains(IconPlacement.Mark, StringComparison.Ordinal))
            {
                // A re-flow on a later frame changes only the line breaks: the pictures of the last set come back.
                foreach (var icon in mNames.Select(TextManager.FindIcon).Where(i => i is not null))
                {
                    TextManager.CreateImage(icon, this);
                }
            }
        }
    }

    /// <summary>The icon names of the last text set through the text manager.</summary>
    public IReadOnlyList<string> IconNames => mNames;

    internal void RememberIcons(IEnumerable<string> names, bool append)
    {
        if (!append)
        {
            mNames.Clear();
        }
        mNames.AddRange(names);
    }

    public void Clear()
    {
        foreach (var image in Pictures())
        {
            // Out of the tree at once, so the next placement never sees a picture that is on its way out.
            image.Transform.SetParent(null, false);
            Destroy(image.GameObject);
        }
        iconList.Clear();
    }

    public void AddTexts(string text)
    {
        // Written through base.Content, past the setter's Clear, so the pictures already there
        // stay and onChange adds only those of the new part.
        base.Content += text;
        onChange?.Invoke(this);
    }

    protected override void OnPopulateMesh(List<Vertex> vertices)
    {
        base.OnPopulateMesh(vertices);
        var pictures = Pictures();
        var places = IconPlacement.Place(this, vertices, pictures.Count);
        if (places.Count == 0)
        {
            return;
        }
        iconList.Clear();
        // Place returns at most pictures.Count places, so pictures[k] is in range. Each new entry
        // starts with recalculate set, which makes Update place it.
        for (var k = 0; k < places.Count; k++)
        {
            iconList.Add(new Icon { img = pictures[k], pos = places[k].Position, w = places[k].Width });
        }
    }

    protected override void Update()
    {
        foreach (var icon in iconList)
        {
            // A picture without a sprite keeps its mark and is tried again on the next run.
            if (!icon.recalculate || icon.img is not { Sprite: { } sprite } image || !image.IsAlive())
            {
                continue;
            }
            var rect = image.RectTransform;
            rect.AnchoredPosition = new Vector2(icon.pos.X, icon.pos.Y);
            var w = icon.w * iconScale;
            // Height follows the sprite's proportions: a placeholder 30 wide at scale 1.5 gives a
            // width of 45, and a 64 by 32 sprite then gets a height of 22.5. A sprite of zero
            // width becomes a square.
            rect.SizeDelta = new Vector2(w, sprite.Rect.Width > 0 ? w * sprite.Rect.Height / sprite.Rect.Width : w);
            onUpdate?.Invoke(this, image);
            image.Enabled = true;
            icon.recalculate = false;
        }
    }

    /// <summary>
    /// The filter leaves out an Image on the widget's own object, which Clear would otherwise
    /// destroy along with the text.
    /// </summary>
    private List<Image> Pictures() => [.. GetComponentsInChildren<Image>(true).Where(i => i.GameObject != GameObject)];

    /// <summary>One placeholder's picture and where it goes.</summary>
    public sealed class Icon
    {
        public Image? img;
        public Vector3 pos;
        public float w;
        public bool recalculate = true;
    }
}
