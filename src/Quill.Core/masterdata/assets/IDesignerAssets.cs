namespace Quill.Util;

/// <summary>The designer data assets shipped with the application, loaded by path.</summary>
public interface IDesignerAssets
{
    /// <summary>The asset of type T under the path, or null when there is none.</summary>
    T? Load<T>(string path)
        where T : class;
}
