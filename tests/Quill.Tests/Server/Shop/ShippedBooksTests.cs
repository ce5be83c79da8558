/*
 * Checks which contents row ShopCatalog.ContentsOf picks for a chest at a given player rank. One
 * test goes through the packed tables and compares each shop book with the row its dialog shows;
 * the other uses two made-up rows to set bought books against another kind.
 */
using Quill.Content.Cards;
using Quill.Server.MasterData;
using Quill.Server.Shop;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Server.Shop;

public sealed class ShippedBooksTests
{
    [Fact]
    public void A_shop_book_draws_at_every_rank_the_contents_that_its_dialog_shows()
    {
        using var temp = new TempFolder("quill-book-tables-");
        foreach (var (key, text) in CardTables.Load(PackedTables.ContentRoot()).ToJson())
        {
            File.WriteAllText(Path.Combine(temp.Path, key + ".json"), text);
        }
        var catalog = ShopCatalog.Of(MasterTables.Load(temp.Path));
        var books = catalog.Chests.Values.Where(c => c.kind == (int)QUILL.Server.Define.GameDef.ChestKind.ShopBuy).ToList();
        Assert.NotEmpty(books);
        foreach (var book in books)
        {
            // The book dialog shows a bought book's last contents row, whatever the player's rank.
            var shown = catalog.Contents.Where(c => c.group_id == book.normal_group_id).DistinctBy(c => c.rank).Last();
            for (var rank = 1; rank <= 10; rank++)
            {
                Assert.Equal(shown.id, catalog.ContentsOf(book, rank)?.id);
            }
        }
    }

    /// <summary>
    /// The rows start at ranks 1 and 4. Kind 3 gets row 2 even at rank 1; kind 2 gets row 1 at rank
    /// 1 and row 2 at rank 5, the highest row not above it.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 2)]
    [InlineData(3, 9, 2)]
    [InlineData(2, 1, 1)]
    [InlineData(2, 5, 2)]
    public void A_bought_book_takes_its_last_row_whatever_the_rank_and_another_the_row_of_its_rank(int kind, int rank, int row)
    {
        using var temp = new TempFolder("quill-book-rows-");
        File.WriteAllText(Path.Combine(temp.Path, "ChestManager.json"), $$"""{"ChestManager":[{"id":1,"normal_group_id":1,"kind":{{kind}}}]}""");
        File.WriteAllText(Path.Combine(temp.Path, "ChestContents.json"), """{"ChestContents":[{"id":1,"group_id":1,"rank":1},{"id":2,"group_id":1,"rank":4}]}""");
        var catalog = ShopCatalog.Of(MasterTables.Load(temp.Path));
        Assert.Equal(row, catalog.ContentsOf(catalog.Chests[1], rank)?.id);
    }
}
