using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using DAXFW.Common.Json;
using DAXFW.Common.Server;
using DAXFW.Http;
using Microsoft.AspNetCore.Http;
using Quill.Server.Accounts;
using Quill.Server.Limits;
using Quill.Server.Sessions;
using Quill.Server.Storage;
using AspRequest = Microsoft.AspNetCore.Http.HttpRequest;
using Endpoint = DAXFW.Http.Endpoint;

namespace Quill.Server.Api;

/// <summary>
/// One server root ("root" for the entry server, "sim" for the game, "chat" for chat) under its own path and
/// session cookie. Every call is answered with HTTP 200 and a result code: it is checked (size, maintenance,
/// signature, session), a transport retry is answered from the stored reply, and otherwise its handler runs whole or
/// not at all: a call that changes state as one step of the writer's shared commit, answered once that commit is
/// durable; one that reads beside the writer, in one snapshot. The query is never logged: its scramble hides nothing.
/// </summary>
public sealed class ApiRoot
{
    public const int MaxParameterBytes = 64 * 1024;

    private const int GzipAbove = 1024;
    private readonly Dictionary<string, Entry> handlers = new(StringComparer.Ordinal);
    private readonly HashSet<string> open = new(StringComparer.Ordinal);
    private readonly ServerContext server;

    internal ApiRoot(ServerContext server, string name, string serverKey, string prefix, string cookieName)
    {
        this.server = server;
        Name = name;
        ServerKey = serverKey;
        Prefix = prefix;
        CookieName = cookieName;
    }

    private sealed record Entry(ApiHandler Handler, bool Stores, Func<ApiCall, bool>? StoresWhen, bool Budgeted, ApiPreparation? OutsideGate, int BudgetRefusal, Limits.CallBudget? AddressBudget);

    // A call that passed its checks and is to run: its fields, session, the digest its reply is kept under, and
    // whether it changes state (it runs on the writer and keeps its reply) or only reads.
    private sealed record Admitted(ApiCall Call, Entry Entry, string Tm, string Digest, bool ChangesState);

    /// <summary>Each endpoint of the root with the code that answers it: its handler, then any work outside the gate.</summary>
    public IEnumerable<(Endpoint Endpoint, Delegate[] Code)> Registered =>
        handlers.Select(h => (Endpoint.All[h.Key], h.Value.OutsideGate is { } outside ? new Delegate[] { h.Value.Handler, outside } : [h.Value.Handler]));

    /// <summary>The root's own name, kept with its sessions.</summary>
    public string Name { get; }

    /// <summary>The endpoints' server key that this root answers.</summary>
    public string ServerKey { get; }

    /// <summary>The URL path of the root, such as "/game".</summary>
    public string Prefix { get; }

    /// <summary>Cookies ignore ports, so every root names its session cookie differently.</summary>
    public string CookieName { get; }

    /// <summary>
    /// Answers an endpoint. <paramref name="needsSession"/> false lets a caller without a session in (lookup,
    /// registration, login, transfer). A call that changes state runs on the database's writer and keeps its reply
    /// for transport retries; one that does not (<paramref name="changesState"/> false, or
    /// <paramref name="changesStateWhen"/> saying so of the call at hand) runs beside the writer on a connection that
    /// reads, and a read that finds it must write after all runs again on the writer. A call that needs no session,
    /// has work <paramref name="outsideGate"/> or is marked <paramref name="budgeted"/> (it costs the server dear) is
    /// spent from its address's budget, and past it answered "too many requests". Every call with a session is spent
    /// from its account's budget too, and past it refused with <paramref name="budgetRefusal"/>. A call with an
    /// <paramref name="addressBudget"/> of its own spends from it as well, after its address's general budget.
    /// </summary>
    public void Handle<TRequest>(ApiHandler handler, bool needsSession = true, bool changesState = true, ApiPreparation? outsideGate = null, bool budgeted = false,
        Func<ApiCall, bool>? changesStateWhen = null, int budgetRefusal = CommonResCode.ERROR, Limits.CallBudget? addressBudget = null)
        where TRequest : Request
    {
        var endpoint = Endpoint.Of<TRequest>();
        if (endpoint.Server != ServerKey)
            throw new InvalidOperationException($"{endpoint.Path} belongs to the server \"{endpoint.Server}\", not \"{ServerKey}\"");
        handlers[endpoint.Path] = new Entry(handler, changesState, changesStateWhen, budgeted || !needsSession || outsideGate is not null || addressBudget is not null, outsideGate, budgetRefusal, addressBudget);
        if (!needsSession)
            open.Add(endpoint.Path);
    }

