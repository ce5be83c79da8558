/*
 * Turns the attribute, base class and public fields of a request type into one description that is
 * built by reflection once and then reused. Callers reach it by type through Of, or by path
 * through All, which runs each concrete request type of this assembly through the same Of, so both
 * give the same instance. WriteFields then uses the stored field list to turn a record's values
 * into form pairs.
 */
using System.Collections.Frozen;
using System.Globalization;
using System.Reflection;

namespace DAXFW.Http;

/// <summary>
/// What one request record declares, read without building a record: path, server key, key kind, time-out,
/// method, response record and the fields in the order in which they are sent.
/// </summary>
public sealed class Endpoint
{
    /// <summary>
    /// Shared by all threads, so it is read and written only under a lock on itself.
    /// </summary>
    private static readonly Dictionary<System.Type, Endpoint> Cache = [];
    /// <summary>
    /// Built at the first use of All. A single concrete request type with a missing attribute or an
    /// unsendable field makes the whole table fail, and Lazy rethrows that exception at later uses.
    /// </summary>
    private static readonly Lazy<FrozenDictionary<string, Endpoint>> ByPath = new(() =>
        typeof(Endpoint).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Request)) && !t.IsAbstract)
            .Select(Of)
            .ToFrozenDictionary(e => e.Path, StringComparer.Ordinal));

    private Endpoint(System.Type request)
    {
        // The attribute is not inherited, so a class derived from another request must declare its
        // own.
        var declaration = request.GetCustomAttribute<EndpointAttribute>()
            ?? throw new InvalidOperationException($"Request {request} declares no endpoint");
        RequestType = request;
        ResponseType = ResponseOf(request);
        Path = declaration.Path;
        Server = declaration.Server;
        // Without a user agent key of its own, a request for "sim" also uses the "sim" user agent.
        UserAgent = declaration.UserAgent ?? declaration.Server;
        Key = declaration.Key;
        Timeout = declaration.Timeout;
        IsPost = declaration.Post;
        // Reflection promises no order, so sorting by metadata token restores the order of
        // declaration; moving a field in the source reorders the pairs sent. Fields of base
        // classes are left out.
        Fields = [.. request.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken)];
        foreach (var field in Fields)
        {
            // Refused here, because WriteFields has no case for other types and would drop the
            // value silently.
            if (!IsFormType(field.FieldType))
                throw new InvalidOperationException($"Field {request.Name}.{field.Name} of type {field.FieldType} cannot be sent as a form value");
        }
    }

    /// <summary>Every endpoint of the API, by path.</summary>
    public static IReadOnlyDictionary<string, Endpoint> All => ByPath.Value;

    public System.Type RequestType { get; }

    public System.Type ResponseType { get; }

    public string Path { get; }

    public string Server { get; }

    public string UserAgent { get; }

    public KeyKind Key { get; }

    public float Timeout { get; }

    public bool IsPost { get; }

    /// <summary>The request's fields in the order in which they are sent; each name is its form name.</summary>
    public IReadOnlyList<FieldInfo> Fields { get; }

    public static Endpoint Of<TRequest>()
        where TRequest : Request => Of(typeof(TRequest));

    public static Endpoint Of(System.Type request)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(request, out var endpoint))
            {
                // A constructor that throws leaves nothing in the cache, so the next call tries
                // again.
                endpoint = new Endpoint(request);
                Cache.Add(request, endpoint);
            }
            return endpoint;
        }
    }

    /// <summary>The form pairs of a request's field values: numbers in decimal, text unchanged, one pair per array element.</summary>
    public void WriteFields(Request request, Action<string, string> addField)
    {
        foreach (var field in Fields)
        {
            // Matches on the runtime value: a field ids holding {3, 5} gives ids=3 and ids=5,
            // while an empty or null array gives no pair at all.
            switch (field.GetValue(request))
            {
                case int[] numbers:
                    foreach (int n in numbers)
                        addField(field.Name, n.ToString(CultureInfo.InvariantCulture));
                    break;
                case long[] numbers:
                    foreach (long n in numbers)
                        addField(field.Name, n.ToString(CultureInfo.InvariantCulture));
                    break;
                case int n:
                    addField(field.Name, n.ToString(CultureInfo.InvariantCulture));
                    break;
                case long n:
                    addField(field.Name, n.ToString(CultureInfo.InvariantCulture));
                    break;
                case string text:
                    addField(field.Name, text);
                    break;
                // A null has no runtime type, so the declared type decides: a null string is still
                // sent, with an empty value, unlike a null array.
                case null when field.FieldType == typeof(string):
                    addField(field.Name, "");
                    break;
            }
        }
    }

    private static bool IsFormType(System.Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(string) || type == typeof(int[]) || type == typeof(long[]);

    private static System.Type ResponseOf(System.Type request)
    {
        // Climbs the base classes to the closed Request<>: from ReceiveLegendLeagueResultRequest,
        // one step up yields ReceiveLegendLeagueResultResponse. A type deriving only from the
        // plain Request reaches the throw.
        for (var t = request; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Request<>))
                return t.GetGenericArguments()[0];
        }
        throw new InvalidOperationException($"Request {request} names no response record");
    }
}
