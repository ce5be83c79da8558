using System.Globalization;
using Quill.Util;

namespace Quill.Net;

/// <summary>The battle model a unit shows when neither its template nor its card's costume names one.</summary>
public static class UnitModels
{
    /// <summary>The battle model of the unit's kind in its plain costume.</summary>
    public static string DefaultModel(UnitData data) => ForKind(data.Unit?.kind ?? 0);

    /// <summary>A unit kind's battle model is loaded as "chara_" + the kind in three digits + "_00_btl".</summary>
    public static string ForKind(int kind) => "chara_" + kind.ToString("D3", CultureInfo.InvariantCulture) + "_00_btl";
}
