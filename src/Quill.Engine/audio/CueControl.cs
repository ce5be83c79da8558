namespace Quill.Engine.Audio;

/// <summary>What a named control of a cue drives as its value goes from 0 to 1.</summary>
public sealed record CueControl(string Target, float Min, float Max);
