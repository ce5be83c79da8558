namespace Quill.Net;

/// <summary>The time, ink and draw settings of a scripted quest battle.</summary>
public sealed record QuestProperty(int mDuration, bool mHasSuddenDeath, int mInkBonusTime, int mStartInk, bool IsFreezeDraw);