    internal async Task Serve(HttpContext context, string path)
    {
        if (handlers.TryGetValue(path, out var known) && known.Budgeted && !await TooManyRequests.Admit(context, server.AddressBudget).ConfigureAwait(false))
            return;
        if (known?.AddressBudget is { } own && !await TooManyRequests.Admit(context, own).ConfigureAwait(false))
            return;
        var address = TooManyRequests.AddressOf(context);
        var sent = context.Request.Cookies[CookieName];
        if (sent is not null && !server.ShouldLookUp(address, sent))
        {
            await TooManyRequests.Answer(context, server.RefusedSessionBudget.SecondsUntilNext(address)).ConfigureAwait(false);
            return;
        }
        var raw = await ReadParameters(context.Request).ConfigureAwait(false);
        var host = context.Request.Host.Value ?? "localhost";
        string body;
        string? cookie;
        // A call signed as the account of a session known to be open waits for one of its account's turns, once its
        // parameters are read, and then for a reader in its account's lane: an account's many calls at once queue
        // behind each other, not before another's, and a slow sender holds no turn. A known session's cookie with
        // a signature that is not its account's is refused here, before it waits for anything: another's cookie
        // takes none of that account's turns, costs no lookup and marks nothing.
        var signed = raw is null || sent is null ? null : SignedAs(path, raw, sent);
        if (signed is { Form: null })
        {
            (body, cookie) = (Write(Refused(CommonResCode.FATAL_ERROR, "bad signature")), null);
        }
        else
        {
            using (signed is not null ? await server.InFlight.Enter(signed.UserId).ConfigureAwait(false) : null)
            {
                (body, cookie) = raw is null
                    ? (Write(Refused(CommonResCode.FATAL_ERROR, "request too large")), null)
                    : await Answer(path, raw, sent, host, address, signed).ConfigureAwait(false);
            }
        }
        if (cookie is not null)
        {
            context.Response.Cookies.Append(CookieName, cookie, new CookieOptions
            {
                Path = Prefix,
                Secure = true,
                HttpOnly = true,
                SameSite = SameSiteMode.Strict,
            });
        }
        var bytes = Encoding.UTF8.GetBytes(body);
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = "application/json; charset=utf-8";
        if (bytes.Length > GzipAbove && context.Request.Headers.AcceptEncoding.ToString().Contains("gzip", StringComparison.OrdinalIgnoreCase))
        {
            bytes = Gzip(bytes);
            context.Response.Headers.ContentEncoding = "gzip";
        }
        context.Response.ContentLength = bytes.Length;
        await context.Response.Body.WriteAsync(bytes).ConfigureAwait(false);
    }

    // The checks run beside the writer, and so does a call that only reads; a call that changes state, after its
    // work outside the gate, waits for the writer without holding a thread.
    private async Task<(string Body, string? Cookie)> Answer(string path, string raw, string? cookie, string host, string address, Signed? signed)
    {
        var (body, reply, pending) = await server.Db.ReadAsync(() =>
        {
            var (refusal, admitted) = Admit(path, raw, cookie, host, address, signed);
            if (admitted is null)
                return (refusal, (string?)null, (Admitted?)null);
            if (!admitted.ChangesState && admitted.Entry.OutsideGate is null && RunReading(admitted) is { } read)
                return (read.Body, read.Cookie, (Admitted?)null);
            return ("", (string?)null, (Admitted?)admitted);
        }, signed?.UserId ?? 0).ConfigureAwait(false);
        if (pending is null)
            return (body, reply);
        if (pending.Entry.OutsideGate is { } prepare && Prepare(pending, prepare) is { } refused)
            return refused;
        var answer = await server.Db.WriteTogetherAsync(step => Run(pending, step)).ConfigureAwait(false);
        // The shared commit is on disk: what the call has to tell others goes out now.
        RunCommitActions(pending.Call);
        return answer;
    }

    private void RunCommitActions(ApiCall call)
    {
        foreach (var action in call.CommitActions)
        {
            try
            {
                action();
            }
            catch (Exception fault)
            {
                // The change stands and the caller is answered; what failed to be told is only reported.
                server.ReportFault($"{Name} {call.Endpoint.Path} after commit: {fault}");
            }
        }
        call.CommitActions.Clear();
    }

