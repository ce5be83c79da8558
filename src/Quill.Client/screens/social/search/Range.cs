namespace Quill.Scenes.Social.Setting;

/// <summary>A range of a search; its ends may cross, and the server reads them the right way round.</summary>
public readonly record struct Range(int Lower, int Upper);
