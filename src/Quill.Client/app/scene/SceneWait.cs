namespace DAXFW.Scene;

/// <summary>What a scene's routine yields to wait that many seconds of scaled frame time.</summary>
public sealed record SceneWait(float Seconds);
