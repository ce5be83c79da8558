using Quill.Engine;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Ui;
using HomeView = Quill.Scenes.Home.View;
using SceneId = QUILL.Server.Define.GameDef.ClientSceneId;

namespace Quill.Tests.Client.Screens.Home;

[Collection(UiCollection.Name)]
public sealed class HomeJumpTests : IDisposable
{
    private readonly SessionWorld session = new();

    public void Dispose() => session.Dispose();

    [Fact]
    public void A_jump_asked_for_while_home_is_built_waits_and_leaves_the_sequence_where_it_is()
    {
        var view = new GameObject("home").AddComponent<HomeView>();
        view.setModeSet(HomeView.ModeSet.ToCenter);
        var before = view.CurrentMode;
        Assert.NotEqual(HomeView.Mode.Ready, before);

        // A link followed in the login news asks for a page while the arrival still runs.
        var jumped = 0;
        view.MoveSceneID((int)SceneId.None, () => jumped++, null, null);

        Assert.Equal(0, jumped);
        Assert.True(view.HasPendingJump);
        Assert.Equal(before, view.CurrentMode);
        Assert.False(view.IsReady);
    }
}

[Collection(UiCollection.Name)]
public sealed class CrownChestOpenedTests : IDisposable
{
    private readonly SessionWorld session = new();

    public void Dispose() => session.Dispose();

    [Fact]
    public void An_opened_crown_book_stores_the_new_user_data_and_refreshes_home()
    {
        var home = new GameObject("home").AddComponent<HomeView>();
        var crown = new GameObject("crown").AddComponent<Quill.Scenes.HomeCenter.CrownChestView>();
        crown.SetUp(null, home);
        var refreshed = 0;
        void Count() => refreshed++;
        HomeView.UserDataChanged += Count;
        try
        {
            crown.Opened(new HttpRequest.chest.CrownChestOpenResponse { user_data = new HttpRequest.home.UserData { gold = 1227, free_cp = 28 } });
        }
        finally
        {
            HomeView.UserDataChanged -= Count;
        }

        Assert.Equal(1227, session.Context.mUserData!.gold);
        Assert.Equal(1, refreshed);
    }
}
