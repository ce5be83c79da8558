/*
 * Tests the screens around content downloads: the bulk download with its tips book, the background
 * downloader, the loading screen and the shipped download lists. Pack writes the tips and title
 * pictures plus a number of stage bundles, List writes the text that names those bundles, and a
 * QueueWorld serves the pack and resolves lists by key. A test opens a screen through its static
 * entry point, steps frames until it reports, then checks its answer, the host's request log or
 * the catalogue. The world's clock starts held, so tests release it before anything that plays
 * over time, such as a dialog's opening or a page turn.
 */
using App;
using DAXFW.Ab;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using Quill.Tests.Client.Ui;
using Quill.Tests.Server.Assets;
using Auto = Quill.Scenes.DownloadingAuto.View;
using Downloading = Quill.Scenes.Downloading.View;
using Loading = Quill.Scenes.Loading.View;

namespace Quill.Tests.Client.Assets;

[Collection(UiCollection.Name)]
public class DownloadScreenTests
{
    /// <summary>
    /// Two-digit numbering gives names from img_loading_tips_01.png to img_loading_tips_03.png.
    /// </summary>
    private static readonly string[] Tips = [.. Enumerable.Range(1, 3).Select(i => $"screens/download/tips/img_loading_tips_{i:d2}.png")];

    private static readonly string[] LoadingPictures = ["screens/download/pictures/img_loading_901.png", .. new[] { "jp", "ch", "eu" }.Select(r => $"screens/download/pictures/img_logo_title_{r}.png")];

    // The shipped tips pictures and a few bundles that a list names.
    private static AssetPack Pack(int bundles)
    {
        var pack = new AssetPack();
        var content = ContentLibrary.Load(UiWorld.ContentRoot());
        foreach (var tip in Tips.Concat(LoadingPictures))
        {
            // These bundles carry the real SVG, since the screens must show them as sprites; the
            // stage bundles below need only a name, as just their arrival is checked.
            pack.Bundle(tip, "screens", null, content.Pictures[tip].Svg);
        }
        for (var i = 0; i < bundles; i++)
        {
            pack.Bundle($"stage/{i}");
        }
        return pack.Write();
    }

    /// <summary>
    /// List(2) gives stage/0, stage/1 and a last line that is not in the catalogue and ends in a #
    /// remark. A download count equal to the bundle count therefore shows that the extra line was
    /// left out.
    /// </summary>
    private static string List(int bundles) => string.Join("\n", Enumerable.Range(0, bundles).Select(i => $"stage/{i}")) + "\nnot/in/the/list # skipped\n";

    [Fact]
    public void The_bulk_download_shows_its_book_first_then_fetches_everything_at_most_ten_at_a_time_and_offers_start()
    {
        // Fourteen bundles are more than the ten allowed at a time, so the limit comes into play.
        using var world = QueueWorld.Start(Pack(14), new() { ["DownloadFilesForRank1"] = List(14) });
        object? result = null;
        Downloading.Show(["DownloadFilesForRank1"], r => result = r, with_cancel: false, show_book: true, tap_start: true, size_confirm: false, mask: true);
        Assert.Equal(14, Downloading.mDlInfo!.datas.Count);
        var view = world.Ui.Dialogs.CurrentDialog as Downloading;
        Assert.NotNull(view);
        var most = 0;
        // Each check samples the number of downloads in flight and keeps the highest. The failure
        // message is put together after the wait, so it shows the state in which the screen got
        // stuck.
        Assert.True(world.Until(() =>
        {
            most = Math.Max(most, view!.mDownloadingCount);
            return view.mStartButton!.ActiveSelf;
        }), $"pages {view!.mPages}, next {view.mNextIndex}, out {view.mDownloadingCount}, done {view.mTotalDownloadedCount}, busy {world.Queue.isBusyWithoutDownload()} {string.Join(",", world.Server.Requests)} sprite {view.mImageAssets[0].GetComponent<Image>()!.Sprite?.Name} en {view.mImageAssets[0].Enabled} file {view.mImageAssets[0].Filename}");
        Assert.InRange(most, 1, Downloading.MaxOutstanding);

        var requests = world.Server.Requests.Where(r => r.Contains("/assets/", StringComparison.Ordinal)).ToList();
        // The log is compared by position: the last tips request has to come before the first
        // stage request.
        var lastTip = requests.FindLastIndex(r => r.Contains("img_loading_tips", StringComparison.Ordinal));
        var firstStage = requests.FindIndex(r => r.Contains("/stage/", StringComparison.Ordinal));
        Assert.True(lastTip < firstStage, "a download was asked for before every tips picture had arrived");
        Assert.All(Downloading.mDlInfo.datas, d => Assert.True(File.Exists(d.StorageFullPath), d.name));
        Assert.Equal("TipsTitle02", view!.mTitles[1].mTextId);
        world.Ui.Host.HoldClock = false;
        // The dialog's buttons answer once its opening has played.
        Assert.True(world.Until(() => view.CurrentMode == global::App.AppDialog.Mode.Opened));
        view.mBtn_r!.GetComponent<Button>()!.OnClick.Invoke();
        // The paper number and the end of the flip are both awaited, so that the page is at rest
        // for the checks and the picture.
        Assert.True(world.Until(() => view.mBookPro!.CurrentPaper == 1 && !view.mIsFlipping));
        world.Ui.Run(0.3);
        Assert.NotNull(view.mImageAssets[0].GetComponent<Image>()!.Sprite);
        Assert.Equal(1f, view.mImageAssets[0].GetComponent<Image>()!.Color.A);
        SaveLook(world, "download-book.png");

        view.mBtn_start!.GetComponent<Button>()!.OnClick.Invoke();
        // Waits for the answer and for the view's removal, since either alone would not show that
        // the dialog is finished.
        Assert.True(world.Until(() => result is not null && !view.IsAlive()));
        Assert.Equal(1, ((AppDialog.ResultObject)result!).mResult);
    }

