namespace Quill.Scenes.Social.Setting;

/// <summary>What a search looks for.</summary>
public enum SearchTarget
{
    Invalid = -1,
    User = 0,
    Guild = 1,
}
