using Quill.Engine;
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

    // A tower's smoke, fire and fall come in the middle of a battle, when a first build would show as a hitch.
    [Theory]
    [InlineData("Tower0King")]
    [InlineData("Tower0Sub")]
    [InlineData("Tower1King")]
    [InlineData("Tower1Sub")]
    public void The_effects_a_tower_shows_are_readied_with_the_first_moments(string tower)
    {
        using var world = new BattleWorldFixture();
        var effects = GameObjectPool.Templates!.Instantiate(ObjectCl.PrefabPath + tower)!.GetComponent<TowerEffect>()!;

        Assert.Subset(BattleAssetsPreloadRequester.CommonEffects.ToHashSet(), new[] { effects.hpHalfEffect, effects.hpLowEffect, effects.explosionEffect }.ToHashSet());
    }

    [Fact]
    public void A_deck_as_a_players_mirror_tells_it_is_readied_and_its_empty_slots_are_passed_over()
    {
        using var world = new BattleWorldFixture();
        var preload = new BattleAssetsPreloadRequester(PackedTables.Regular);

        // The host deals the computer of a training its own deck, which only the mirror's card ids tell.
        preload.Request([0, 110, 0], opponent: true);

        Assert.Contains(UnitModels.ForKind(48), preload.Requested);
        Assert.Contains(UnitModels.ForKind(46), preload.Requested);
    }

    [Fact]
    public void With_a_readying_a_deck_is_made_a_slice_at_a_time_and_whole_once_it_finishes()
    {
        using var world = new BattleWorldFixture(
            ("models/soldier.yaml", "path: " + UnitModels.ForKind(5) + "\n"),
            ("bullets/short.yaml", "path: Prefabs/QuillNet/bullets/ShortRange\n"));
        var readying = new BattleReadying();
        var preload = new BattleAssetsPreloadRequester(PackedTables.Regular, copies: 2, readying);

        preload.Request([new DeckCardData(105, 1)]);
        Assert.Equal((0, 0), (ModelPool.instance.ParkedCount(UnitModels.ForKind(5)), GameObjectPool.instance.CountOf("Bullet113")));
        Assert.Contains(UnitModels.ForKind(5), preload.Requested);

        // A slice with no time to spare makes one thing; the deck takes many.
        var pending = readying.Pending;
        readying.Step(TimeSpan.Zero);
        Assert.True(pending > 24, $"the deck's readying took only {pending} steps");
        Assert.Equal(pending - 1, readying.Pending);

        readying.Finish();
        Assert.Equal(0, readying.Pending);
        Assert.Equal((12, 30), (ModelPool.instance.ParkedCount(UnitModels.ForKind(5)), GameObjectPool.instance.CountOf("Bullet113")));
    }

    [Fact]
    public void Each_client_gets_a_model_and_a_shot_for_every_unit_a_card_puts_down_and_the_first_moments_effects_wait_parked()
    {
        using var world = new BattleWorldFixture(
            ("models/soldier.yaml", "path: " + UnitModels.ForKind(5) + "\nQuill.Net.RapunzelBehaviour: { skillEffectName: eff_bt_splash_00 }\n"),
            ("bullets/short.yaml", "path: Prefabs/QuillNet/bullets/ShortRange\n"),
            ("effects/hit.yaml", "path: eff_bt_hit_00\nParticleSystem: { Main: { Duration: 1, MaxParticles: 4 } }\n"),
            ("effects/splash.yaml", "path: eff_bt_splash_00\nParticleSystem: { Main: { Duration: 1, MaxParticles: 4 } }\n"));
        var preload = new BattleAssetsPreloadRequester(PackedTables.Regular, copies: 2);

        // The card soldiers come three to a card, twice over for the card played again while the last three still
        // stand, on each client; a second deck with the same card asks for no more.
        preload.Request([new DeckCardData(105, 1)]);
        preload.Request([new DeckCardData(105, 1)]);
        Assert.Equal(12, ModelPool.instance.ParkedCount(UnitModels.ForKind(5)));
        // Each soldier's blow is a shot of a kind with no template of its own, made from its family's and pooled by
        // kind, five in the air for each of the six soldiers on each client.
        Assert.Equal(30, GameObjectPool.instance.CountOf("Bullet113"));
        Assert.False(GameObjectPool.instance.GetUnusedObj("Bullet113")!.ActiveSelf);
        // The effect that the figure's behaviour names waits parked for every such figure, since all may show it at once.
        Assert.Equal(12, GameObjectPool.instance.CountOf("eff_bt_splash_00"));

        preload.RequestCommonEffects();
        Assert.Contains("eff_bt_hit_00", preload.Effects);
        // A hit shows on many units at once: it is pooled for a crowd.
        Assert.Equal(BattleAssetsPreloadRequester.BlowCopies, GameObjectPool.instance.CountOf("eff_bt_hit_00"));
        var first = GameObjectPool.instance.GetUnusedObj("eff_bt_hit_00");
        Assert.NotNull(first);
        Assert.False(first!.ActiveSelf);
        // Asking for the effect hands out a parked one, not a new build.
        GameObject? shown = null;
        Effect.instance.set("eff_bt_hit_00", System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, 0, action: go => shown = go);
        Assert.Same(first, shown);
        Assert.Equal(BattleAssetsPreloadRequester.BlowCopies, GameObjectPool.instance.CountOf("eff_bt_hit_00"));
    }
}
