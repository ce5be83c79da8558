namespace DAXFW.Common.Time;

/// <summary>The log channel of the server clock.</summary>
public sealed class Verbose : Verbose<Verbose>
{
}
