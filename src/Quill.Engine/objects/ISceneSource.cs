namespace Quill.Engine;

/// <summary>Builds the objects of a scene by name, for example from content files.</summary>
public interface ISceneSource
{
    bool Has(string name);

    /// <summary>Creates the scene's objects; they are in <paramref name="scene"/> and wake when this returns.</summary>
    void Build(string name, Scene scene);
}
