namespace Quill.Net;

public static partial class Path
{
    /// <summary>An axis-aligned area given by its near corner (x, y as x and z) and far corner (width, height).</summary>
    public readonly struct Rect
    {
        public readonly float x;
        public readonly float y;
        public readonly float width;
        public readonly float height;
        public readonly Vector3s center;

        public Rect(float x, float y, float width, float height)
        {
            this.x = x;
            this.y = y;
            this.width = width;
            this.height = height;
            center = new Vector3s((x + width) / 2f, 0, (y + height) / 2f);
        }
    }
}
