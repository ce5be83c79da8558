using System.Drawing;
using System.Numerics;
using Quill.Engine;
using Quill.Engine.TextLayout;
using Quill.Engine.Ui;
using Quill.Tests.Client.Battle.Hud.Status;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Battle.Hud;

/// <summary>The hand's paper tray as the shipped HUDs lay it out: the next card and its draw time lie inside it, under its label.</summary>
[Collection(UiCollection.Name)]
public sealed class HandTrayLayoutTests : IDisposable
{
    // The tray's outline and shadow; what lies on them hangs off the paper.
    private const float Border = 8;

    private readonly HudWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    [Theory]
    [InlineData("battle/hud/battle-hud")]
    [InlineData("battle/hud/replay-hud")]
    public void The_next_card_and_its_draw_time_sit_on_the_tray_under_its_label_and_beside_the_hand(string template)
    {
        var root = mWorld.Build(template);
        mWorld.Step(2);
        var paper = RectangleF.Inflate(RectOf(root, "handPanel"), -Border, -Border);
        var label = RectOf(root, "nextLabel");
        foreach (var id in new[] { "deck", "deckTime" })
        {
            var rect = RectOf(root, id);
            Assert.True(paper.Contains(rect), $"{id} {rect} hangs off the tray's paper {paper}");
            // y is up, so a rectangle's Top is its lower edge: what lies under the label ends below that edge.
            Assert.True(rect.Bottom <= label.Top, $"{id} {rect} reaches into the label {label}");
        }
        Assert.False(RectOf(root, "deck").IntersectsWith(RectOf(root, "slot0")), "the next card covers the hand's first card");
        // A text lower than its line is not drawn at all.
        var time = root.GetComponentsInChildren<Text>(true).First(t => t.GameObject.Name == "deckTime");
        Assert.True(time.VerticalOverflow == VerticalWrapMode.Overflow || time.RectTransform.Rect.Height >= time.FontSize * 1.4f, "the draw time has no room for its line");
    }

    private static RectangleF RectOf(GameObject root, string id)
    {
        var go = root.GetComponentsInChildren<Transform>(true).First(t => t.GameObject.Name == id).GameObject;
        var corners = new Vector3[4];
        ((RectTransform)go.Transform).GetWorldCorners(corners);
        return RectangleF.FromLTRB(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }
}
