/*
 * Tests the local reminders scheduled when the game goes to the background, and the registration
 * of the device for push messages. LocalPushUtil reads the player's state from a Session, keeps
 * reminder ids in SaveFields and sends its calls to the client that Rusko.Factory makes, here a
 * RecordingPush that stores them. Its save, text and clock hooks are static, as is the factory, so
 * the constructor sets them and Dispose puts them back. PushManager handles the device token and
 * waits for the reward service's outcome before it registers.
 */
using Orvo.RuskoLudo;
using Quill.Common;
using Quill.Engine;
using Quill.Tests.Core.Framework;
using PushManager = DAXFW.TiberPass.Rusko.Manager;

namespace Quill.Tests.Client.Services.Device;

[Collection(ProcessStateCollection.Name)]
public sealed class NoticeTests : IDisposable
{
    /// <summary>
    /// The default Session.Now, in milliseconds; expected reminder times are written as offsets
    /// from it.
    /// </summary>
    private const long T = 1_800_000_000_000;
    private readonly HeadlessHost mHost = new(frameSeconds: 1.0 / 60);
    private readonly RecordingPush mPush = new();
    private readonly SaveFields mSave = new();
    /// <summary>
    /// The faked local clock reads this field on each call. It stands still unless a test changes
    /// it, so reminders made together share one tick.
    /// </summary>
    private long mTicks = 638_000_000_000_000_000;

    public NoticeTests()
    {
        // The factory must be in place before the reset and the push manager, so that the manager
        // meets the recording client.
        Rusko.Factory = () => mPush;
        Rusko.Reset();
        new GameObject("push").AddComponent<PushManager>();
        LocalPushUtil.Save = mSave;
        // Returns the id with a placeholder, so an assertion can see both which text was chosen
        // and whether a name was filled in.
        LocalPushUtil.Text = id => id + " {0}";
        LocalPushUtil.LocalNow = () => new DateTime(mTicks, DateTimeKind.Local);
    }

    public void Dispose()
    {
        mHost.Dispose();
        Rusko.Factory = () => new RuskoDesktop();
        Rusko.Reset();
        LocalPushUtil.Save = null;
        LocalPushUtil.Text = id => MultiLangText.GetText(id);
        LocalPushUtil.LocalNow = () => DateTime.Now;
    }

    [Fact]
    public void TheDesktopClientLetGoByAResetStopsItsClockAndHoldsNothingOfTheGameThatMadeIt()
    {
        Rusko.Factory = () => new RuskoDesktop();
        Rusko.Reset();
        var (client, game) = ClientMadeInAFrame();
        // Checked before the second reset, while the client has not yet been let go, so it is the
        // client itself that must not hold the game.
        Assert.True(Quill.Tests.Engine.Collected.IsGone(game), "the client's clock keeps the game that made it");
        Rusko.Reset();
        Assert.True(Quill.Tests.Engine.Collected.IsGone(client), "the client's clock keeps the client");
    }

    // The client is first asked for inside a frame of a game of its own, as the push manager does.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private (WeakReference Client, WeakReference Game) ClientMadeInAFrame()
    {
        // Only weak references leave this method. Since it is not inlined, its host and closure
        // are off the stack when the caller checks; left there, they could keep the objects alive
        // and fail the test.
        var host = new HeadlessHost();
        WeakReference? client = null;
        new GameObject("asks").AddComponent<Asks>().Asked = () => client = new WeakReference(Rusko.Instance);
        host.Step();
        host.Dispose();
        Assert.NotNull(client);
        // The second host is finished with, so the fixture's own runtime is made current again for
        // the rest of the test.
        mHost.Runtime.MakeCurrent();
        return (client, new WeakReference(host.Runtime));
    }

    private sealed class Asks : Component
    {
        public Action? Asked { get; set; }

        protected override void Update() => Asked?.Invoke();
    }

    [Fact]
    public void GoingToTheBackgroundSchedulesTheComeBackAndChestRemindersAtTheirTimes()
    {
        LocalPushUtil.RegisterOnBackground(new Session { LeaderName = "Aladdin", HasUnLockableChest = true });

        // The offsets are two days, five days and thirty minutes. Only the second text has the
        // leader's name filled in; the others keep their placeholder.
        Assert.Equal(
            [
                ("LogOutLocalPush1 {0}", T + 172_800_000),
                ("LogOutLocalPush2 Aladdin", T + 432_000_000),
                ("Unlock_book_Push {0}", T + 1_800_000),
            ],
            mPush.Registered.Select(r => (r.Message, r.At)));
        // Each id is saved in its own field, which is how a later call can cancel that reminder.
        // The fields began at 0, so this first call cancels nothing.
        Assert.Equal([mSave.logout_time1, mSave.logout_time2, mSave.unlock_book], mPush.Registered.Select(r => r.Id));
        Assert.Empty(mPush.Unregistered);
    }

