namespace Quill.Web;

/// <summary>Where the web view's pages and pictures come from.</summary>
public interface IWebPageSource
{
    /// <summary>The bytes at the address; none when it may not be fetched or could not be.</summary>
    Task<byte[]?> FetchAsync(Uri address, CancellationToken cancel);
}
