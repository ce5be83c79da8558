/*
 * Checks how the sprite pool fills itself from a sheet folder and how it treats repeated names and
 * missing sheets. The sheets come from a static source on SpritePool, here built from SVG texts in
 * memory, so the class runs in the process-state collection and Dispose sets the source back to
 * null.
 */
using Quill.Engine.Assets;
using Quill.Tests.Core.Framework;
using static Quill.Util.TextureUtil;

namespace Quill.Tests.Client.Framework;

[Collection(ProcessStateCollection.Name)]
public sealed class SpritePoolTests : IDisposable
{
    private const string Square = """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><rect width="8" height="8" fill="#f2b632"/></svg>""";

    public void Dispose() => SpritePool.Sheets = null;

    [Fact]
    public void TheStatusSheetsPicturesAreFoundByTheirIconNames()
    {
        // Two pictures lie directly in the sheet's folder, one in a folder below it and one in
        // another folder. The last two must not be loaded with StatusIcon.
        SpritePool.Sheets = new ContentSpriteSheets(ContentLibrary.FromTexts(
            ("theme/StatusIcon/img_icon_status_01_m.svg", Square),
            ("theme/StatusIcon/img_icon_status_31_m.svg", Square),
            ("theme/StatusIcon/deeper/img_icon_status_02_m.svg", Square),
            ("theme/pictures/img_icon_status_03_m.svg", Square)));
        var pool = new SpritePool();

        pool.LoadSprites("StatusIcon");

        Assert.Equal(GetStatusIconTextureName(IconType.HP), pool.GetSprite(GetStatusIconTextureName(IconType.HP))!.Name);
        Assert.NotNull(pool.GetSprite(GetStatusIconTextureName(31)));
        // Icon 2 is in the deeper folder and icon 3 outside the sheet, so neither name is known to
        // the pool.
        Assert.Null(pool.GetSprite(GetStatusIconTextureName(2)));
        Assert.Null(pool.GetSprite(GetStatusIconTextureName(3)));
    }

    [Fact]
    public void ALaterSpriteReplacesItsNamesakeAndAnUnknownSheetIsAnError()
    {
        using var log = new CapturedLog();
        var pool = new SpritePool();
        var first = PictureRaster.Rasterise("icon", Square, 1f);
        // Same name at twice the scale: a different object, so Assert.Same can tell which of the
        // two the pool kept.
        var second = PictureRaster.Rasterise("icon", Square, 2f);
        pool.RegisterSprite(first);
        pool.RegisterSprite(second);

        // A sheet that cannot be found does not throw. It leaves a log line with its name, and the
        // sprites already registered stay.
        pool.LoadSprites("Nothing");

        Assert.Same(second, pool.GetSprite("icon"));
        Assert.Contains(log.Lines, l => l.Message.Contains("Nothing", StringComparison.Ordinal));
    }
}
