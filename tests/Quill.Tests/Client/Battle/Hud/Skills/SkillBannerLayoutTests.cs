/*
 * Builds each skill banner from its template, once for each side, and compares horizontal edges:
 * pictures must end before the leftmost text and must not start left of the band. Heights are not
 * checked. The names in the test data have to match object names in the templates.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Tests.Client.Battle.Hud.Status;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Battle.Hud.Skills;

/// <summary>The skill banners as the shipped templates lay them out: the character's picture beside the texts, not under them.</summary>
[Collection(UiCollection.Name)]
public sealed class SkillBannerLayoutTests : IDisposable
{
    private readonly HudWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    /// <summary>
    /// Pictures and texts are comma-separated names. The first text's parent is taken as the band,
    /// so that text must stay a direct child of it.
    /// </summary>
    [Theory]
    [InlineData("battle/hud/special-skill-info", "ownFace1,ownFace2", "ownName,ownInfo")]
    [InlineData("battle/hud/special-skill-info", "opponentFace1,opponentFace2", "opponentName,opponentInfo")]
    [InlineData("battle/hud/skill-info", "ownWindow", "ownName,ownInfo")]
    [InlineData("battle/hud/skill-info", "opponentWindow", "opponentName,opponentInfo")]
    public void A_banner_s_pictures_end_before_its_texts_begin_and_stay_on_the_band(string template, string pictures, string texts)
    {
        var root = mWorld.Build(template);
        mWorld.Step();
        // The texts lie on the band itself.
        var bandRect = Bounds((RectTransform)Find(root, texts.Split(',')[0]).Parent!);
        // The leftmost text sets the limit for all the pictures.
        var textLeft = texts.Split(',').Min(t => Bounds(Find(root, t)).Left);
        foreach (var picture in pictures.Split(','))
        {
            var rect = Bounds(Find(root, picture));
            // Half a unit of slack absorbs rounding: with texts at 200 a picture may reach 200.5.
            Assert.True(rect.Right <= textLeft + 0.5f, $"{picture} reaches {rect.Right}, past the texts at {textLeft}");
            Assert.True(rect.Left >= bandRect.Left - 0.5f, $"{picture} starts at {rect.Left}, left of the band at {bandRect.Left}");
        }
    }

    /// <summary>
    /// Inactive objects are searched as well, so a side that starts hidden can still be measured; a
    /// missing name throws.
    /// </summary>
    private static RectTransform Find(GameObject root, string id) =>
        root.GetComponentsInChildren<RectTransform>(true).First(r => r.GameObject.Name == id);

    /// <summary>
    /// Corners 0 and 2 are diagonal opposites, so their x values are the left and right edges.
    /// </summary>
    private static (float Left, float Right) Bounds(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0].X, corners[2].X);
    }
}