    [Fact]
    public void RemindersMadeInOneTickOrAtATickWhoseLowHalfIsZeroStillGetDistinctNonZeroIds()
    {
        // The low 32 bits of this tick count are 0.
        mTicks = 0x0000_0001_0000_0000L * 148_000_000;
        // The tick count is a multiple of 2^32, so its low half alone would give the id 0 three
        // times over. An id of 0 must not be used, because a stored 0 stands for no reminder and
        // is not cancelled.
        LocalPushUtil.RegisterOnBackground(new Session { LeaderName = "Gretel", HasUnLockableChest = true });

        var ids = mPush.Registered.Select(r => r.Id).ToArray();
        Assert.Equal(3, ids.Distinct().Count());
        Assert.DoesNotContain(0, ids);

        // Scheduled again in the same tick, each reminder replaces its own and takes no other's id.
        LocalPushUtil.RegisterOnBackground(new Session { LeaderName = "Gretel", HasUnLockableChest = true });
        // Both sides are sorted because the order of cancelling does not matter, only that the
        // three earlier ids are each cancelled once.
        Assert.Equal(ids.Order(), mPush.Unregistered.Order());
        Assert.Equal(3, new[] { mSave.logout_time1, mSave.logout_time2, mSave.unlock_book }.Distinct().Count());
    }

    [Fact]
    public void ChestRemindersOffOrAPastUnlockClearTheUnlockTimeAndAStoredZeroIsNeverCancelled()
    {
        // The unlock time still lies ahead, so it is the switch that clears it here. Without a
        // leader name, the come-back reminders are not made either.
        mSave.notifi_book = 0;
        mSave.UnLockLocalPushTime = T + 60_000;
        LocalPushUtil.RegisterOnBackground(new Session { LeaderName = null, HasUnLockableChest = true });
        Assert.Equal(0, mSave.UnLockLocalPushTime);
        Assert.Empty(mPush.Registered);
        Assert.Empty(mPush.Unregistered);

        mSave.notifi_book = 1;
        // Now the switch is on and the time is one millisecond past, which clears it just the
        // same.
        mSave.UnLockLocalPushTime = T - 1;
        LocalPushUtil.RegisterOnBackground(new Session());
        Assert.Equal(0, mSave.UnLockLocalPushTime);

        mSave.UnLockLocalPushTime = T + 60_000;
        LocalPushUtil.RegisterOnBackground(new Session());
        Assert.Equal(("LocalPushOpenBook {0}", T + 60_000), (mPush.Registered[^1].Message, mPush.Registered[^1].At));
        Assert.Equal(mSave.chest_unlock_localpush_id, mPush.Registered[^1].Id);
    }

    [Theory]
    [InlineData(true, 1, true, true)]
    [InlineData(false, 1, true, false)]
    [InlineData(true, 0, true, false)]
    [InlineData(true, 1, false, false)]
    public void TheCardRequestReminderNeedsAGuildTheSwitchAndTheUnlock(bool inGuild, int guildSwitch, bool unlocked, bool scheduled)
    {
        // An id left from an earlier call. It is cancelled in all four cases, and the field then
        // holds a new id or 0, depending on whether a reminder was made.
        mSave.localpush_id_cardrequest_reset = 77;
        mSave.notifi_guild = guildSwitch;
        LocalPushUtil.RegisterOnBackground(new Session { IsJoinedGuild = inGuild, IsUnlockedCardRequest = unlocked, CardRequestContinueTime = T + 5_000 });

        Assert.Equal([77], mPush.Unregistered);
        Assert.Equal(scheduled, mPush.Registered.Any(r => r.Message.StartsWith("CardRequest", StringComparison.Ordinal) && r.At == T + 5_000));
        Assert.Equal(scheduled, mSave.localpush_id_cardrequest_reset != 0);
    }

