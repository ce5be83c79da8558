/*
 * Fills a fresh repository from a folder of JSON texts and returns its regular view; a missing
 * folder, one without tables or unreadable JSON becomes a BenchException naming the path.
 */
using DAXFW.Common.Json;
using Quill.Util;

namespace Quill.Bench;

/// <summary>The master tables as the server delivers them: one JSON text per table, named after its key.</summary>
internal static class Tables
{
    public static MasterDataView Load(string folder)
    {
        if (!Directory.Exists(folder))
        {
            throw new BenchException($"no tables folder at {folder}");
        }
        var repository = new BaseDataRepository();
        var files = Directory.GetFiles(folder, "*.json");
        if (files.Length == 0)
        {
            throw new BenchException($"no table texts (*.json) in {folder}");
        }
        // GetFiles guarantees no order, so sorting by ordinal keeps the load order equal between
        // machines. Location.json is stored under the key Location.
        foreach (var file in files.Order(StringComparer.Ordinal))
        {
            try
            {
                repository.UpdateBaseDataJson(System.IO.Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
            }
            catch (JsonReadException e)
            {
                throw new BenchException($"{file}: {e.Message}");
            }
        }
        return repository.RegularView;
    }
}
