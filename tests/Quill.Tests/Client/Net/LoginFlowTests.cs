/*
 * Plays the login life of a device against a real local server: first start, cached tables,
 * maintenance, session time-out and moving an account to another device. Each test creates a
 * Device on a named profile, calls LookUp and then, in most cases, LogIn; a second Device on the
 * same profile stands for the next start of the game. The login manager's account, transfer id and
 * table list are static and are reset by each new Device, so a test disposes one device before it
 * creates the next and carries values across in locals. The server's clock is moved by hand, while
 * network waits run on real time.
 */
using System.Runtime.CompilerServices;
using DAXFW.Common.Server;
using DAXFW.Http;
using DAXFW.HttpRequest.Login;
using HttpRequest.cmn;
using Quill.Server.UserData;
using LoginManager = DAXFW.Login.Manager;

namespace Quill.Tests.Client.Net;

/// <summary>
/// The static login manager and HTTP manager can serve one test at a time, and sharing a collection
/// keeps xUnit from running these tests in parallel.
/// </summary>
[Collection(NetCollection.Name)]
public sealed class LoginFlowTests : LocalServerTest
{
    [Fact]
    public void A_first_start_registers_logs_in_and_loads_the_tables_and_the_next_start_takes_them_from_the_cache()
    {
        using (var first = new Device(root, "alice"))
        {
            var lookup = first.LookUp();
            Assert.Equal(server.Context.ServerId, lookup?.server_id);
            Assert.Equal("GB", lookup?.quill_data?.ip_country_alpha2);
            Assert.Equal((true, 0), first.LogIn());
            // The device starts with the placeholder key; a successful login replaces it with the
            // account, which encrypts the requests that follow.
            Assert.Equal(LoginManager.Account, DAXFW.Http.Manager.AccountEncryptKey);
            Assert.DoesNotContain(LoginManager.BaseDataVersionList, LoginManager.IsCached);
            var tables = first.LoadTables();
            Assert.Equal(["Card", "PresetDeck"], tables.Select(t => t.Type).Order());
            Assert.All(tables, t => Assert.Equal(0, t.Code));
            Assert.Equal(LocalServer.CardTable, tables.Single(t => t.Type == "Card").Json);
            // Fetched is filled by the send function that LookUp hands to the login manager, so it
            // counts real table requests and not tables read from the cache.
            Assert.Equal(2, first.Fetched.Count);

            var (user, code) = first.Call<GetUserDataResponse>(GetUserDataRequest.Create());
            Assert.Equal(0, code);
            Assert.Equal(UserStore.TutorialFinished, user!.user_data!.tutorial_main_step);
            Assert.True(user.user_data.free_gold > 0 && user.user_data.free_cp > 0);
            // Card 3 has unlock_rank 5 in the test table, so a new player gets only cards 1 and 2,
            // which have rank 0.
            Assert.Equal([1, 2], user.card_list!.Select(c => c.base_id).Order());
            var starter = user.card_list!.ToDictionary(c => c.base_id, c => c.card_id);
            // The preset deck lists base ids 2 and 1 in that order. The player's deck holds the
            // ids of the player's own cards instead, so they are translated through the starter
            // map, and the order has to survive. Entries of 0 hold no card and are left out.
            Assert.Equal([starter[2], starter[1]], user.deck_list![0].card_id_list!.Where(id => id != 0));
            Assert.All(user.deck_list!, d => Assert.All(d.card_id_list!.Where(id => id != 0), id => Assert.Contains(id, starter.Values)));
            var (agreed, _) = first.Call<SystemUpdateFlgResponse>(SystemUpdateFlgRequest.Create(1));
            // Only the lowest bit is compared, so other flags may be set without breaking the
            // test.
            Assert.Equal(1, agreed!.user_data!.system_update_flgs & 1);
        }
        using (var second = new Device(root, "alice"))
        {
            second.LookUp();
            Assert.Equal((false, 0), second.LogIn());
            Assert.All(LoginManager.BaseDataVersionList, entry => Assert.True(LoginManager.IsCached(entry)));
            Assert.All(second.LoadTables(), t => Assert.Equal(0, t.Code));
            // The tables loaded with code 0 and no request was sent, so they came from the cache.
            Assert.Empty(second.Fetched);
        }
        // The second start used the stored credentials and did not register again.
        Assert.Equal(1, server.Count("accounts"));
    }

