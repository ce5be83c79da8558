namespace Quill.Tests.Client.Net;

/// <summary>The HTTP manager, its keys and the cookies are process-wide, so the tests that send run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NetCollection
{
    public const string Name = "The HTTP pipeline against our server";
}
