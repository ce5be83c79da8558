namespace DAXFW.Common;

/// <summary>A switchable log channel; each namespace declares its own channel class T deriving from this.</summary>
public abstract class Verbose<T>
    where T : Verbose<T>
{
    /// <summary>Whether the channel's lines are written.</summary>
    public static bool Enabled { get; set; }
}