    [Fact]
    public void A_damaged_cached_table_is_dropped_and_fetched_once_more()
    {
        using (var first = new Device(root, "bob"))
        {
            first.LookUp();
            first.LogIn();
            first.LoadTables();
        }
        using var second = new Device(root, "bob");
        var path = Path.Combine(second.Places.TemporaryCacheFolder, "Card.d");
        // Five bytes are too few even for a gzip header, so unpacking fails although the file
        // exists and its version is still recorded as cached.
        File.WriteAllBytes(path, [0x1F, 0x8B, 1, 2, 3]);
        second.LookUp();
        second.LogIn();
        var tables = second.LoadTables();
        Assert.All(tables, t => Assert.Equal(0, t.Code));
        // PresetDeck was intact and came from the cache; only the damaged table cost a request.
        Assert.Equal(["Card"], second.Fetched);
        Assert.Equal(LocalServer.CardTable, tables.Single(t => t.Type == "Card").Json);
        // The cache keeps the server's compressed bytes unchanged, so the repaired file must equal
        // them exactly.
        Assert.Equal(server.Context.Tables.Find("Card")!.Gzip, File.ReadAllBytes(path));
    }

    /// <summary>
    /// The cases are a listed name with a version the server does not have, a name that would lead
    /// out of the cache folder, and a plain name the server does not list.
    /// </summary>
    [Theory]
    [InlineData("Card", "0123456789abcdef0123456789abcdef")]
    [InlineData("../../escape", "")]
    [InlineData("Nope", "")]
    public void A_table_that_is_not_the_listed_version_or_not_a_plain_name_is_refused_and_nothing_is_stored(string type, string version)
    {
        using var device = new Device(root, "carol");
        device.LookUp();
        device.LogIn();
        int? result = null;
        device.Login.StartRoutine(device.Login.GetBaseDataStart(new LoginManager.BaseDataVersion { type = type, version = version }, (_, _, code, _) => result = code));
        // A refusal may open a dialog before the callback runs. The wait therefore ends on either,
        // and pressing OK lets the callback deliver the code.
        device.Until(() => result is not null || device.Dialogs.Opened.Count > 0);
        device.PressOk();
        Assert.NotNull(result);
        Assert.NotEqual(0, result);
        // This profile has loaded no tables before, so any file here would come from the refused
        // request.
        Assert.Empty(Directory.EnumerateFiles(device.Places.TemporaryCacheFolder));
        Assert.False(device.Storage.Preferences.HasKey(LoginManager.VersionKeyPrefix + type));
        // A name with a slash is refused on the client, before a request is sent.
        if (type.Contains('/', StringComparison.Ordinal))
            Assert.Empty(device.Fetched);
    }

    [Fact]
    public void A_login_lets_go_of_its_caller_once_it_has_answered()
    {
        using var device = new Device(root, "fay");
        device.LookUp();
        // The caller is created in a method of its own, so that no local variable here keeps it
        // alive when the collector looks for it.
        var caller = LogInFrom(device);
        // The caller is an entry scene: held on, each login would keep the last one's scene alive.
        Assert.True(Quill.Tests.Engine.Collected.IsGone(caller), "the login manager holds its last caller");
    }

    /// <summary>
    /// Inlined, this method's local could stay reachable from the test's frame, and the caller
    /// would look held when it is not.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LogInFrom(Device device)
    {
        var caller = new LoginCaller();
        // The delegate's target is the caller, so whoever keeps the delegate keeps the caller
        // alive too.
        device.Login.Login(caller.Heard, KeySettings.Standard.DigestSalt);
        device.Until(() => caller.Code is not null);
        Assert.Equal(0, caller.Code);
        // Only a weak reference leaves the method, which lets the test ask about the object
        // without holding it.
        return new WeakReference(caller);
    }

    private sealed class LoginCaller
    {
        public int? Code { get; private set; }

        public void Heard(bool isNew, int code, string? message) => Code = code;
    }

