using Quill.Net;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Ui;
using Quill.Tests.Core.MasterData;
using Quill.Util;

namespace Quill.Tests.Client.Screens.Deck;

[Collection(UiCollection.Name)]
public sealed class CardFigureTests
{
    private static string Asked(SimUnit unit) => unit.GetComponent<AssetLoader>()?.Filename ?? "";

    [Fact]
    public void A_card_that_wears_no_costume_shows_its_own_look()
    {
        using var session = new SessionWorld();
        var root = new Quill.Engine.GameObject("figures").Transform;

        // The hood's only costume is one the shop sells: it is not her look until the player wears it. Her own look
        // is her kind's model, and kind 0 is a unit kind like the others (the archers are of kind 1).
        MasterFixture.Take(BaseDataRepository.instance, "Dress", """
            [{"id":90003,"series_id":2,"card_id":1,"fname_3d_main":"chara_009_01","active_flg":1}]
            """);
        Assert.Equal(UnitModels.ForKind(0), Asked(SimUnitLoader.LoadDefault(1, root)));
        Assert.Equal(UnitModels.ForKind(0), Asked(SimUnitLoader.Load(1, 0, root)));
        Assert.Equal(UnitModels.ForKind(1), Asked(SimUnitLoader.Load(2, 0, root)));
        Assert.Equal("chara_009_01" + SimUnitLoader.SimSuffix, Asked(SimUnitLoader.Load(1, 90003, root)));

        // A default costume row is the card's own look.
        MasterFixture.Take(BaseDataRepository.instance, "Dress", """
            [{"id":90003,"series_id":2,"card_id":1,"fname_3d_main":"chara_009_01","active_flg":1},
             {"id":90001,"series_id":1,"card_id":1,"fname_3d_main":"chara_000_02","active_flg":1}]
            """);
        Assert.Equal("chara_000_02" + SimUnitLoader.SimSuffix, Asked(SimUnitLoader.LoadDefault(1, root)));
    }
}
