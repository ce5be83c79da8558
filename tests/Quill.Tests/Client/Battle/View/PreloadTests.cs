using Quill.Net;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Client.Battle.View;

[Collection(BattleWorldCollection.Name)]
public class PreloadTests
{
    [Fact]
    public void A_deck_readies_the_models_of_the_units_its_units_put_on_the_field_as_well()
    {
        using var world = new BattleWorldFixture();
        var preload = new BattleAssetsPreloadRequester(PackedTables.Regular);

        preload.Request([new DeckCardData(110, 1)]);

        Assert.Contains(UnitModels.ForKind(48), preload.Requested);
        Assert.Contains(UnitModels.ForKind(46), preload.Requested);
    }
}
