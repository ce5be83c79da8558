using Quill.Engine;

namespace Quill.Scenes.Home;

/// <summary>The idle mixer of one animator of the leader's model: two sines under a slowly swinging amplitude.</summary>
public sealed class LeaderUnitAnimParam : Component
{
    public enum Type
    {
        NoUse = 0,
        U = 1,
        UV = 2,
    }

    public Type mType = Type.NoUse;
    public float mFreqU1 = 400;
    public float mFreqU2 = 300;
    public float mTopMaxU = 0.8f;
    public float mTopMinU = 0.5f;
    public float mTopFreqU = 500;
    public float mFreqV1 = 500;
    public float mFreqV2 = 400;
    public float mTopMaxV = 0.8f;
    public float mTopMinV = 0.5f;
    public float mTopFreqV = 400;
}
