/*
 * The test stands an empty holder on the newcomer's stage, then projects the corners of each card
 * figure's parts through the stage's camera to see that they fall inside the picture. Figures are
 * read straight from the checkout's content folder, so a newly added drawing is covered without a
 * change here.
 */
using Quill.Common;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Tests.Client.Screens.Result;

public sealed class NewcomerStageTests
{
    private static string CardsRoot()
    {
        // The search climbs from the test's output folder to the one holding the solution file, so
        // it doesn't depend on build depth.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Quill.slnx")))
            {
                return Path.Combine(folder.FullName, "content", "cards");
            }
        }
        throw new DirectoryNotFoundException("no checkout above the test folder");
    }

    // Every part of every character's figure, standing at rest on the newcomer's stage, falls inside the stage's
    // picture: a figure that overflows it is cut off by the picture's square edges.
    [Fact]
    public void Every_figure_stands_whole_inside_the_newcomers_picture()
    {
        using var host = new HeadlessHost();
        var stage = NewcomerStage.Build("newcomer test", null, 512, 512);
        var holder = new GameObject("holder");
        stage.Stand(holder);
        host.Step();
        var foot = holder.Transform.Position;
        var eye = stage.Eye;
        // Ordinal order makes the first failure the same on each machine.
        var figures = Directory.EnumerateFiles(CardsRoot(), "figure*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        Assert.NotEmpty(figures);
        foreach (var path in figures)
        {
            var figure = Figure.FromSvg(Path.GetFileName(path), File.ReadAllText(path));
            var (ppu, origin) = (figure.PixelsPerUnit, figure.Origin);
            // Parts without an area draw nothing that could be cut off.
            foreach (var part in figure.Parts.Where(p => p.Bounds.Width > 0 && p.Bounds.Height > 0))
            {
                var b = part.Bounds;
                foreach (var (x, y) in new[] { (b.X, b.Y), (b.XMax, b.Y), (b.X, b.YMax), (b.XMax, b.YMax) })
                {
                    // Drawings count Y downward and the world upward, hence the swapped
                    // subtraction: with an origin at 100, a corner at 20 and 40 pixels per unit,
                    // the point is 2 units above the foot.
                    var at = eye.WorldToViewportPoint(foot + new System.Numerics.Vector3((x - origin.X) / ppu, (origin.Y - y) / ppu, 0));
                    // The picture spans 0 to 1 both ways, and a positive Z means the point is in
                    // front of the camera.
                    Assert.True(at.X is > 0 and < 1 && at.Y is > 0 and < 1 && at.Z > 0,
                        $"{Path.GetRelativePath(CardsRoot(), path)}: part {part.Name} reaches {at.X:0.00}, {at.Y:0.00} of the picture");
                }
            }
        }
        stage.Destroy();
    }
}
