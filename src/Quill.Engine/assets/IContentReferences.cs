namespace Quill.Engine.Assets;

/// <summary>
/// Resolves the values that are not plain data: references to other objects of the template ("@id") and
/// assets named by text. The content check answers with what exists; the builder with live objects.
/// </summary>
public interface IContentReferences
{
    /// <summary>
    /// Resolves <paramref name="node"/> as a value of <paramref name="type"/> when that type is a reference or
    /// an asset; returns false to let it be read as plain data.
    /// </summary>
    bool TryResolve(ContentNode node, Type type, List<ContentIssue> issues, out object? value);
}