    [Fact]
    public void Nothing_to_download_answers_at_once_and_a_declined_size_answers_minus_one()
    {
        // The first list holds only a remark, so it names nothing to fetch.
        using var world = QueueWorld.Start(Pack(2), new() { ["Empty"] = "# nothing\n", ["Two"] = List(2) });
        var results = new List<int>();
        Downloading.Show(["Empty"], r => results.Add(((AppDialog.ResultObject)r!).mResult), false, true, false, true, true);
        // No frame has run since Show, so the answer came within the call itself, and no dialog
        // was opened.
        Assert.Equal([1], results);
        Assert.Equal(0, world.Ui.Dialogs.Count);

        Downloading.Show(["Two"], r => results.Add(((AppDialog.ResultObject)r!).mResult), true, true, false, true, true);
        var confirm = world.Ui.Dialogs.CurrentDialog as Quill.Scenes.CmnDialog.View;
        Assert.NotNull(confirm);
        Assert.Contains(Downloading.SizeText(Downloading.mDlInfo!.totalSize), confirm!.mTxt_infor!.TextUi!.Content, StringComparison.Ordinal);
        // The confirm dialog's opening needs running time, and its cancel button is of use only
        // once that has played.
        world.Ui.Host.HoldClock = false;
        Assert.True(world.Until(() => confirm.CurrentMode == AppDialog.Mode.Opened));
        confirm.mBtn_cancel!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(world.Until(() => results.Count == 2));
        Assert.Equal(-1, results[1]);
    }

    /// <summary>
    /// The unit follows from the raw byte count, before rounding: 1048575 bytes are one short of a
    /// megabyte, about 1023.999 kB, and show as 1024 kB and not as 1.0 MB. At the low end, a single
    /// byte is raised to 1 kB so that a download never shows as zero.
    /// </summary>
    [Theory]
    [InlineData(1024 * 1024, "1.0 MB")]
    [InlineData((3 * 1024 * 1024) + (512 * 1024), "3.5 MB")]
    [InlineData((1024 * 1024) - 1, "1024 kB")]
    [InlineData(20 * 1024, "20 kB")]
    [InlineData(1000, "1 kB")]
    [InlineData(1, "1 kB")]
    public void The_size_shows_megabytes_from_one_up_and_kilobytes_below_never_nothing(long bytes, string text) => Assert.Equal(text, Downloading.SizeText(bytes));

