/*
 * Tests which model a unit wears, given its side's deck and the way the battle is connected. Each
 * case fills BattleContext by hand, lets UnitModelLoader load the unit, then has
 * BattleAssetsPreloadRequester ready the same card and expects the same model name from both.
 * BattleContext.instance is shared, so it is reset in a finally block, even when an assert fails.
 */
using HttpRequest.pvp;
using Quill.Engine;
using Quill.Net;

namespace Quill.Tests.Client.Battle.View;

[Collection(BattleWorldCollection.Name)]
public class UnitCostumeTests
{
    /// <summary>
    /// Both models show this same figure, since the test tells them apart by name alone.
    /// </summary>
    private const string Figure = """
        <svg xmlns="http://www.w3.org/2000/svg" width="20" height="40" viewBox="0 0 20 40">
          <g data-joint="j_root_00" data-pivot="10 30"><rect x="5" y="10" width="10" height="20" fill="#3d8fe0"/></g>
        </svg>
        """;

    private const int RedHood = 3;
    private const int RedHoodKind = 9;
    private const int WoodlandCloak = 90003;

    // A battle played in a room (or replayed) dresses both sides as each entered it; in a battle run here the
    // computer's units wear no costume.
    [Theory]
    [InlineData(BattleConnectType.None, 1, false, "chara_009_00_btl")]
    [InlineData(BattleConnectType.Normal, 1, false, "chara_009_01_btl")]
    [InlineData(BattleConnectType.Normal, 0, true, "chara_009_00_btl")]
    public void A_unit_wears_the_costume_of_its_card(BattleConnectType connect, int pid, bool isPlayer, string model)
    {
        using var world = new BattleWorldFixture(
            ("cards/901-stick/figure.svg", Figure),
            ("figures/chara_009_00.yaml", "path: chara_009_00_btl\nchildren:\n  - { name: figure, FigureRenderer: { Figure: cards/901-stick/figure } }\n"),
            ("figures/chara_009_01.yaml", "path: chara_009_01_btl\nchildren:\n  - { name: figure, FigureRenderer: { Figure: cards/901-stick/figure } }\n"));
        var context = BattleContext.instance;
        try
        {
            context.CurrentBattleConnectType = connect;
            // Indexed by pid: the deck at 0 has no costume and the one at 1 wears the cloak. So
            // pid 1 gets chara_009_01_btl under Normal but the plain model under None, and pid 0
            // gets the plain one even under Normal.
            context.mBattleData =
            [
                new BattleData { deck = [new BattleUnitData { base_id = RedHood }] },
                new BattleData { deck = [new BattleUnitData { base_id = RedHood, dress_id = WoodlandCloak }] },
            ];
            var loader = new UnitModelLoader();
            GameObject? shown = null;

            // The plain model's name is passed in each case, so the costumed case passes only if
            // the loader picks another name itself.
            loader.LoadAsset(pid, isPlayer, RedHoodKind, RedHood, new GameObject("Unit").Transform, () => shown = loader.UnitPrefab, "chara_009_00_btl");

            Assert.Equal(model, loader.CurrentFileName);
            Assert.NotNull(shown);

            // The battle readies that side's units in the same model, so the first one shows without a build.
            var preload = new BattleAssetsPreloadRequester(Quill.Tests.Content.Cards.PackedTables.Regular);
            preload.Request([new DeckCardData(RedHood, 1)], opponent: !isPlayer, pid: pid);
            Assert.Contains(model, preload.Requested);
        }
        finally
        {
            BattleContext.Reset();
        }
    }
}
