namespace DAXFW.Common.Server;

/// <summary>Numbers that the framework's endpoints share with the server.</summary>
public static class Define
{
    public const int PLATFORM_NONE = 0;
    public const int PLATFORM_IOS = 1;
    public const int PLATFORM_ANDROID = 2;
}
