namespace Quill.Net;

public static partial class Path
{
    public sealed class AreaData(int id, Rect rect)
    {
        public readonly int id = id;
        public readonly Rect rect = rect;

        /// <summary>Strictly inside: a position on the border is outside the area.</summary>
        public bool IsIn(Vector3s pos) => rect.x < pos.x && pos.x < rect.width && rect.y < pos.z && pos.z < rect.height;
    }
}
