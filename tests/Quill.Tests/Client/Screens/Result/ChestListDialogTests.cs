using System.Numerics;
using App;
using HttpRequest.chest;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Scenes.ChestOpen;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Ui;

namespace Quill.Tests.Client.Screens.Result;

[Collection(UiCollection.Name)]
public sealed class ChestListDialogTests : IDisposable
{
    private readonly SessionWorld session = new();

    public void Dispose() => session.Dispose();

    [Fact]
    public void The_list_at_the_end_of_a_chest_show_takes_presses_above_its_dialog_mask()
    {
        var world = session.Save.Ui;
        var dialog = world.Dialogs.show<ChestOpenItemListDialog>(View.DIALOG_CARD_LIST_PATH, true);
        var ended = 0;
        dialog.Setup([], [], [], 0, 0, 0, 0, () => ended++);
        world.Until(() => world.Unlocked);

        var ok = dialog.Transform.Find("ok")!;
        var corners = new Vector3[4];
        ((RectTransform)ok).GetWorldCorners(corners);
        var scale = ok.GameObject.GetComponentInParent<Canvas>()!.RootCanvas.ScaleFactor;
        var centre = new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2) * scale;
        var hits = new List<RaycastResult>();
        EventSystem.Current.RaycastAll(centre, hits);

        Assert.NotEmpty(hits);
        Assert.True(hits[0].GameObject!.Transform.IsChildOf(ok), $"the press goes to {hits[0].GameObject!.Name}");
    }
}
