using System.Reflection;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Quill.Server.Pages;

/// <summary>
/// The in-game pages that the web viewer shows under the notice root: "/pages/LANGUAGE/rule/", "/help/...",
/// "/credit/", "/pass/quill" (what the pass gives). Every language is served the same pages until they are translated.
/// </summary>
public sealed class PageEndpoints : IServerFeature
{
    private static readonly Dictionary<string, string> Paths = new(StringComparer.Ordinal)
    {
        ["rule/"] = "rule.html",
        ["help/cat1366.html"] = "help.html",
        ["help"] = "help.html",
        ["credit/"] = "credit.html",
        ["pass/quill"] = "pass.html",
    };

    public void Mount(ServerMount mount) =>
        mount.Routes.MapGet(ServerRoots.Pages + "/{language}/{**path}", (HttpContext http, string language, string? path) =>
        {
            if (language.Length is 0 or > 8 || !language.All(char.IsAsciiLetter) || !Paths.TryGetValue(path ?? "", out var page))
                return Results.NotFound();
            return Results.Bytes(Read(page), "text/html; charset=utf-8");
        });

    private static byte[] Read(string page)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Quill.Server.pages.site." + page)!;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
