using HttpRequest.chest;
using Quill.Engine.Ui;
using Quill.Scenes.ChestOpen;
using View = Quill.Scenes.ChestOpen.View;

namespace Quill.Journeys.Home;

/// <summary>
/// A player opens a book of two cards and looks at each page as it halts: the card's plate lies across the open
/// spread, the figure on the left page and its crest on the right, not the same figure twice.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class BookSpreadJourney
{
    [Fact]
    public void Each_card_lies_once_across_the_open_book()
    {
        using var world = new ServerWorld("book-spread");
        using var game = world.Game("a book of two cards, looked at page by page");
        var j = game.Journey;
        game.NewPlayerAtHome();
        var owned = BattleContext.instance.mCardDatas!.Select(c => c.base_id).ToHashSet();
        var known = BaseDataRepository.CurrentView.mCardBaseDic.Values.Where(c => owned.Contains(c.id)).Take(2).ToList();
        var drawn = known.Select(c => new ChestDrawCard { card_id = c.id, draw_num = 1 }).ToArray();
        j.Behind("a book of two cards the player has opens", () => View.DebugOpenChest(drawn, [], 1));
        for (var page = 0; page < drawn.Length; page++)
        {
            View? show = null;
            j.Until($"page {page + 1} halts for a tap", () => (show = Show()) is { Page: var at, mHitBtn.GameObject.ActiveInHierarchy: true } && at == page)
                .Wait(0.5).Picture($"book spread, page {page + 1}");
            var left = show!.mPageLeft!.GetComponent<RawImage>();
            var right = show.mPageRight!.GetComponent<RawImage>();
            Assert.True(left is { Enabled: true, Texture: not null } && right is { Enabled: true }, "the open book's pages show no card");
            Assert.Same(left.Texture, right.Texture);
            Assert.Equal(new Quill.Engine.Rendering.RectangleF(0, 0, 0.5f, 1), left.UvRect);
            Assert.Equal(new Quill.Engine.Rendering.RectangleF(0.5f, 0, 0.5f, 1), right.UvRect);
            // The plate is as wide as two pages, so each half fills its page without stretching.
            var size = ((RectTransform)show.mPageLeft.GameObject.Transform).Size;
            Assert.Equal(2 * size.X / size.Y, (float)left.Texture!.Width / left.Texture.Height, 2);
            j.Tap(new System.Numerics.Vector2(667, 375));
        }
        j.Until("the list of what the book gave comes", () => AppDialogManager.instance?.CurrentDialog is ChestOpenItemListDialog)
            .Wait(0.6).Tap(game.OnTop(MultiLangText.GetText("CmnDialog_OK"))).Until("the show ends", () => !View.IsActive);
        j.End();
    }

    private static View? Show() => DAXFW.Scene.Manager.CurrentScene is null ? null : Quill.Engine.Runtime.Current.Scenes.Loaded
        .SelectMany(s => s.Roots).Select(r => r.GetComponentInChildren<View>(true)).FirstOrDefault(v => v is not null);
}
