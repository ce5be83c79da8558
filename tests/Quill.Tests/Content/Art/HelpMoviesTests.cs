using DAXFW.Kivo.Movie;
using Quill.Content.Art;
using Quill.Engine.Assets;

namespace Quill.Tests.Content.Art;

public class HelpMoviesTests
{
    private static string ContentRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Quill.slnx")))
            {
                return Path.Combine(folder.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("no checkout above the test folder");
    }

    // Every role and deck type has a movie the player can read; a role with cards shows up to three of their
    // figures marching (in sight only while they cross), and a role without any its icon.
    [Theory]
    [InlineData("card_type_mov_02.usm", 3)] // beat-down: nine cards
    [InlineData("card_type_mov_01.usm", 0)] // tank: no card, the icon
    [InlineData("card_type_mov_11.usm", 3)] // buildings
    [InlineData("deck_type_mov_01.usm", 2)] // tank and beat-down: two of each role that has cards
    [InlineData("deck_type_mov_03.usm", 2)] // siege and guard
    public void Each_help_movie_reads_and_marches_the_figures_of_its_cards(string file, int figures)
    {
        var library = ContentLibrary.Load(ContentRoot());
        HelpMovies.AddTo(library, ContentRoot());

        Assert.Equal(14, library.RawFiles.Keys.Count(k => k.StartsWith("sound/card_type_mov_", StringComparison.Ordinal) || k.StartsWith("sound/deck_type_mov_", StringComparison.Ordinal)));
        var movie = MovieClip.Read(System.Text.Encoding.UTF8.GetString(library.RawFiles["sound/" + file]), file);
        Assert.True(movie.Loop);
        var marching = movie.Layers.Skip(1).ToList();
        Assert.Equal(Math.Max(1, figures), marching.Count);
        if (figures == 0)
        {
            return;
        }
        // Each figure crosses the frame from right to left once a loop, and at some time stands inside it.
        foreach (var layer in marching)
        {
            var xs = Enumerable.Range(0, 61).Select(i => layer.At(i * movie.Seconds / 60).X).ToList();
            Assert.Contains(xs, x => x is > 40 and < HelpMovies.Width - 40);
            Assert.True(xs.First() > HelpMovies.Width && xs.Last() < 0);
        }
    }
}
