/// <summary>The custom-clip viewer's data: clips by name, each played between two times of a motion, in a category.</summary>
public sealed class CustomViewerParam
{
    public List<CustomAssetData> customDataList = [];

    /// <summary>One clip of one motion.</summary>
    public sealed class CustomAssetData
    {
        public string clipName = "";
        public float startTime;
        public float endTime;
        public string guid = "";
        public int category;

        public void Reset() => category = 0;

        public CustomAssetData Clone() => new()
        {
            clipName = clipName,
            startTime = startTime,
            endTime = endTime,
            guid = guid,
            category = category,
        };
    }
}
