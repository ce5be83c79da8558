using Quill.Util;
namespace Quill.Net;

/// <summary>The master data of the battle being shown, as the battle scene opened it.</summary>
public static class BaseDataRepositoryView
{
    public static MasterDataView? Tables => View.instance?.Launch?.Tables ?? BattleLauncher.Running?.Tables ?? BaseDataRepository.CurrentView;
}