    [Fact]
    public void TheDeviceIsRegisteredOnceReadyWithAnEmptyRewardIdWhenTheRewardServiceIsUnavailable()
    {
        var manager = PushManager.Instance!;
        mHost.Step();
        manager.StartInitialize("quill.desktop", "secret", "account");
        Assert.Equal(1, mPush.TokenRequests);
        RuskoHandler.deviceTokenReceivedDelegate!("token-1");
        mHost.Step(3);
        // The token alone is not enough: registration waits until the reward service has either
        // connected or been given up.
        Assert.Empty(mPush.Registrations);

        using var reward = new RewardUnavailable(mHost);
        mHost.Step();
        Assert.Equal([("token-1", "")], mPush.Registrations);

        // Both tokens arrive before the next frame, and registration happens during a frame, so
        // only the later one is sent.
        RuskoHandler.deviceTokenReceivedDelegate!("token-2");
        RuskoHandler.deviceTokenReceivedDelegate!("token-3");
        mHost.Step(2);
        Assert.Equal(["token-1", "token-3"], mPush.Registrations.Select(r => r.Token));

        mHost.SetMinimised(true);
        // The flag follows the window: notices are hidden while the game is in front and let
        // through while it is minimised.
        Assert.False(mPush.hideNotification);
        mHost.SetMinimised(false);
        Assert.True(mPush.hideNotification);
        // The count was 1 after StartInitialize; one more token has been asked for by the time the
        // game is back in front.
        Assert.Equal(2, mPush.TokenRequests);
    }

    // A reward service that refuses every connection, so that it is given up after its three tries.
    private sealed class RewardUnavailable : IDisposable
    {
        public RewardUnavailable(HeadlessHost host)
        {
            TiberLudo.Tiber.PluginFactory = () => new TiberLudo.LocalRewardPlugin();
            TiberLudo.Tiber.Reset();
            new GameObject("handler").AddComponent<DAXFW.TiberPass.Tiber.Handler>();
            new GameObject("reward").AddComponent<DAXFW.TiberPass.Tiber.Manager>().StartInitialize("wrong", "keys", "given", TiberLudo.Tiber.Orientation.SensorLandscape, TiberLudo.Tiber.BannerEffect.EffectDown, TiberLudo.Tiber.RewardEffect.EffectDown);
            // The three tries are about a second apart, so four seconds cover them all.
            host.RunFor(4);
            Assert.True(DAXFW.TiberPass.Tiber.Manager.IsTiberUnavailable);
        }

        public void Dispose() => TiberLudo.Tiber.Reset();
    }

    /// <summary>
    /// By default there is no leader name, chest, guild or card request, so a test sets only the
    /// conditions it is about.
    /// </summary>
    private sealed class Session : ILocalPushContext
    {
        public long Now { get; init; } = T;

        public string? LeaderName { get; init; }

        public bool HasUnLockableChest { get; init; }

        public bool HasDisplayData { get; init; } = true;

        public long CardRequestContinueTime { get; init; }

        public bool IsJoinedGuild { get; init; }

        public bool IsUnlockedCardRequest { get; init; }
    }

    /// <summary>
    /// Both switches start on and the ids start at 0, meaning that nothing is scheduled yet.
    /// </summary>
    private sealed class SaveFields : ILocalPushSave
    {
        public int logout_time1 { get; set; }

        public int logout_time2 { get; set; }

        public int unlock_book { get; set; }

        public int chest_unlock_localpush_id { get; set; }

        public int localpush_id_cardrequest_reset { get; set; }

        public int notifi_book { get; set; } = 1;

        public int notifi_guild { get; set; } = 1;

        public long UnLockLocalPushTime { get; set; }

        /// <summary>
        /// Nothing is written out, as the tests read the properties directly.
        /// </summary>
        public void MarkForSave()
        {
        }
    }

    private sealed class RecordingPush : Rusko
    {
        public List<(int Id, string Message, long At)> Registered { get; } = [];

        public List<int> Unregistered { get; } = [];

        public List<(string Token, string TiberId)> Registrations { get; } = [];

        public int TokenRequests { get; private set; }

        public override void RequestDeviceToken() => TokenRequests++;

        public override void DeviceRegist(string deviceToken, string appId, string secretKey, string guid, string tiberId) =>
            Registrations.Add((deviceToken, tiberId));

        /// <summary>
        /// The time is converted back to the scale of Session.Now, so that expected values can be
        /// written as T plus an offset.
        /// </summary>
        public override void RegisterLocalPush(int pushId, string message, DateTime pushTime, string? sound, int badge) =>
            Registered.Add((pushId, message, ConvertUnixTime(pushTime)));

        public override void UnregisterLocalPush(int pushId) => Unregistered.Add(pushId);
    }
}
