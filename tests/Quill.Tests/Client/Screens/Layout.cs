using System.Drawing;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Screens;

/// <summary>Where laid-out interface parts land on the screen, and the checks that a set of them stays apart and that a text shows whole.</summary>
internal static class Layout
{
    public static void AssertApart(List<(string id, RectangleF rect)> rects)
    {
        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.False(rects[i].rect.IntersectsWith(rects[j].rect), $"{rects[i].id} {rects[i].rect} overlaps {rects[j].id} {rects[j].rect}");
            }
        }
    }

    public static GameObject Find(GameObject root, string id) =>
        root.GetComponentsInChildren<Transform>(true).First(t => t.GameObject.Name == id).GameObject;

    public static RectangleF RectOf(GameObject root, string id) => RectOf(Find(root, id));

    /// <summary>Where a text's glyphs land: its box narrowed to the laid-out size at the text's alignment.</summary>
    public static RectangleF DrawnRect(GameObject root, string id)
    {
        var go = Find(root, id);
        var text = go.GetComponent<Text>()!;
        var box = RectOf(go);
        var local = text.RectTransform.Rect;
        var scale = local.Width > 0 ? box.Width / local.Width : 1f;
        var size = text.CachedTextGenerator.Size * scale;
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        // Rows run upper, middle, lower; the world's y grows upwards.
        var x = box.X + (column * (box.Width - size.X) / 2);
        var y = box.Y + ((2 - row) * (box.Height - size.Y) / 2);
        return new RectangleF(x, y, size.X, size.Y);
    }

    /// <summary>Every letter of a text is drawn, none cut off by its box (white space draws nothing).</summary>
    public static void AssertWhole(Text text) =>
        Assert.Equal(text.Content.Count(c => !char.IsWhiteSpace(c)), text.CachedTextGenerator.CharacterCountVisible);

    /// <summary>World units to one of the interface's units, for distances written in the templates' units.</summary>
    public static float Scale(GameObject go) => RectOf(go).Width / ((RectTransform)go.Transform).Rect.Width;

    public static RectangleF RectOf(GameObject go)
    {
        var corners = new System.Numerics.Vector3[4];
        ((RectTransform)go.Transform).GetWorldCorners(corners);
        // A part mirrored by a negative scale has its corners the other way round.
        return RectangleF.FromLTRB(
            Math.Min(corners[0].X, corners[2].X), Math.Min(corners[0].Y, corners[2].Y), Math.Max(corners[0].X, corners[2].X), Math.Max(corners[0].Y, corners[2].Y));
    }
}

/// <summary>
/// One template laid out alone on the shipped content, in a language: its parts are found by their ids, and the
/// language goes back to English when it is done, whatever the test found.
/// </summary>
internal sealed class LaidOut : IDisposable
{
    public LaidOut(string template, MultiLangText.Lang language)
    {
        World = new UiWorld();
        MultiLangText.DefaultLang = language;
        Root = World.Residents.Templates.Instantiate(template, World.Residents.CommonUI.Transform)!;
    }

    public UiWorld World { get; }

    public GameObject Root { get; }

    public GameObject this[string id] => Layout.Find(Root, id);

    public Text Text(string id) => this[id].GetComponent<Text>()!;

    public RectangleF RectOf(string id) => Layout.RectOf(Root, id);

    public RectangleF DrawnRect(string id) => Layout.DrawnRect(Root, id);

    /// <summary>World units to one of the interface's units, at the template's root.</summary>
    public float Unit => Layout.Scale(Root);

    public void Dispose()
    {
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        World.Dispose();
    }
}
