using HttpRequest.mst;
using Quill.Util;

namespace Quill.Net;

/// <summary>The master tables the HUD reads: those of the battle being shown, else the game's current ones.</summary>
public static class HudTables
{
    public static MasterDataView View => BattleLauncher.Running?.Tables ?? BaseDataRepository.CurrentView;

    public static CardBase? Card(int id) => View.mCardBaseDic.TryGetValue(id, out var card) ? card : null;

    public static BulletBase? Bullet(int id) => View.mBulletBaseDic.TryGetValue(id, out var bullet) ? bullet : null;
}
