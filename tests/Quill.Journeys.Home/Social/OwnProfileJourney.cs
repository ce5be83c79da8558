using Quill.Scenes.Profile;
using static Quill.Journeys.Home.HomeSteps;
using InputDialog = Quill.Scenes.CmnInputDialog.View;

namespace Quill.Journeys.Home;

/// <summary>
/// A player opens their own profile from the header and renames themselves for free; a second rename, paid in
/// jewels, is refused while the jewels fall short and goes through once there are enough; then they pick another
/// icon and write a comment, and the profile read again shows all of it. It is looked at in the three languages.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class OwnProfileJourney
{
    [Fact]
    public void A_free_rename_then_a_paid_one_refused_and_accepted_an_icon_and_a_comment()
    {
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
        using var world = new ServerWorld("own-profile");
        using var game = world.Game("the own profile");
        var journey = game.Journey;
        game.NewPlayerAtHome();
        var db = world.Server.Context.Db;
        var userId = (long)db.Scalar("SELECT user_id FROM users ORDER BY user_id DESC LIMIT 1")!;

        var profile = OpenOwnProfile(game);
        journey.Picture("own profile");
        Rename(game, profile, "Gretel");
        journey.Until("the free rename is done", () => (string?)db.Scalar("SELECT user_name FROM users WHERE user_id = $u", ("$u", userId)) == "Gretel"
            && game.Shows("Gretel"))
            .Until("the notice tells of the new name", () => game.Shows("You are now Gretel."))
            .Picture("renamed en");

        // The next rename costs 1000 jewels; with 100 it is refused before anything is sent.
        Rename(game, profile, "Hansel");
        journey.Until("the shortage is told", () => Opened<Quill.Scenes.CmnDialog.View>() && game.Shows("jewel"))
            .Picture("too few jewels");
        Assert.Equal("Gretel", (string?)db.Scalar("SELECT user_name FROM users WHERE user_id = $u", ("$u", userId)));
        journey.Tap(game.OnTop("Cancel"))
            .Until("the shortage has closed", () => Opened<ProfileDialog>() && journey.InputLocked?.Invoke() != true);

        db.Execute("UPDATE users SET free_cp = 1500 WHERE user_id = $u", ("$u", userId));
        Quill.Net.BattleContext.instance.mUserData!.free_cp = 1500;
        Rename(game, profile, "Hansel");
        journey.Until("the paid rename is done", () => (string?)db.Scalar("SELECT user_name FROM users WHERE user_id = $u", ("$u", userId)) == "Hansel");
        Assert.Equal(500L, db.Scalar("SELECT free_cp + cp FROM users WHERE user_id = $u", ("$u", userId)));

        // Another icon: the choice lists the owned ones, and the one picked is the profile's from then on.
        journey.Until("the profile takes presses", () => Opened<ProfileDialog>() && journey.InputLocked?.Invoke() != true)
            .Tap(journey.Where(profile.mPlayer.mBtnIcon))
            .Until("the icons show", () => Opened<PlayerIconSelectDialog>())
            .Wait(0.5)
            .Picture("icons");
        var icons = (PlayerIconSelectDialog)Top!;
        var other = icons.GameObject.GetComponentsInChildren<PlayerIconSelectItem>().First(i => i.GameObject.ActiveInHierarchy && i.IconId != 2000000);
        var chosen = other.IconId;
        journey.Tap(journey.Where(other.mButton))
            .Check("the pressed icon is selected", () => icons.SelectedIconId == chosen)
            .Tap(journey.Where(icons.mBtnDecide))
            .Until("the icon is set", () => Convert.ToInt32(db.Scalar("SELECT icon_id FROM profiles WHERE user_id = $u", ("$u", userId))) == chosen);

        // A comment, written into the profile's field and sent when the typing ends.
        journey.Until("the profile takes presses", () => Opened<ProfileDialog>() && journey.InputLocked?.Invoke() != true)
            .Tap(journey.Where(profile.mPlayer.mComment))
            .Type("Once upon a time")
            .Press(Key.Enter)
            .Until("the comment is kept", () => (string?)db.Scalar("SELECT comment FROM profiles WHERE user_id = $u", ("$u", userId)) == "Once upon a time");

        journey.Tap(journey.Where(profile.mBtnClose)).Until("the profile has closed", () => !profile.IsAlive());
        profile = OpenOwnProfile(game);
        Assert.Equal(("Hansel", chosen, "Once upon a time"), (profile.Shown.user_data?.user_name, profile.Shown.user_icon_id, profile.Shown.user_message));
        journey.Picture("own profile again");
        foreach (var lang in new[] { MultiLangText.Lang.jp, MultiLangText.Lang.ch })
        {
            MultiLangText.DefaultLang = lang;
            profile.Setup(profile.Shown, 0, HomeView.instance, false, true);
            journey.Wait(0.3).Picture("own profile " + lang);
        }
        // A rename in each of the other languages, the profile opened afresh in it: its notice over the profile,
        // clear of its title and tabs.
        foreach (var (lang, name) in new[] { (MultiLangText.Lang.jp, "Bob"), (MultiLangText.Lang.ch, "Ann") })
        {
            journey.Tap(journey.Where(profile.mBtnClose)).Until("the profile has closed", () => !profile.IsAlive());
            MultiLangText.DefaultLang = lang;
            profile = OpenOwnProfile(game);
            db.Execute("UPDATE users SET free_cp = 1500 WHERE user_id = $u", ("$u", userId));
            Quill.Net.BattleContext.instance.mUserData!.free_cp = 1500;
            var told = MultiLangText.GetText("PlayerNameChangeDecide").Replace("{0}", name, StringComparison.Ordinal);
            Rename(game, profile, name);
            journey.Until("the notice tells of the new name in the language", () => game.Shows(told))
                .Picture("renamed " + lang)
                .Until("the notice has gone", () => !game.Shows(told) && Opened<ProfileDialog>() && journey.InputLocked?.Invoke() != true);
        }
        MultiLangText.DefaultLang = MultiLangText.Lang.en;
    }

    private static ProfileDialog OpenOwnProfile(GameWorld game)
    {
        var journey = game.Journey;
        journey
            .Until("home rests", () => HomeView.instance is { IsReady: true } && journey.InputLocked?.Invoke() != true && Top is null)
            .Wait(1)
            .Tap(journey.Where(HomeView.instance!.mHomeWipeAnim!.mBtn_profile))
            .Wait(0.5)
            .Check("the name in the header was pressed", () => Top is not null)
            .Until("the own profile shows", () => Opened<ProfileDialog>() && journey.InputLocked?.Invoke() != true);
        var profile = (ProfileDialog)Top!;
        Assert.True(profile.IsSelf && profile.IsEdit);
        return profile;
    }

    // The name button, a name typed into the input dialog, OK, and OK on the confirmation when one comes.
    private static void Rename(GameWorld game, ProfileDialog profile, string name)
    {
        var journey = game.Journey;
        journey.Until("the profile takes presses", () => Opened<ProfileDialog>() && journey.InputLocked?.Invoke() != true)
            .Tap(journey.Where(profile.mPlayer.mBtnName))
            .Until("the name can be typed", () => Opened<InputDialog>());
        var input = (InputDialog)Top!;
        input.mInputField!.Text = "";
        journey.Tap(journey.Where(input.mInputField))
            .Type(name)
            .Tap(journey.Where(input.mConsumeBtn is { } paid && paid.GameObject.ActiveInHierarchy ? paid : input.mOkButton))
            .Until("the name is answered", () => Top is not InputDialog || !input.IsAlive());
        journey.Until("a dialog answers", () => Opened<Quill.Scenes.CmnDialog.View>() || Opened<ProfileDialog>());
        if (Opened<Quill.Scenes.CmnDialog.View>() && game.Shows(name))
        {
            journey.Tap(game.OnTop(MultiLangText.GetText("CmnDialog_Yes")));
        }
    }
}