    // The checks of a call: the refusal to answer with, or the call to run.
    private (string Body, Admitted? Call) Admit(string path, string raw, string? cookie, string host, string address, Signed? signed)
    {
        var now = server.Time.GetUtcNow().ToUnixTimeMilliseconds();
        if (server.Settings.Maintenance)
            return (Write(Refused(CommonResCode.MAINTENANCE_NOW, "maintenance")), null);
        if (path.StartsWith("actapi/", StringComparison.Ordinal))
            return (Write(Refused(CommonResCode.ACCESS_RESTRICTION, "not for players")), null);
        if (!Endpoint.All.TryGetValue(path, out var endpoint) || endpoint.Server != ServerKey || !handlers.TryGetValue(path, out var entry))
            return (Write(Refused(CommonResCode.ERROR, "unknown call")), null);

        var session = cookie is null ? null : server.Sessions.Find(cookie, Name);
        var sessionOpen = session is not null && server.Sessions.IsOpen(session, now, server.Settings.SessionTimeoutMinutes);
        // A cookie that named no open session cost a lookup: the address has only so many of those.
        if (cookie is not null && !sessionOpen)
            server.SessionRefused(address);
        var needsSession = !open.Contains(path) || endpoint.Key == KeyKind.Account;
        if (needsSession && !sessionOpen)
            return (Write(Refused(CommonResCode.SESSION_TIMEOUT, "session timed out")), null);
        if (!sessionOpen)
            session = null;

        if (Decode(raw, endpoint, session, signed) is not { } form)
            return (Write(Refused(CommonResCode.FATAL_ERROR, "bad signature")), null);
        // Only a call that passed its signature keeps its session open and shows its player at work.
        if (session is not null)
            server.Sessions.Mark(session, now);
        if (FormText.Split(form) is not { } fields)
            return (Write(Refused(CommonResCode.FATAL_ERROR, "malformed parameters")), null);
        var tm = fields.LastOrDefault(p => p.Key == "_tm_").Value;
        if (string.IsNullOrEmpty(tm) || tm.Length > 20)
            return (Write(Refused(CommonResCode.FATAL_ERROR_EMPTY_QUERY_PARAMETER, "no _tm_")), null);
        // Only a call signed as the session's account spends its budget: another's cookie drains nothing.
        if (session is not null && !server.AccountBudget.TrySpend(session.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            return (Write(Refused(ApiRefusal.Telling(entry.BudgetRefusal, RefusalWords.TooManyRequests), session)), null);

        // The counter restarts in every process, so only the same session, call, counter and parameters are a retry.
        var digest = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(form)));
        var call = new ApiCall(server, this, endpoint, fields, session, host);
        return ("", new Admitted(call, entry, tm, digest, entry.StoresWhen?.Invoke(call) ?? entry.Stores));
    }

    private string? Stored(Admitted admitted) =>
        admitted.Call.Session is { } session && admitted.ChangesState ? server.Replies.Find(session.Id, admitted.Call.Endpoint.Path, admitted.Tm, admitted.Digest) : null;

    // A call that only reads, on the reading connection and its snapshot; none when it turned out to write, and so
    // is to run again on the writer, its first run having changed nothing.
    private (string Body, string? Cookie)? RunReading(Admitted admitted)
    {
        var call = admitted.Call;
        try
        {
            return (Write(admitted.Entry.Handler(call)), call.NewSessionId);
        }
        catch (ApiRefusal refusal)
        {
            // What must stand of a refused call is a write.
            if (call.RollbackActions.Count > 0)
            {
                call.RollbackActions.Clear();
                call.CommitActions.Clear();
                return null;
            }
            return (Write(Refused(refusal, call.Session)), null);
        }
        catch (Exception fault) when (Database.IsReadOnlyRefusal(fault))
        {
            call.RollbackActions.Clear();
            call.CommitActions.Clear();
            return null;
        }
        catch (Exception fault)
        {
            server.ReportFault($"{Name} {call.Endpoint.Path}: {fault}");
            return (Write(Refused(CommonResCode.FATAL_ERROR, "server error")), null);
        }
    }

    // The work outside the gate; a refusal or fault of it is the answer, and nothing else runs.
    private (string Body, string? Cookie)? Prepare(Admitted admitted, ApiPreparation prepare)
    {
        try
        {
            admitted.Call.Prepared = prepare(admitted.Call);
            return null;
        }
        catch (ApiRefusal refusal)
        {
            return (Write(Refused(refusal, admitted.Call.Session)), null);
        }
        catch (Exception fault)
        {
            server.ReportFault($"{Name} {admitted.Call.Endpoint.Path}: {fault}");
            return (Write(Refused(CommonResCode.FATAL_ERROR, "server error")), null);
        }
    }