    [Fact]
    public void Credentials_are_kept_in_the_protected_store_per_server_id()
    {
        using var device = new Device(root, "dave");
        device.LookUp();
        device.LogIn();
        var serverId = server.Context.ServerId;
        // The account is the login credential and goes to the protected store only, whereas the
        // transfer id is kept in the ordinary preferences. Both key names end in the server id, so
        // accounts on different servers do not overwrite each other.
        Assert.Equal(LoginManager.Account, device.Storage.Secrets!.Get(LoginManager.AccountKeyPrefix + serverId));
        Assert.False(device.Storage.Preferences.HasKey(LoginManager.AccountKeyPrefix + serverId));
        Assert.Equal(LoginManager.TransferId, device.Storage.Preferences.GetString(LoginManager.TransferIdKeyPrefix + serverId));
        Assert.Equal("Card,PresetDeck", device.Storage.Preferences.GetString(LoginManager.TypeListKey));
    }

    [Fact]
    public void Maintenance_opens_the_maintenance_dialog_and_an_old_client_the_update_notice()
    {
        server.Context.Settings.Maintenance = true;
        using (var device = new Device(root, "erin"))
        {
            // LookUp also stops waiting when a dialog opens, and returns null if no reply has come
            // by then.
            Assert.Null(device.LookUp());
            Assert.Equal(["maintenance"], device.Dialogs.Opened);
        }
        server.Context.Settings.Maintenance = false;
        using (var device = new Device(root, "erin"))
        {
            // 1.2.9 is just below the 1.3.0 that devices report by default. Maintenance is
            // switched off first, so that the version alone decides the answer.
            Assert.Null(device.LookUp("1.2.9"));
            Assert.Equal(["client update"], device.Dialogs.Opened);
        }
    }

