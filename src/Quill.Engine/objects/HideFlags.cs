namespace Quill.Engine;

/// <summary>
/// How tools treat an object. The engine keeps and copies them; lookups by name and tag pass over objects hidden
/// from the hierarchy (and their children), as tree listings do.
/// </summary>
[Flags]
public enum HideFlags
{
    None = 0,
    HideInHierarchy = 1,
    HideInInspector = 2,
    NotEditable = 4,
    DontSave = 8,
    HideAndDontSave = HideInHierarchy | NotEditable | DontSave,
}
