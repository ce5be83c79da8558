using System.Numerics;
using Quill.Engine;

namespace DAXFW.MotionEffect;

/// <summary>A model's authored effects: for each, the clip it rides, its moment, its template and its placement.</summary>
public sealed class EffectViewerParam
{
    /// <summary>One effect of one clip.</summary>
    public sealed class EffectData
    {
        public bool enable = true;
        public string effectFullFilePath = "";
        public string effectFileName = "";
        public string motionName = "";
        public Vector3 position;
        public Vector3 rotation;
        public Vector3 scale = Vector3.One;
        public Vector3 randomScale = Vector3.One;
        public bool isLoop;
        public bool isDestroyimmediate;
        public bool isMatchMotionSpeed;
        public bool isResetWhenRepeat;
        public float startTime;
        public float lifeTime;
        public string guid = "";
        public GameObject? followObject;
        public string followObjectPath = "";
        public FOLLOW_TYPE followType;
    }

    public List<EffectData> effectDataList = [];
}
