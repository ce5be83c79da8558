namespace DAXFW.Login;

/// <summary>The log channel of the login manager.</summary>
public sealed class Verbose : DAXFW.Common.Verbose<Verbose>
{
    private Verbose()
    {
    }
}
