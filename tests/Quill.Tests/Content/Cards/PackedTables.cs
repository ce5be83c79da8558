using Quill.Content.Cards;
using Quill.Util;

namespace Quill.Tests.Content.Cards;

/// <summary>
/// The game's own cards, expanded as the packer expands them and taken in through the repository as the server
/// delivers them, so that battle tests and benchmarks can run on the real content.
/// </summary>
public static class PackedTables
{
    private static readonly Lazy<BaseDataRepository> mRepository = new(() => Load(ContentRoot()));

    public static BaseDataRepository Repository => mRepository.Value;

    public static MasterDataView Regular => Repository.RegularView;

    public static MasterDataView Quest => Repository.QuestView;

    /// <summary>The content folder of the checkout that holds the test run.</summary>
    public static string ContentRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Quill.slnx")))
            {
                return Path.Combine(folder.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("no checkout above the test folder");
    }

    /// <summary>A fresh repository holding the tables packed from a content folder.</summary>
    public static BaseDataRepository Load(string contentRoot) => Take(CardTables.Load(contentRoot));

    public static BaseDataRepository Take(CardTables tables)
    {
        var repository = new BaseDataRepository();
        foreach (var (key, text) in tables.ToJson())
        {
            repository.UpdateBaseDataJson(key, text);
        }
        return repository;
    }
}
