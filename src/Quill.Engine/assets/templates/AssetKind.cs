namespace Quill.Engine.Assets;

/// <summary>The kinds of named content that a field can refer to.</summary>
public enum AssetKind
{
    Template,
    Picture,
    Animator,
    Cue,
    Text,
    Scene,
}
