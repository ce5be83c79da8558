using System.Globalization;
using Quill.Util;

namespace Quill.Net;

/// <summary>The battle model a unit shows when neither its template nor its card's costume names one.</summary>
public static class UnitModels
{
    /// <summary>The template of the unit's figure, named by its model id.</summary>
    public static string DefaultModel(UnitData data) => ForModel(data.Unit?.model_id ?? 0);

    public static string ForModel(int modelId) => "battle/models/unit" + modelId.ToString("D3", CultureInfo.InvariantCulture);
}
