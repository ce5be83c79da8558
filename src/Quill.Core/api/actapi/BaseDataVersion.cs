/*
 * Pairs a type with its version, both as text, for GetBaseDataVersionResponse.
 */
namespace HttpRequest.actapi;

public sealed class BaseDataVersion
{
    public string? type;
    public string? version;
}
