/*
 * Checks the request records against the endpoint table and the process-wide Manager. Reflection
 * collects the concrete request types once, and the static constructor sets roots, user agents and
 * keys before a test builds a request, because building one reads those settings and queues the
 * record in Manager. The tests cover a request's declaration, construction, settings and form
 * fields, and then the parsing of its reply.
 */
using System.Reflection;
using DAXFW.Common.Json;
using DAXFW.Http;
using HttpRequest.card;
using HttpRequest.home;
using HttpRequest.present;
using HttpRequest.profile;
using HttpRequest.pvp;
using Login = DAXFW.HttpRequest.Login;
using Type = System.Type;

namespace Quill.Tests.Core.Api;

public class RequestTests
{
    private static readonly Type[] RequestTypes =
        [.. typeof(Request).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(Request)) && !t.IsAbstract).OrderBy(t => t.FullName, StringComparer.Ordinal)];

    static RequestTests()
    {
        // Roots come first: building a request whose server key has no root throws.
        Manager.SetServerRoot("root", "https://entry.example/");
        Manager.SetServerRoot("sim", "https://game.example/");
        Manager.SetServerRoot("chat", "https://chat.example/");
        Manager.SetUserAgent("sim", "ua-sim");
        Manager.SetUserAgent("chat", "ua-chat");
        Manager.DefaultEncryptKey = "default-key";
        Manager.AccountEncryptKey = "account-key";
    }

    [Fact]
    public void EveryEndpointIsDeclaredOnceAndNamesItsReply()
    {
        // A request type added without an endpoint makes these counts differ.
        Assert.Equal(RequestTypes.Length, Endpoint.All.Count);
        foreach (var endpoint in Endpoint.All.Values)
        {
            Assert.EndsWith(".do", endpoint.Path);
            Assert.False(endpoint.Path.StartsWith('/'), endpoint.Path);
            // Cuts the suffixes and compares the stems, so HomeRequest and HomeResponse both give
            // Home.
            Assert.Equal(endpoint.RequestType.Name[..^"Request".Length], endpoint.ResponseType.Name[..^"Response".Length]);
            Assert.Equal(endpoint.RequestType.Namespace, endpoint.ResponseType.Namespace);
        }
    }

    [Fact]
    public void OnlyTheseTravelByPostOrWithoutAKey()
    {
        string[] plainPosts =
        [
            "common/AccountTransferPasswordRegist.do",
            "common/facebook/AccountTransferFacebookRegist.do",
            "common/facebook/AccountTransferFacebookUnregist.do",
        ];
        // The development registration is a plain form sent by GET.
        string[] plainGets = ["dbg/DbgRegistAccount.do"];
        foreach (var e in Endpoint.All.Values)
        {
            // PvpEndGame.do and the actapi/ paths go by POST with a key, plainPosts by POST
            // without one, and plainGets by GET without one. The checks compare with ==, so an
            // endpoint that turns to POST or loses its key without being listed here fails too.
            bool post = e.Path == "PvpEndGame.do" || e.Path.StartsWith("actapi/", StringComparison.Ordinal) || plainPosts.Contains(e.Path);
            Assert.True(post == e.IsPost, e.Path);
            Assert.True((plainPosts.Contains(e.Path) || plainGets.Contains(e.Path)) == (e.Key == KeyKind.None), e.Path);
        }
        // An exact count, so a new chat endpoint has to be entered here as well.
        Assert.Equal(4, Endpoint.All.Values.Count(e => e.Server == "chat"));
        Assert.Equal(KeyKind.Default, Endpoint.Of<HttpRequest.chat.ChatStartRequest>().Key);
    }

    [Fact]
    public void ConstructorsAndCreateTakeTheFieldsInTheirOrder()
    {
        foreach (var type in RequestTypes)
        {
            var fields = Endpoint.Of(type).Fields;
            var parameterTypes = fields.Select(f => f.FieldType).ToArray();
            // Values differ by position: int fields at 0 and 1 get 100 and 101, so two swapped
            // arguments of the same type show up.
            var values = fields.Select((f, i) => Sample(f.FieldType, i)).ToArray();
            var create = type.GetMethod("Create", BindingFlags.Public | BindingFlags.Static, parameterTypes);
            Assert.True(create is not null, $"{type.Name}.Create");
            // The empty forms are required as well; for a request without fields, they are the
            // same members as the full ones.
            Assert.NotNull(type.GetMethod("Create", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes));
            Assert.NotNull(type.GetConstructor(Type.EmptyTypes));
            foreach (var made in new[] { type.GetConstructor(parameterTypes)!.Invoke(values), create.Invoke(null, values)! })
            {
                for (int i = 0; i < fields.Count; i++)
                    Assert.Equal(values[i], fields[i].GetValue(made));
            }
        }
    }

    [Fact]
    public void BuildingARecordQueuesItOnceWithItsSettings()
    {
        var home = new HomeRequest();
        Assert.Contains(home, Manager.Requests);
        // The constructor has already queued the record, so this second Add must not make another
        // entry.
        Manager.Add(home);
        Assert.Single(Manager.Requests, r => ReferenceEquals(r, home));
        Assert.Single(home.onFinished);
        Assert.Equal(("Home.do", "https://game.example/", "ua-sim", "account-key", 5f, false),
            (home.Url, home.Server, home.UserAgent, home.EncryptKey, home.TimeoutTime, home.IsPostMethod));

        var lookup = Login.GetUrlRequest.Create("1.0", DAXFW.Common.Server.Define.PLATFORM_ANDROID);
        // No user agent was set for the root server, yet this request carries the one of sim.
        Assert.Equal(("https://entry.example/", "ua-sim", "default-key"), (lookup.Server, lookup.UserAgent, lookup.EncryptKey));

        var chat = new HttpRequest.chat.ChatStartRequest("k");
        Assert.Equal(("https://chat.example/", "ua-chat", "default-key"), (chat.Server, chat.UserAgent, chat.EncryptKey));

        var register = new Login.AccountTransferPasswordRegistRequest("t", "p", "u", "s");
        // This endpoint is among the plainPosts above, hence POST without a key; its timeout is 10
        // where Home has 5.
        Assert.Equal(("", true, 10f), (register.EncryptKey, register.IsPostMethod, register.TimeoutTime));
    }

    [Fact]
    public void SettingsAreTakenWhenTheRecordIsBuilt()
    {
        var before = new HomeRequest();
        Manager.AccountEncryptKey = "account-key-2";
        try
        {
            // Built before the change, so it keeps the key of that moment; a record does not look
            // the key up again later.
            Assert.Equal("account-key", before.EncryptKey);
            Assert.Equal("account-key-2", new HomeRequest().EncryptKey);
        }
        finally
        {
            // The key is static. Left changed, it would break the test that expects account-key on
            // a HomeRequest, depending on the order in which they run.
            Manager.AccountEncryptKey = "account-key";
        }
    }

    [Fact]
    public void AServerKeyWithoutARootIsAProgrammingError()
    {
        // The throw comes from building the record, before anything is sent, and the message
        // quotes the unknown server key.
        var failure = Assert.Throws<InvalidOperationException>(() => new NowhereRequest());
        Assert.Contains("\"nowhere\"", failure.Message);
    }

    [Fact]
    public void EachBuildTakesTheNextCounterValue()
    {
        long first = long.Parse(new HomeRequest().tm, System.Globalization.CultureInfo.InvariantCulture);
        long second = long.Parse(new HomeRequest().tm, System.Globalization.CultureInfo.InvariantCulture);
        // Only growth is checked, not a step of one, since requests built elsewhere may draw from
        // the counter too.
        Assert.True(second > first);
    }

    /// <summary>
    /// Pairs of a request factory and its expected form. An array gives one pair per element, and a
    /// null or empty one gives none, while an empty string still gives its name with nothing after
    /// the equals sign. Values are passed on unescaped, as "a b&amp;c" shows. Factories are used
    /// because building a request queues it in Manager.
    /// </summary>
    public static TheoryData<Func<Request>, string> Forms => new()
    {
        { () => new GetProfileDataRequest([15, 27]), "friend_code_list=15&friend_code_list=27" },
        { () => new GetProfileDataRequest(null), "" },
        { () => new GetProfileDataRequest([]), "" },
        { () => new PresentRecvRequest([1L << 40, 2, 3], 1), $"present_id_list={1L << 40}&present_id_list=2&present_id_list=3&present_recv_type=1" },
        { () => new SetDeckDataRequest(2, null, 1), "deck_no=2&is_current=1" },
        { () => new PvpGuildBattleRequest("", null, 3, "", 0), "room_name=&version=&deck_no=3&message=&chat_id=0" },
        { () => new PvpMatchingGetStatusRequest(-1, long.MaxValue), $"pvp_type=-1&battle_req_id={long.MaxValue}" },
        { () => new SetDeckNameRequest(1, "a b&c"), "deck_no=1&name=a b&c" },
        { () => new HomeRequest(), "" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void FieldsBecomeFormPairsInOrder(Func<Request> build, string expected)
    {
        var pairs = new List<string>();
        build().SetupField((name, value) => pairs.Add($"{name}={value}"));
        // The ampersand is put in here, only to compare in one string; SetupField hands over
        // separate names and values.
        Assert.Equal(expected, string.Join("&", pairs));
    }

    [Fact]
    public void ParseReadsTheReplyAndTakesItsCodeAndMessage()
    {
        var request = new PresentRecvRequest();
        // The quoted "103" must be read as the number 103, and the nesting inside extra must not
        // disturb the fields after it. Both spellings of the total are present: recieve_total_num
        // takes the 4, and the 9 under the other spelling must not replace it.
        var reply = request.Parse(
            "{\"res_code\":\"103\",\"msg\":\"banned\",\"client_wait\":1.5,\"server_time\":1700000000000,"
            + "\"extra\":{\"x\":[1,{\"y\":2}]},\"recieve_total_num\":4,\"receive_total_num\":9,\"dress_id_list\":[5,7],"
            + "\"user_data\":{\"user_name\":\"n\",\"reviwed\":1,\"reviewed\":2}}");
        Assert.Same(reply, request.JsonResult);
        Assert.Equal((103, "banned"), (request.ResCode, request.ErrMsg));
        Assert.Equal((1.5f, 1700000000000L), (reply.client_wait, reply.server_time));
        Assert.Equal(4, reply.recieve_total_num);
        Assert.Equal([5, 7], reply.dress_id_list!);
        Assert.Equal(("n", 2), (reply.user_data!.user_name, reply.user_data.reviewed));
        Assert.Null(reply.card_list);
    }

    [Fact]
    public void AnEmptyReplyIsASuccessWithDefaults()
    {
        var request = new ReviewRequest();
        var reply = request.Parse("{}");
        Assert.Equal((0, null, 0f, 0L, 0), (reply.res_code, reply.msg, reply.client_wait, reply.server_time, reply.reviwed));
        Assert.Equal(0, request.ResCode);
        // The field of this reply is spelled reviwed, while the one read from user_data above is
        // reviewed; each takes the value under its own exact name.
        Assert.Equal(1, new ReviewRequest().Parse("{\"reviwed\":1,\"reviewed\":2}").reviwed);
        // A JSON null for msg arrives as the text "null"; only a msg that is absent leaves the
        // field null, as in the empty reply above.
        Assert.Equal("null", new ReviewRequest().Parse("{\"msg\":null}").msg);
    }

    /// <summary>
    /// The cases are empty text, text that is no JSON, a record cut off before its closing braces,
    /// and an object where a number is needed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<html>")]
    [InlineData("{\"res_code\":0,\"user_data\":{\"user_name\":\"n\"")]
    [InlineData("{\"res_code\":{}}")]
    public void AReplyThatIsNoRecordRaises(string text) =>
        Assert.Throws<JsonReadException>(() => new HomeRequest().Parse(text));

    /// <summary>
    /// The long values start above the int range, so a cut to 32 bits would show. Any type not
    /// named here gets a long[], so a field of a new type makes the reflective call fail until a
    /// branch is added for it.
    /// </summary>
    private static object Sample(Type type, int i) =>
        type == typeof(int) ? 100 + i
        : type == typeof(long) ? (1L << 33) + i
        : type == typeof(string) ? $"text{i}"
        : type == typeof(int[]) ? new[] { i, i + 1 }
        : new[] { (1L << 35) + i };

    /// <summary>
    /// Has a server key without a root and declares no Create method, so it must stay out of
    /// RequestTypes, which searches only the assembly that declares Request.
    /// </summary>
    [Endpoint("Nowhere.do", Server = "nowhere")]
    private sealed class NowhereRequest : Request<Response>;
}
