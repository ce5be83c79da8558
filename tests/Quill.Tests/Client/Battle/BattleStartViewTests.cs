/*
 * Checks what the battle start screen shows for both players. Matched fills the shared
 * BattleContext and turns it into a launch, the test hands that launch to BattleLauncher.Game, and
 * Wake builds the screen from bare objects. The order matters: the fixture comes first, then the
 * launch, then the screen, and a few steps pass before the widgets are read.
 */
using HttpRequest.pvp;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Net;
using Quill.Scenes.HomeCenter;
using Quill.Tests.Content.Cards;
using SettingType = Quill.Scenes.SettingDialog.View.Result.Type;

namespace Quill.Tests.Client.Battle;

[Collection(BattleWorldCollection.Name)]
public sealed class BattleStartViewTests
{
    // The default player icon, under the name the battle content finds pictures by.
    private static readonly (string, string) DefaultIcon =
        ("img_icon_item_011_m.svg", File.ReadAllText(System.IO.Path.Combine(PackedTables.ContentRoot(), "icons", "img_icon_item_011_m.svg")));

    /// <summary>
    /// The view with the four widgets the tests read, named by whose they are and not by their side
    /// of the screen.
    /// </summary>
    private sealed record Screen(Quill.Scenes.BattleStart.View View, Text OwnRating, Text EnemyRating, Image OwnIcon, Image EnemyIcon);

    // The screen as its template makes it: the widgets set before it wakes.
    private static Screen Wake()
    {
        var root = new GameObject("BattleStart", new RectTransform());
        // The root stays inactive while it is built, so that the view does not wake before its
        // fields are set. SetActive(true) below starts it with all of them in place.
        root.SetActive(false);
        Text Label(string name)
        {
            var go = new GameObject(name, new RectTransform());
            go.Transform.SetParent(root.Transform, false);
            return go.AddComponent<Text>();
        }
        (Quill.Net.AssetLoader, Image) Icon(string name)
        {
            var go = new GameObject(name, new RectTransform());
            go.Transform.SetParent(root.Transform, false);
            var image = go.AddComponent<Image>();
            var loader = go.AddComponent<Quill.Net.AssetLoader>();
            loader.mType = Quill.Net.AssetLoader.Type.Image;
            return (loader, image);
        }
        var view = root.AddComponent<Quill.Scenes.BattleStart.View>();
        var (ownLoader, ownImage) = Icon("ownIcon");
        var (enemyLoader, enemyImage) = Icon("opponentIcon");
        view.mTxt_name1 = Label("own");
        view.mTxt_name = Label("opponent");
        // The right rating is the player's own and the left one the opponent's; swapping them
        // would show each player the other's number.
        view.mTxt_rightRating = Label("ownRating");
        view.mTxt_leftRating = Label("opponentRating");
        view.mMyUserIcon = ownLoader;
        view.mMyUserIconImage = ownImage;
        view.mOppUserIcon = enemyLoader;
        view.mOppUserIconImage = enemyImage;
        root.SetActive(true);
        return new Screen(view, view.mTxt_rightRating, view.mTxt_leftRating, ownImage, enemyImage);
    }

    private static BattleLaunch Matched(SettingType type)
    {
        // The context is a shared instance, so what is set here would reach later tests. The
        // finally clears the battle data and sets the type back to Training even if Matched
        // throws.
        var context = BattleContext.instance;
        context.mSettingResult.init(type);
        context.IsVsCpu = false;
        context.mBattleData =
        [
            new BattleData { name = "Ada", rating = 1234, user_icon_id = 2999999 },
            new BattleData { name = "Bo", rating = 987, user_icon_id = 0 },
        ];
        try
        {
            return ArenaBattle.Matched(context, PackedTables.Regular);
        }
        finally
        {
            context.mBattleData = null;
            context.mSettingResult.init(SettingType.Training);
        }
    }

    [Fact]
    public void A_matched_battle_fills_both_sides_icon_and_rating_from_the_battle_data()
    {
        // The icon picture is passed as an extra file because the fixture itself loads just the
        // battle folders.
        using var world = new BattleWorldFixture(DefaultIcon);
        var launch = Matched(SettingType.Release);
        Assert.Equal((2999999, BattleContext.DefaultUserIcon, 1234, 987), (launch.UserIcon, launch.EnemyIcon, launch.UserRating, launch.EnemyRating));

        // Handed over before Wake, so the launch is already there when the view starts.
        BattleLauncher.Game.Hand(launch);
        var screen = Wake();
        world.Host.Step(3);

        Assert.Equal(("Ada", "Bo"), (screen.View.mTxt_name1!.Content, screen.View.mTxt_name!.Content));
        Assert.Equal(("1234", "987"), (screen.OwnRating.Content, screen.EnemyRating.Content));
        Assert.True(screen.OwnRating.GameObject.ActiveSelf && screen.EnemyRating.GameObject.ActiveSelf);
        // The opponent's default icon shows at full strength; an icon the item table lacks stays hidden.
        Assert.True(screen.EnemyIcon.Enabled);
        // An enabled image could still be empty or transparent, so the sprite and its alpha are
        // checked too.
        Assert.NotNull(screen.EnemyIcon.Sprite);
        Assert.Equal(1f, screen.EnemyIcon.Color.A);
        Assert.False(screen.OwnIcon.Enabled);
    }

    [Fact]
    public void A_challenge_battle_and_a_battle_without_battle_data_hide_the_ratings_but_show_the_icons()
    {
        using var world = new BattleWorldFixture(DefaultIcon);
        // The first launch has battle data with ratings but is a challenge, the second never had
        // any. Both must end with a null rating, which the screen shows by switching the labels
        // off.
        foreach (var launch in new[] { Matched(SettingType.Challenge), WatchedBattle.Cpu(PackedTables.Regular, 2) })
        {
            Assert.Null(launch.UserRating);
            BattleLauncher.Game.Hand(launch);
            var screen = Wake();
            world.Host.Step(3);

            Assert.False(screen.OwnRating.GameObject.ActiveSelf);
            Assert.False(screen.EnemyRating.GameObject.ActiveSelf);
            Assert.True(screen.EnemyIcon.Enabled);
            // The old screen goes before the next pass builds another in the same world.
            EngineObject.Destroy(screen.View.GameObject);
        }
    }
}
