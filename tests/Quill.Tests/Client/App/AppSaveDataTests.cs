/*
 * Checks the save record from start to restart: first-run defaults, upgrades by stored version,
 * delayed and immediate writes, clearing, and the accessors over stored text. Each test opens a
 * SaveWorld on its own temporary folder, where the callback fills the preferences before the
 * record loads. Changes go through Param or the accessors, Step ends a frame and lets a pending
 * write out, and OnDisk or Reopen then shows what really reached the files.
 */
using App;
using Quill.Tests.Client.Ui;
using Quill.Util;

namespace Quill.Tests.Client.App;

/// <summary>
/// The save record and its stores are static, so these tests share a collection, which keeps xUnit
/// from running them in parallel with others that use it.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class AppSaveDataTests
{
    [Fact]
    public void A_first_run_takes_the_player_row_and_writes_it_with_the_app_version_at_the_end_of_the_frame()
    {
        using var world = new SaveWorld();
        var p = world.Param;
        Assert.Equal((-1, -1), (p.user_rank, p.user_max_rank));
        Assert.Equal((1, 1, 1, 0), (p.dbg_home2, p.btl_host_auto, p.dbg_menu, p.ludo_server));
        Assert.Equal(("NODATA", "DEFAULT", "default"), (p.user_transfer_id, p.loading_tips, p.stage_name));
        Assert.Equal(10300, p.version);
        // Loading fills the record in memory only; the file has no such key until the first frame
        // has ended.
        Assert.False(world.OnDisk().HasKey("user_rank"));

        world.Step();

        var disk = world.OnDisk();
        Assert.Equal(-1, disk.GetInt("user_max_rank"));
        Assert.Equal(10300, disk.GetInt("version"));
        Assert.False(world.Save.NeedSave);
    }

    [Fact]
    public void The_default_language_is_unset_and_the_language_rule_settles_it_from_the_device()
    {
        using var world = new SaveWorld();
        Assert.Equal(-1, AppExcel.GetXls<Entity_SaveData>("SaveData")!.list[Entity_SaveData.DefaultRow].language);
        // The table row holds -1 for the language, so a device language seen here was settled
        // while the record loaded, not read from the defaults.
        Assert.Equal(MultiLangText.FromSystemLanguage(MultiLangText.SystemLanguage()), world.Param.language);
    }

    /// <summary>
    /// Any stored version below 10300 empties the mission progress. The frame rate setting has an
    /// earlier limit: 10200 turns 2 into 1, but 10299 leaves 2 alone. A setting of 0 stays 0 even
    /// from version 0, and the current version changes nothing.
    /// </summary>
    [Theory]
    [InlineData(10200, 2, 1, true)]
    [InlineData(10299, 2, 2, true)]
    [InlineData(10300, 2, 2, false)]
    [InlineData(0, 0, 0, true)]
    public void The_upgrade_depends_on_the_version_of_the_last_run(int stored, int fps, int expectedFps, bool emptied)
    {
        using var world = new SaveWorld(p =>
        {
            p.SetInt("version", stored);
            p.SetInt("fps", fps);
            p.SetString("mission_progress", "{\"m\":1}");
        });
        Assert.Equal(expectedFps, world.Param.fps);
        Assert.Equal(emptied ? "" : "{\"m\":1}", world.Param.mission_progress);
        Assert.Equal(10300, world.Param.version);
    }

    /// <summary>
    /// The number is major * 10000 + minor * 100 + patch, so 2.10.7 gives 20000 + 1000 + 7 = 21007.
    /// A fourth part is ignored.
    /// </summary>
    [Theory]
    [InlineData("1.2.0", 10200)]
    [InlineData("1.2.0.5", 10200)]
    [InlineData("1.3.0", 10300)]
    [InlineData("2.10.7", 21007)]
    public void A_dotted_version_counts_three_parts(string version, int number) =>
        Assert.Equal(number, AppSaveData.VersionNumber(version));

    [Fact]
    public void Many_changes_in_one_frame_are_one_write()
    {
        using var world = new SaveWorld();
        // Lets the first-run write out before the count is taken, so that only the two changes
        // below are measured.
        world.Step();
        var writes = world.Prefs.WriteCount;
        world.Param.bgm_vol = 0.5f;
        world.Save.save(false);
        world.Param.se_vol = 0.25f;
        world.Save.save(false);
        world.Step();
        Assert.Equal(writes + 1, world.Prefs.WriteCount);
        Assert.Equal(0.25f, world.OnDisk().GetFloat("se_vol"));
    }

    [Fact]
    public void Clear_restores_the_defaults_and_every_card_flag_but_keeps_the_version_so_no_upgrade_repeats()
    {
        // Starts from 10200 with a setting of 2, so the upgrade has already run once, giving 1,
        // before the record is cleared.
        using var world = new SaveWorld(p =>
        {
            p.SetInt("version", 10200);
            p.SetInt("fps", 2);
            p.SetInt("user_rank", 7);
            foreach (var card in new[] { 5, 111, 114, 508 })
            {
                p.SetString("CardData" + card, "{\"Kind\":" + card + ",\"isShowNewEffect\":1,\"isNew\":1}");
            }
        });
        Assert.Equal(1, world.Param.fps);
        world.Param.fps = 2;
        world.Save.save(true);

        world.Save.clear();
        world.Step();

        var disk = world.OnDisk();
        Assert.Equal(-1, disk.GetInt("user_rank"));
        // If clearing dropped the version as well, the next start would count as an upgrade and
        // turn the chosen 2 back into 1.
        Assert.Equal(10300, disk.GetInt("version"));
        Assert.DoesNotContain(disk.Keys, k => k.StartsWith("CardData", StringComparison.Ordinal));

        // The next start finds the current version and leaves a setting chosen since alone.
        world.Param.fps = 2;
        // Passing true writes without waiting for the end of a frame, which matters because Reopen
        // follows with no Step between.
        world.Save.save(true);
        world.Reopen();
        Assert.Equal(2, world.Param.fps);
    }

    [Fact]
    public void The_account_id_is_kept_in_the_protected_store_and_an_old_plain_one_moves_there()
    {
        using var world = new SaveWorld(p => p.SetString("account_id", "old-account"));
        Assert.Equal("old-account", world.Param.account_id);
        // Loading moves the plain value: it is readable through Param and the protected store, and
        // its key is gone from the preferences.
        Assert.False(world.Prefs.HasKey("account_id"));
        Assert.Equal("old-account", world.Secrets.Get("account_id"));

        world.Param.account_id = "new-account";
        world.Save.save(true);
        // A later save must not bring the plain key back, so the value read after Reopen comes
        // from the protected store.
        Assert.False(world.OnDisk().HasKey("account_id"));
        world.Reopen();
        Assert.Equal("new-account", world.Param.account_id);
    }

    [Fact]
    public void Saved_objects_read_back_and_an_unreadable_one_starts_empty()
    {
        // The stored JSON breaks off in the middle of an object. Reading it yields an empty list
        // rather than an exception.
        using (var world = new SaveWorld(p => p.SetString("friend_approval_list_ids", "{\"friend_data_list\":[{\"UserID\":")))
        {
            Assert.Empty(world.Save.FriendApprovalIdList.GetFriendDataList);
            world.Save.FriendIdList.Save([4, 9]);
            world.Save.InvitedIDList.Save(new InvitedData(77));
            world.Step();
            world.Reopen();
            Assert.Equal([4, 9], world.Save.FriendIdList.GetFriendDataList.Select(f => f.UserID));
            Assert.True(world.Save.FriendIdList.GetIsNew(9));
            Assert.True(world.Save.InvitedIDList.Contains(77));
        }
    }

    [Fact]
    public void Accessors_read_times_badges_and_tips_by_their_rules()
    {
        using var world = new SaveWorld(p =>
        {
            p.SetString("last_login_time", "not a time");
            p.SetString("chat_last_checked_time", "1700000000123");
        });
        var save = world.Save;
        // Text that is no number reads as 0, while a valid one keeps its full milliseconds.
        Assert.Equal(0, save.LastLoginTime);
        Assert.Equal(1700000000123, save.ChatLastConfirmedTime);
        // The expected value is midnight in local time, so it is worked out here and differs with
        // the machine's time zone.
        Assert.Equal(new DateTimeOffset(new DateTime(2019, 2, 1, 0, 0, 0, DateTimeKind.Local)).ToUnixTimeMilliseconds(), save.MissionTabLastViewTimeVip);
        Assert.False(save.HasNextLoadingTips);
        save.NextLoadingTips = "tips_03";
        Assert.True(save.HasNextLoadingTips);
        // A first run stores NODATA as the transfer id, but the accessor gives an empty text for
        // it.
        Assert.Equal("", save.TransferText);

        // Flushes the pending write first, so NeedSave below reflects the badge setter alone.
        // Assigning false asks for no save, assigning true does.
        world.Step();
        save.IsShopFreeBadgeEnable = false;
        Assert.False(save.NeedSave);
        save.IsShopFreeBadgeEnable = true;
        Assert.True(save.NeedSave);
    }

    [Fact]
    public void Each_badge_kind_keeps_its_record_in_its_own_field_and_a_tab_without_one_stores_nothing()
    {
        using var world = new SaveWorld();
        var quests = Enum.GetValues<QuestDataRepository.QuestBadgeType>();
        foreach (var type in quests)
        {
            // Each kind gets an id of its own, 100 to 103, so two kinds sharing a field would show
            // up as a wrong or repeated id after the restart.
            world.Save.SetQuestNewBadge(type, new QuestNewBadgeData { saved_ids = [100 + (int)type] });
        }
        world.Save.SetShopNewBadge(ShopNewBadgeDataList.TabType.Books, new ShopNewBadgeDataList { product_data_list = [new ShopNewBadgeData()] });
        world.Save.SetShopNewBadge(ShopNewBadgeDataList.TabType.Cards, new ShopNewBadgeDataList { product_data_list = [new ShopNewBadgeData()] });
        world.Step();
        world.Reopen();

        Assert.Equal([100, 101, 102, 103], quests.Select(type => world.Save.GetQuestNewBadge(type).saved_ids.Single()));
        Assert.Contains("100", world.Param.quest_main_chapter);
        Assert.Contains("103", world.Param.quest_cast_cell);
        Assert.Single(world.Save.GetShopNewBadge(ShopNewBadgeDataList.TabType.Books).product_data_list);
        Assert.Empty(world.Save.GetShopNewBadge(ShopNewBadgeDataList.TabType.Recommends).product_data_list);
        // Cards was given a record above and still reads back empty, as does Recommends, which was
        // never given one.
        Assert.Empty(world.Save.GetShopNewBadge(ShopNewBadgeDataList.TabType.Cards).product_data_list);
    }
}
