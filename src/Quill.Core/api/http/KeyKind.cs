namespace DAXFW.Http;

/// <summary>Which key scrambles and signs a request's parameters.</summary>
public enum KeyKind
{
    /// <summary>The HTTP manager's default key, built into the client.</summary>
    Default,

    /// <summary>The HTTP manager's account key, the account string after login.</summary>
    Account,

    /// <summary>No key: the parameters travel as a plain form.</summary>
    None,
}