    // The handler as one step of the writer's shared commit, under the gate: what a refused or failed call wrote is
    // taken back, and its reply, like every other, leaves once the commit is durable.
    private (string Body, string? Cookie) Run(Admitted admitted, WriteStep step)
    {
        var (call, entry, tm, digest, changesState) = admitted;
        // The checks ran beside the writer: a call before this one may have ended the session (a login elsewhere).
        if (call.Session is { } checkedSession && server.Sessions.Find(checkedSession.Id, Name) is null)
        {
            if (!open.Contains(call.Endpoint.Path) || call.Endpoint.Key == KeyKind.Account)
                return (Write(Refused(CommonResCode.SESSION_TIMEOUT, "session timed out")), null);
            call.Session = null;
        }
        // A retry gets the first one's reply; under the gate, so that a retry that came while the first was still
        // working waits for it.
        if (Stored(admitted) is { } stored)
            return (stored, null);
        var path = call.Endpoint.Path;
        var session = call.Session;
        var now = server.Time.GetUtcNow().ToUnixTimeMilliseconds();
        Response reply;
        try
        {
            reply = entry.Handler(call);
        }
        catch (Exception fault) when (fault is not ApiRefusal)
        {
            // A fault of a handler is the server's, not the caller's: it is reported, its change undone, and the
            // caller told; the query itself is never written out.
            step.Undo();
            call.CommitActions.Clear();
            server.ReportFault($"{Name} {path}: {fault}");
            return (Write(Refused(CommonResCode.FATAL_ERROR, "server error")), null);
        }
        catch (ApiRefusal refusal)
        {
            step.Undo();
            call.CommitActions.Clear();
            call.RollbackActions.ForEach(action => action(server.Db));
            return (Write(Refused(refusal, call.Session)), null);
        }
        var text = Write(reply);
        if (session is not null && changesState && reply.res_code == 0)
            server.Replies.Store(session.Id, path, tm, digest, text, now);
        return (text, call.NewSessionId);
    }

    // The form of a call signed with the key of its kind: the default key, or its session's account string. One
    // already unscrambled with that account string before it waited is not unscrambled again.
    private string? Decode(string raw, Endpoint endpoint, Session? session, Signed? signed)
    {
        if (endpoint.Key == KeyKind.None)
            return raw;
        var key = endpoint.Key == KeyKind.Default
            ? server.Settings.Keys.DefaultKey
            : session is null ? null : server.Accounts.AccountString(session.UserId);
        if (key is null)
            return null;
        if (signed is { Form: { } form } && signed.UserId == session?.UserId && string.Equals(signed.Key, key, StringComparison.Ordinal))
            return form;
        return FormText.Split(raw) is [{ Key: "param" } param] ? FormText.Unscramble(param.Value, key, server.Settings.Keys) : null;
    }

    // What a call's cookie and signature say before it waits, in memory: none for a call whose cookie names no
    // session known open on this root, or whose kind is not signed with the account string; else the session's
    // account and key, with the form they unscramble, or no form when the signature is not that account's.
    private Signed? SignedAs(string path, string raw, string cookie)
    {
        if (!Endpoint.All.TryGetValue(path, out var endpoint) || endpoint.Key != KeyKind.Account || endpoint.Server != ServerKey)
            return null;
        if (server.Sessions.KnownOpen(cookie, Name) is not { } known)
            return null;
        var form = FormText.Split(raw) is [{ Key: "param" } param] ? FormText.Unscramble(param.Value, known.Key, server.Settings.Keys) : null;
        return new Signed(known.UserId, known.Key, form);
    }

    private sealed record Signed(long UserId, string Key, string? Form);

    private static async Task<string?> ReadParameters(AspRequest request)
    {
        if (!HttpMethods.IsPost(request.Method))
        {
            var query = request.QueryString.HasValue ? request.QueryString.Value![1..] : "";
            return query.Length <= MaxParameterBytes ? query : null;
        }
        if (request.ContentLength > MaxParameterBytes)
            return null;
        // A new buffer of the largest size for every call was a large share of what the server allocated: it is lent.
        var buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(MaxParameterBytes + 1);
        try
        {
            var total = 0;
            int n;
            while (total <= MaxParameterBytes && (n = await request.Body.ReadAsync(buffer.AsMemory(total, MaxParameterBytes + 1 - total)).ConfigureAwait(false)) > 0)
                total += n;
            if (total > MaxParameterBytes)
                return null;
            for (var i = 0; i < total; i++)
            {
                if (buffer[i] > 0x7E)
                    return "\u0001";
            }
            return Encoding.ASCII.GetString(buffer, 0, total);
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static Response Refused(int code, string message) => new() { res_code = code, msg = message };

    // Words for the player are told in the language the caller's account plays in; before a login, in English.
    private Response Refused(ApiRefusal refusal, Session? session) => new()
    {
        res_code = refusal.Code,
        msg = refusal.MessageFor(() => session is null ? NoticeLanguage.English : server.Accounts.LanguageOf(session.UserId)),
        is_player_msg = refusal.ForPlayer ? 1 : 0,
    };

    private string Write(Response reply)
    {
        reply.msg ??= "";
        reply.client_wait = 0;
        // A reply that deals a battle's seed carries it in the time its handler stamped.
        if (reply.server_time == 0)
            reply.server_time = server.Time.GetUtcNow().ToUnixTimeMilliseconds();
        return Records.ToJson(reply);
    }

    private static byte[] Gzip(byte[] bytes)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Fastest))
            gzip.Write(bytes);
        return output.ToArray();
    }
}
