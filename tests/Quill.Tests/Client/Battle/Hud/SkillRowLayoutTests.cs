/*
 * Builds the whole battle HUD at two screen sizes and checks that the three skill slots lie
 * between the right edge of the hand's tray and the right edge of the screen. Positions are world
 * corners compared directly with the screen width, so the check relies on the canvas using one
 * unit per pixel.
 */
using System.Drawing;
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Tests.Client.Battle.Hud.Status;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Battle.Hud;

/// <summary>The row of skill buttons at the bottom right stands clear of the hand's tray, its third button too.</summary>
[Collection(UiCollection.Name)]
public sealed class SkillRowLayoutTests : IDisposable
{
    private readonly HudWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    [Theory]
    [InlineData(1334, 750)]
    [InlineData(1400, 800)]
    public void Every_skill_slot_stands_clear_of_the_hand_tray(int width, int height)
    {
        // The size is set before the HUD is built, so the layout is made for this screen.
        mWorld.Ui.Host.Runtime.Screen.Width = width;
        mWorld.Ui.Host.Runtime.Screen.Height = height;
        var root = mWorld.Build("battle/hud/battle-hud");
        // The battle scene stretches its HUD over the whole screen.
        var rect = (RectTransform)root.Transform;
        // Anchors at opposite corners with no extra size or offset make the root fill its parent.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        // Layout runs with the frames, so rectangles are read after stepping.
        mWorld.Step(2);
        var tray = RectOf(root, "handPanel");
        foreach (var id in new[] { "skillSlot0", "skillSlot1", "skillSlot2" })
        {
            var slot = RectOf(root, id);
            Assert.True(slot.Left >= tray.Right, $"{id} {slot} touches the hand's tray {tray} on a {width}x{height} screen");
            Assert.True(slot.Right <= width, $"{id} {slot} leaves the {width}x{height} screen");
        }
    }

    /// <summary>
    /// Looks through inactive children too, and throws if no object has the name. Corners 0 and 2
    /// are diagonal opposites, which is enough for an unrotated rectangle.
    /// </summary>
    private static RectangleF RectOf(GameObject root, string id)
    {
        var go = root.GetComponentsInChildren<Transform>(true).First(t => t.GameObject.Name == id).GameObject;
        var corners = new Vector3[4];
        ((RectTransform)go.Transform).GetWorldCorners(corners);
        return RectangleF.FromLTRB(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }
}