    [Fact]
    public void The_background_downloader_fetches_one_at_a_time_and_ends_itself_also_on_an_empty_list()
    {
        using var world = QueueWorld.Start(Pack(3), new() { ["Three"] = List(3), ["None"] = "\n" });
        // A list with only a line break must still end by itself; otherwise the downloader would
        // stay busy with nothing to wait for.
        Auto.instance.start(["None"]);
        world.Ui.Step(3);
        Assert.False(Auto.isBusy());

        Auto.instance.start(["Three"]);
        // Paused before the first frame after the start, so not even one stage request may reach
        // the host.
        Auto.Pause(true);
        world.Ui.Step(5);
        Assert.DoesNotContain(world.Server.Requests, r => r.Contains("/stage/", StringComparison.Ordinal));
        Auto.Pause(false);
        Assert.True(world.Until(() => !Auto.isBusy()));
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(Manager.Exists($"stage/{i}")));
    }

    [Fact]
    public void The_loading_screen_opens_once_tells_its_opener_and_closes_with_its_end_state()
    {
        using var world = QueueWorld.Start(Pack(0));
        world.Ui.Host.HoldClock = false;
        var opened = 0;
        Loading.Show(() => opened++, sign: true);
        // The two openers count 1 and 10, so the total tells them apart; the wait accepts only the
        // first opener's call.
        Loading.Show(() => opened += 10, sign: false);
        Assert.Equal(1, world.Ui.Dialogs.Count);
        Assert.True(world.Until(() => opened == 1));
        var view = (Loading)world.Ui.Dialogs.CurrentDialog!;
        Assert.StartsWith("LoadingTipsText0", view.mTxt_tips!.mTextId, StringComparison.Ordinal);
        Assert.True(view.mLoadingSign!.ActiveSelf);
        Assert.True(world.Until(() => view.mTitleImage!.Enabled && view.mTitleImage.Texture is not null));
        // Any of the three packed title logos is accepted, as the test does not fix which one is
        // picked.
        Assert.Matches("^screens/download/pictures/img_logo_title_(jp|ch|eu).png$", view.mTitleImage!.GetComponent<Quill.Net.AssetLoader>()!.Filename);
        world.Ui.Run(0.5);
        SaveLook(world, "loading.png");

        // Starts as a marker string because null is a possible answer and could not be told from a
        // callback that has not run.
        object? closed = "not yet";
        Loading.Close(r => closed = r);
        Assert.True(world.Until(() => !Loading.IsOpen && !"not yet".Equals(closed)));
        var atOnce = "not yet";
        // With no screen open, the callback runs inside the call; otherwise the marker would still
        // be there on the next line.
        Loading.Close(r => atOnce = r as string);
        Assert.Null(atOnce);
    }

    [Fact]
    public void The_loading_screen_shows_the_players_transfer_id_and_the_tip_that_the_save_data_holds()
    {
        using var world = new Quill.Tests.Client.App.SaveWorld(p =>
        {
            p.SetString("user_transfer_id", "K7QX2PD9");
            // One saved string holds both parts: the text before the colon becomes the title and
            // the text after it the tip.
            p.SetString("loading_tips", "Paper towers:Fold them twice");
        });
        Loading.Show(null, sign: false);
        world.Step(2);
        var view = (Loading)world.Ui.Dialogs.CurrentDialog!;
        Assert.Equal("User ID: K7QX2PD9", view.mTxt_id!.Content);
        Assert.Equal("Paper towers", view.mTxt_tips_title!.TextUi!.Content);
        Assert.Equal("Fold them twice", view.mTxt_tips!.TextUi!.Content);
    }

    [Fact]
    public void The_shipped_lists_name_only_content_that_the_pack_holds()
    {
        var library = ContentLibrary.Load(UiWorld.ContentRoot());
        // BuiltInText is static, so the former source is kept and put back in the finally block
        // even when an assertion fails.
        var previous = AppAb.BuiltInText;
        AppAb.BuiltInText = Quill.Scenes.Downloading.DownloadLists.FromLibrary(library);
        try
        {
            var lists = Quill.Scenes.Downloading.DownloadLists.ForEntry(3);
            Assert.Equal(["DownloadFilesForRank1", "DownloadFilesForTutorialAll"], lists);
            var packed = new Quill.Content.ContentPacker(library, Quill.Content.GameCatalog.Create()).Pack().Select(f => f.Entry.Name).ToHashSet();
            foreach (var list in lists)
            {
                foreach (var line in AppAb.BuiltInText(list)!.Split('\n'))
                {
                    // Everything from # on is a remark. A line that is blank or only a remark
                    // leaves an empty name, which the check lets through.
                    var name = line.Split('#')[0].Trim();
                    Assert.True(name.Length == 0 || packed.Contains(name), $"{list} names {name}, which is not packed");
                }
            }
        }
        finally
        {
            AppAb.BuiltInText = previous;
        }
    }

    // With QUILL_LOOK set to a folder, the frame is drawn by the software back end into it.
    private static void SaveLook(QueueWorld world, string file)
    {
        // Ordinary runs leave here, as the variable is unset or empty, and nothing is drawn.
        if (Environment.GetEnvironmentVariable("QUILL_LOOK") is not { Length: > 0 } folder)
        {
            return;
        }
        var runtime = world.Ui.Host.Runtime;
        using var backend = new HeadlessBackend(1334, 750);
        var render = RenderSystem.For(runtime);
        render.Backend = backend;
        // Two frames pass with the back end attached before the frame is built and saved.
        world.Ui.Step(2);
        render.Build();
        Directory.CreateDirectory(folder);
        backend.SavePng(render.Frame, Path.Combine(folder, file));
    }
}
