namespace DAXFW.Http;

/// <summary>The log channel of the HTTP pipeline.</summary>
public sealed class Verbose : DAXFW.Common.Verbose<Verbose>
{
    private Verbose()
    {
    }
}
