using Quill.Net;
using QUILL.Server.Define;

namespace Quill.Tests.Client.Battle.Hud.Status;

[Collection(BattleWorldCollection.Name)]
public sealed class BuffIconTests
{
    // Each picture its own drawing: one drawing makes one sprite, whatever its names.
    private static string Icon(string picture) => $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"><rect id=\"{picture}\" width=\"8\" height=\"8\" fill=\"#f2b632\"/></svg>";

    // Nothing fills the sprite pool in a battle, so an icon that only looked there drew its frame around a blank.
    [Theory]
    [InlineData(BattleDef.BuffDef.AttackUp, "img_icon_status_02_m")]
    [InlineData(BattleDef.BuffDef.MoveSpeedDown, "img_icon_status_10_m")]
    [InlineData(BattleDef.BuffDef.Bind, "img_icon_status_28_m")]
    public void A_buff_icon_shows_the_status_picture_of_its_kind_from_the_battle_content(BattleDef.BuffDef kind, string picture)
    {
        // The packed content holds each icon under its bare name.
        using var world = new BattleWorldFixture(($"{picture}.svg", Icon(picture)));
        Assert.True(BuffIconView.HasIcon((int)kind, out var icon));

        var sprite = BuffIconView.IconSprite(icon);

        Assert.NotNull(sprite);
        Assert.EndsWith(picture, sprite.Name, StringComparison.Ordinal);
    }
}
