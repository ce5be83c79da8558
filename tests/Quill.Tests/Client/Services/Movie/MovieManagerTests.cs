/*
 * Plays a packed movie through MovieManager in a headless host and checks the player's status, the
 * cue points reported and the pixels drawn. The class fixture packs the content once; each test
 * then points SoundFiles.Current at the packed language folder before it creates the manager, and
 * Dispose replaces that folder with one built from null. Because SoundFiles.Current is
 * process-wide, the class joins the sound collection, so it never overlaps the sound tests in it.
 */
using DAXFW.Kivo.Movie;
using DAXFW.Kivo.Sound;
using Quill.Content;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Tests.Client.Services.Sound;

namespace Quill.Tests.Client.Services.Movie;

[Collection(SoundFixture.Collection)]
public sealed class MovieManagerTests : IClassFixture<MovieManagerTests.PackedContent>, IDisposable
{
    private const string File = "card_mov_001.usm";
    private readonly HeadlessHost mHost = new();
    private readonly MovieManager mManager;
    private readonly List<int> mCues = [];

    public MovieManagerTests(PackedContent packed)
    {
        SoundFiles.Current = new PackedSoundFolder(packed.LanguageFolder);
        mManager = new GameObject("MovieManager").AddComponent<MovieManager>();
    }

    public void Dispose()
    {
        mHost.Dispose();
        SoundFiles.Current = new PackedSoundFolder(null);
    }

    /// <summary>The shipped content, packed by the real packer once for all the tests here, which only read from it.</summary>
    public sealed class PackedContent : IDisposable
    {
        private readonly string mPacked = Path.Combine(Path.GetTempPath(), "quill-movie-" + Guid.NewGuid().ToString("n"));

        public PackedContent()
        {
            var output = new StringWriter();
            Assert.True(ContentCommands.Pack(ContentCommands.ContentRoot(null), mPacked, output) == 0, output.ToString());
            // The packed path contains the version, so it can only be built after packing; Trim
            // keeps a line end out of the folder name.
            var version = System.IO.File.ReadAllText(Path.Combine(mPacked, "version.txt")).Trim();
            LanguageFolder = Path.Combine(mPacked, ContentPacker.PlatformFolder, version, ContentPacker.LanguageFolder);
        }

        public string LanguageFolder { get; }

        public void Dispose() => Directory.Delete(mPacked, recursive: true);
    }

    private static MovieController Surface(string name)
    {
        // Image and controller share one object, and StarShows later reads the movie's texture
        // from that image.
        var go = new GameObject(name);
        go.AddComponent<RawImage>();
        return go.AddComponent<MovieController>();
    }

    // The shipped movie's star is gold where the hero lands, and only after the landing.
    private static bool StarShows(MovieController c)
    {
        var texture = (Texture2D)c.GetComponent<RawImage>()!.Texture!;
        var p = texture.GetPixel(200, 78);
        return p.R > 200 && p.G > 150 && p.B < 100;
    }

    [Fact]
    public void A_movie_plays_into_its_image_and_its_cue_points_reach_the_caller()
    {
        var surface = Surface("card");
        mManager.Play(surface, File, mCues.Add);
        // Cue 0 falls within the first 0.6 s and cue 1 between 0.6 and 1.4 s, with the landing.
        mHost.RunFor(0.6);
        Assert.Equal(MovieStatus.Playing, surface.player.Status);
        Assert.Equal([0], mCues);
        Assert.False(StarShows(surface));

        mHost.RunFor(0.8);
        Assert.Equal([0, 1], mCues);
        Assert.True(StarShows(surface));

        // It loops: the next round is heard again.
        mHost.RunFor(3.0);
        Assert.Equal([0, 1, 0, 1], mCues);
        Assert.Equal(0, mHost.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void The_same_file_plays_once_and_again_after_a_stop()
    {
        var first = Surface("first");
        var second = Surface("second");
        mManager.Play(first, File, mCues.Add);
        mHost.RunFor(0.3);
        // The file is already bound to the first surface, so this request leaves the second one
        // stopped.
        mManager.Play(second, File);
        mHost.RunFor(0.1);
        Assert.Equal(MovieStatus.Stop, second.player.Status);

        // Pause is a toggle: this call freezes the time and the next one lets it run on.
        mManager.Pause();
        var at = first.player.Time;
        mHost.RunFor(0.5);
        Assert.Equal(at, first.player.Time);
        mManager.Pause();
        mHost.RunFor(0.2);
        Assert.True(first.player.Time > at);

        // Stopping a surface that is not bound stops it and leaves the binding, so cue points still arrive.
        mManager.Stop(second);
        mHost.RunFor(1.2);
        Assert.Contains(1, mCues);

        // Stopping the bound surface frees the file, which is why the second surface can play it
        // now.
        mManager.Stop(first);
        Assert.Equal(MovieStatus.Stop, first.player.Status);
        mManager.Play(second, File);
        mHost.RunFor(0.1);
        Assert.Equal(MovieStatus.Playing, second.player.Status);
    }
}
