namespace Quill.Net;

/// <summary>What the panel over a dragged card says of it.</summary>
public sealed class DeployInfoData(string name, int level, int cost)
{
    public string Name { get; } = name;
    public int Level { get; } = level;
    public int Cost { get; } = cost;
}
