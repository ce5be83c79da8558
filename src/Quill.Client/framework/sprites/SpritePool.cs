using Quill.Engine.Rendering;

namespace Quill;

/// <summary>The sprites of the built-in sheets (the status icons among them), by name.</summary>
public sealed class SpritePool
{
    private static SpritePool? mInstance;

    private readonly Dictionary<string, Sprite> mPoolDic = new(StringComparer.Ordinal);

    /// <summary>The shared pool, created on first use.</summary>
    public static SpritePool instance => mInstance ??= new SpritePool();

    /// <summary>Where <see cref="LoadSprites"/> finds its sheets; the start-up sets it.</summary>
    public static ISpriteSheetSource? Sheets { get; set; }

    /// <summary>Registers every sprite of the sheet; an unknown sheet is logged as an error.</summary>
    public void LoadSprites(string fileName)
    {
        var any = false;
        foreach (var sprite in Sheets?.LoadSheet(fileName) ?? [])
        {
            RegisterSprite(sprite);
            any = true;
        }
        if (!any)
        {
            Debug.LogError("No sprite sheet " + fileName);
        }
    }

    /// <summary>A later sprite of the same name replaces the earlier one.</summary>
    public void RegisterSprite(Sprite sprite) => mPoolDic[sprite.Name] = sprite;

    public Sprite? GetSprite(string name) => mPoolDic.GetValueOrDefault(name);
}
