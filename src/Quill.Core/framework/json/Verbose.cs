namespace DAXFW.Common.Json;

/// <summary>The log channel of the JSON reader and parser.</summary>
public sealed class Verbose : Verbose<Verbose>
{
    private Verbose()
    {
    }
}
