using System.Numerics;
using Quill.Engine;

namespace Quill.Net;

/// <summary>Camera set-ups made in content: a position, a rotation and a field of view each.</summary>
public sealed class CameraConfig : Component
{
    [Serializable]
    public sealed class ConfigData
    {
        public Vector3 mPosition;
        public Vector3 mRotation;
        public float mFoV = CameraManager.DEFAULT_FOV;
    }

    public ConfigData[] mData = [];
}
