namespace DAXFW.Scene;

/// <summary>One progress entry of a scene; the scene is not ready while one is not done.</summary>
public struct Progress
{
    public uint id;
    public float value;
    public bool done;

    public void initialize(uint id)
    {
        this.id = id;
        value = 0;
        done = false;
    }
}
