/*
 * Checks the server setting that decides whether a new account begins at the tutorial's start or
 * with it finished, and that the setting persists in its file.
 */
using HttpRequest.cmn;
using Quill.Tests.Client.Net;

namespace Quill.Tests.Server.Tutorial;

[Collection(NetCollection.Name)]
public sealed class NewAccountTutorialTests : LocalServerTest
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, Quill.Server.UserData.UserStore.TutorialFinished)]
    public void A_new_account_starts_the_tutorial_unless_the_server_says_it_is_born_past_it(bool finished, int step)
    {
        // Set before the device first contacts the server, because the account has to be created
        // under this setting.
        server.Context.Settings.NewAccountsFinishTutorial = finished;
        using var cat = new Device(root, "cat");
        cat.LookUp();
        cat.LogIn();

        var user = cat.Call<GetUserDataResponse>(GetUserDataRequest.Create()).Reply!.user_data!;
        // Both the main step and the scene flags are expected to hold the same value: 0, or the
        // finished mask.
        Assert.Equal((step, step), (user.tutorial_main_step, user.tutorial_scene_flgs));
    }

    [Fact]
    public void The_setting_is_kept_in_the_settings_file()
    {
        var folder = Path.Combine(root, "settings");
        Quill.Server.Hosting.ServerSettings.Change(folder, settings => settings.NewAccountsFinishTutorial = false);
        Assert.False(Quill.Server.Hosting.ServerSettings.LoadOrCreate(folder).NewAccountsFinishTutorial);
        // Changing another setting must carry over the false already stored instead of writing a
        // default back.
        Quill.Server.Hosting.ServerSettings.Change(folder, settings => settings.Country = "JP");
        var kept = Quill.Server.Hosting.ServerSettings.LoadOrCreate(folder);
        Assert.Equal((false, "JP"), (kept.NewAccountsFinishTutorial, kept.Country));
    }
}
