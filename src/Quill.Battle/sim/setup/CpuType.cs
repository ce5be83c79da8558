namespace Quill.Net;

/// <summary>Who plays a side when no person does.</summary>
public enum CpuType : byte
{
    None = 0,
    Default = 1,
    Rookie = 2,
    Debug = 3,
}