    [Fact]
    public void An_idle_session_times_out_and_the_player_is_offered_only_a_reboot()
    {
        using var device = new Device(root, "fay");
        device.LookUp();
        device.LogIn();
        // One minute past the limit on the server's fake clock; no real time passes.
        server.Clock.Advance(TimeSpan.FromMinutes(server.Context.Settings.SessionTimeoutMinutes + 1));
        var (reply, _) = device.Call<GetUserDataResponse>(GetUserDataRequest.Create());
        Assert.Null(reply);
        Assert.Equal(["error reboot"], device.Dialogs.Opened);
        // The message has to carry both the name of the error and its number.
        Assert.Contains(device.Dialogs.Messages, m => m.Contains("SessionTimeout", StringComparison.Ordinal) && m.Contains(CommonResCode.SESSION_TIMEOUT.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        device.Dialogs.PressReboot();
        Assert.Equal(1, device.Dialogs.Reboots);
    }

    /// <summary>
    /// The old device registers a password for its transfer id, and a new device then claims the
    /// account with the two. A wrong password changes nothing and opens no dialog. After the move
    /// the old profile still has its stored credentials, but the server no longer accepts them.
    /// </summary>
    [Fact]
    public void A_transfer_by_password_moves_the_account_and_the_old_device_is_refused()
    {
        string transferId;
        int oldUser;
        using (var old = new Device(root, "old"))
        {
            old.LookUp();
            old.LogIn();
            // Copied now, because creating the next device resets the login manager's static
            // state.
            transferId = LoginManager.TransferId;
            oldUser = LoginManager.UserID;
            bool? registered = null;
            var transfer = new Quill.Transfer();
            transfer.setTransferMethod(Quill.Transfer.Method.Password);
            transfer.resister(transferId, "pumpkin coach", ok => registered = ok);
            old.Until(() => registered is not null);
            Assert.True(registered);
        }
        using (var fresh = new Device(root, "new"))
        {
            fresh.LookUp();
            var transfer = new Quill.Transfer();
            transfer.setTransferMethod(Quill.Transfer.Method.Password);
            bool? moved = null;
            transfer.accountTransfer(transferId, "glass slipper", ok => moved = ok);
            fresh.Until(() => moved is not null);
            Assert.False(moved);
            Assert.Empty(fresh.Dialogs.Opened);
            Assert.Equal("", LoginManager.Account);

            moved = null;
            transfer.accountTransfer(transferId, "pumpkin coach", ok => moved = ok);
            fresh.Until(() => moved is not null);
            Assert.True(moved);
            Assert.Equal(transferId, LoginManager.TransferId);
            // The login is not a new registration: the transfer stored the moved account's
            // credentials on this device.
            Assert.Equal((false, 0), fresh.LogIn());
            Assert.Equal(oldUser, LoginManager.UserID);
        }
        using (var old = new Device(root, "old"))
        {
            old.LookUp();
            Assert.Equal((false, CommonResCode.UUID_CHECK_FAILURE), old.LogIn());
        }
        // The successful transfer used up the password, so it cannot move the account a second
        // time.
        Assert.Equal(0, server.Count("transfer_passwords"));
    }

    [Fact]
    public void Wrong_transfer_passwords_lock_the_transfer_id_for_a_while()
    {
        string transferId;
        using (var old = new Device(root, "gus"))
        {
            old.LookUp();
            old.LogIn();
            transferId = LoginManager.TransferId;
            bool? registered = null;
            var transfer = new Quill.Transfer();
            transfer.setTransferMethod(Quill.Transfer.Method.Password);
            transfer.resister(transferId, "right", ok => registered = ok);
            old.Until(() => registered is not null);
        }
        var limit = server.Context.Settings.TransferGuessLimit;
        using var thief = new Device(root, "thief");
        thief.LookUp();
        var codes = new List<int>();
        // The loop makes one call more than the limit. With a limit of 3, guesses 0 to 2 are wrong
        // and the fourth is right, yet that one is still refused, because the lock is already on.
        for (var i = 0; i <= limit; i++)
        {
            var guess = i == limit ? "right" : "wrong" + i;
            codes.Add(thief.Call<AccountTransferResponse>(new AccountTransferRequest(transferId, DAXFW.Login.Util.GetPasswordDigest(guess), "", 2), disableDialog: true).Code);
        }
        Assert.Equal([.. Enumerable.Repeat(CommonResCode.TRANSFER_PASSWORD_DIFFER, limit), CommonResCode.TRANSFER_PASSWORD_COOLTIME], codes);
        // Moves the server's clock one minute past the lock, after which the same correct password
        // is accepted.
        server.Clock.Advance(TimeSpan.FromMinutes(server.Context.Settings.TransferLockMinutes + 1));
        Assert.Equal(0, thief.Call<AccountTransferResponse>(new AccountTransferRequest(transferId, DAXFW.Login.Util.GetPasswordDigest("right"), "", 2), disableDialog: true).Code);
    }

    /// <summary>
    /// Covers two kinds of work that are pending when a password registration succeeds. A social
    /// unlink that is still waiting must be stopped without calling back, while a table whose save
    /// is queued must still reach the cache.
    /// </summary>
    [Fact]
    public void A_transfer_that_gets_ready_stops_the_other_waiting_transfers_but_lets_a_table_save_finish()
    {
        using var device = new Device(root, "hal");
        device.LookUp();
        device.LogIn();
        // The workers are held, so the table's save job waits while its routine runs.
        using var hold = new ManualResetEventSlim();
        // One blocking job per worker fills the whole pool, so the save job queued later cannot
        // start until the event is set.
        var holders = Enumerable.Range(0, DAXFW.Thread.ThreadPool.THREADPOOL_DEFAULT_THREADS_MAX).Select(_ => device.Pool.Enqueue(() => hold.Wait())).ToList();
        var table = LoginManager.BaseDataVersionList.Single(t => t.type == "Card");
        int? saved = null;
        device.Login.StartRoutine(device.Login.GetBaseDataStart(table, (_, _, code, _) => saved = code));
        // Once the table has been requested and no request is left, its answer is in and only the
        // held save remains.
        device.Until(() => device.Fetched.Count == 1 && DAXFW.Http.Manager.Requests.Count == 0);

        DAXFW.Facebook.AbstractAccountTransferBaseFacebook.ResetState();
        var waiting = false;
        // Its callback would set the flag, which the end of the test expects to be still false.
        device.Login.UnregistAccountTransferAsync((_, _, _) => waiting = true, new DAXFW.Facebook.AccountTransferUnregistFacebook(), KeySettings.Standard.DigestSalt);
        bool? registered = null;
        var transfer = new Quill.Transfer();
        transfer.setTransferMethod(Quill.Transfer.Method.Password);
        transfer.resister(LoginManager.TransferId, "spindle", ok => registered = ok);
        device.Until(() => registered is not null);
        Assert.True(registered);

        // Frees the workers, so that the queued save can run and its routine can report.
        hold.Set();
        device.Until(() => saved is not null && holders.All(h => h.isCompleted));
        Assert.Equal(0, saved);
        Assert.True(File.Exists(LoginManager.CachePath("Card")));
        // Lets remaining requests end first, so that a late answer would have had its chance to
        // set the flag.
        device.Until(() => DAXFW.Http.Manager.Requests.Count == 0);
        Assert.False(waiting);
    }

    /// <summary>A social login whose user id is fixed, logged in on first asking.</summary>
    private sealed class FixedKit(string userId) : DAXFW.Facebook.ISocialLoginKit
    {
        public bool IsInitialized { get; private set; }

        public bool IsLoggedIn { get; private set; }

        /// <summary>
        /// Null until the login has run, so code that reads the id too early gets none.
        /// </summary>
        public string? UserId => IsLoggedIn ? userId : null;

        public void Init(Action completed, Action<bool> visibility)
        {
            IsInitialized = true;
            // Calls back at once, on the caller's stack, so the tests need no wait for the kit
            // itself.
            completed();
        }

        public void ActivateApp()
        {
        }

        public void LogInWithReadPermissions(Action completed)
        {
            IsLoggedIn = true;
            completed();
        }
    }

    /// <summary>
    /// Links an account to a social user id, claims it from a second device with the same id, then
    /// unlinks it. The kit is static and outlives the first device, which is how both devices
    /// present the same user.
    /// </summary>
    [Fact]
    public void A_linked_social_login_moves_the_account_and_unlinking_it_stops_that()
    {
        var saved = DAXFW.Facebook.SocialLogin.Kit;
        // Replaces the engine's time scale with a constant 1 and a setter that does nothing, so
        // the social login cannot change the time scale here.
        DAXFW.Facebook.SocialLogin.TimeScaleAccess = (() => 1f, _ => { });
        try
        {
            // The id is 32 random bytes written as 64 hex digits.
            DAXFW.Facebook.SocialLogin.Kit = new FixedKit(Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32)));
            DAXFW.Facebook.AbstractAccountTransferBaseFacebook.ResetState();
            string transferId;
            using (var old = new Device(root, "ivy"))
            {
                old.LookUp();
                old.LogIn();
                transferId = LoginManager.TransferId;
                bool? linked = null;
                var transfer = new Quill.Transfer();
                transfer.setTransferMethod(Quill.Transfer.Method.Facebook);
                transfer.resister("", "", ok => linked = ok);
                old.Until(() => linked is not null);
                Assert.True(linked);
            }
            using (var fresh = new Device(root, "ivy2"))
            {
                fresh.LookUp();
                bool? moved = null;
                var transfer = new Quill.Transfer();
                transfer.setTransferMethod(Quill.Transfer.Method.Facebook);
                transfer.accountTransfer("", "", ok => moved = ok);
                fresh.Until(() => moved is not null);
                Assert.True(moved);
                Assert.Equal(transferId, LoginManager.TransferId);
                Assert.Equal((false, 0), fresh.LogIn());

                bool? unlinked = null;
                // Unlinking is done from the new device, which owns the account after the move.
                transfer.unresister("", "", ok => unlinked = ok);
                fresh.Until(() => unlinked is not null);
                Assert.True(unlinked);
            }
            Assert.Equal(0, server.Count("social_links"));
        }
        finally
        {
            // The kit, the time scale access and the transfer state are static, so they are put
            // back even when an assertion fails; otherwise later tests would run with this test's
            // kit.
            DAXFW.Facebook.SocialLogin.Kit = saved;
            DAXFW.Facebook.SocialLogin.TimeScaleAccess = (() => Quill.Engine.Time.TimeScale, v => Quill.Engine.Time.TimeScale = v);
            DAXFW.Facebook.AbstractAccountTransferBaseFacebook.ResetState();
        }
    }
}
