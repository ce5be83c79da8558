namespace DAXFW.TiberPass.Rusko;

/// <summary>The push library's host-side plug-in; the desktop's push service needs no sender.</summary>
public static class Handler
{
    /// <summary>The sender id of the push service; the game's server sends for itself, so there is none.</summary>
    public static string GetSenderID() => "";
}
