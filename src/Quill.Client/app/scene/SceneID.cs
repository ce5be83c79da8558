namespace DAXFW.Scene;

/// <summary>A scene's id: the name it was asked by ("Home2") and its class; an id made from a class has no name.</summary>
public sealed class SceneID : IEquatable<SceneID>
{
    public SceneID(string? name, Type? type)
    {
        this.name = name;
        this.type = type;
    }

    public string? name { get; }

    public Type? type { get; }

    public bool Equals(SceneID? other) => other is not null && name == other.name && type == other.type;

    public override bool Equals(object? obj) => obj is SceneID id && Equals(id);

    public override int GetHashCode() => HashCode.Combine(name, type);

    public static bool operator ==(SceneID? a, SceneID? b) => a is null ? b is null : a.Equals(b);

    public static bool operator !=(SceneID? a, SceneID? b) => !(a == b);

    public override string ToString() => name ?? type?.FullName ?? "";
}
