/*
 * Pairs a type with its version; both login replies carry an array of these.
 */
namespace DAXFW.HttpRequest.Login;

public sealed class BaseDataVersion
{
    public string? type;
    public string? version;
}
