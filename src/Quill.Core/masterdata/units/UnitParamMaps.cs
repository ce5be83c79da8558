using System.Collections.Concurrent;

namespace Quill.Util;

/// <summary>
/// The parameter maps of unit, skill, ultra-skill and magic rows by kind and level, each made once for a tables
/// view (<see cref="MasterDataView.Cache{T}"/>): every unit that a battle puts down reads one of a few, a server
/// runs many battles, and a map never changes once made.
/// </summary>
public sealed class UnitParamMaps
{
    private readonly ConcurrentDictionary<(Type Kind, int Id, int Level), object> mMaps = new();

    /// <summary>The map of a row's types and values (as <see cref="UnitData.CreateParamDic{T}"/> pairs them).</summary>
    public IReadOnlyDictionary<T, float> Of<T>(int id, int level, IReadOnlyList<int> types, IReadOnlyList<float> values)
        where T : struct, Enum =>
        (IReadOnlyDictionary<T, float>)mMaps.GetOrAdd((typeof(T), id, level), static (_, row) => UnitData.CreateParamDic<T>(row.types, row.values), (types, values));
}
