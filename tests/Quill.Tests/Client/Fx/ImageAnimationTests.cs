/*
 * Checks a flipbook that swaps the sprite of a UI image over time. The test sets the slots while
 * the object is inactive, activates it, then samples the shown sprite at fixed intervals, and
 * finally hands over a shorter set while it runs.
 */
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Tests.Client.Fx;

public class ImageAnimationTests
{
    private static Sprite Picture(string name) => Sprite.Create(new Texture2D(name, 4, 4));

    private static List<Sprite?> Shown(HeadlessHost host, Image image, int frames)
    {
        var shown = new List<Sprite?>();
        for (var i = 0; i < frames; i++)
        {
            // One sample spans 0.3 s, a little over the 0.25 s interval given later, so the
            // picture has time to change between samples.
            host.RunFor(0.3);
            shown.Add(image.Sprite);
        }
        return shown;
    }

    [Fact]
    public void It_cycles_the_pictures_before_the_first_gap_and_keeps_its_slots_when_given_fewer()
    {
        using var host = new HeadlessHost();
        Sprite a = Picture("a"), b = Picture("b"), c = Picture("c"), d = Picture("d");
        var go = new GameObject("mark");
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        var flipbook = go.AddComponent<ImageAnimation>();
        // The null in slot 2 ends the run: the count is 2 and c is not reached.
        flipbook.m_sprites = [a, b, null, c];
        go.SetActive(true);

        Assert.Same(a, image.Sprite);
        Assert.Equal(2, flipbook.m_spriteCount);
        Assert.Equal([b, a, b, a], Shown(host, image, 4));

        flipbook.SetSprites([c, d], 0.25f, false);
        Assert.Equal(4, flipbook.m_sprites.Length);
        Assert.Null(flipbook.m_sprites[2]);
        Assert.Equal(2, flipbook.m_spriteCount);
        Assert.Contains(d, Shown(host, image, 3));
        Assert.DoesNotContain(a, Shown(host, image, 3));
    }
}
