using System.Globalization;
using Quill.Engine;
using Quill.Engine.Ui;
using static Quill.Util.UnitParamTypeData;

namespace Quill.Scenes.HomeDeck;

/// <summary>One status row of the card detail: the parameter's label, its value and what the next level adds.</summary>
public sealed class DetailCardImageManager : Component
{
    public Text? mNameText;
    public Text? mValueText;
    public Text? mAddText;

    public void Set(UnitParamType type, float[] values, float add, string unitName, bool isRegulation)
    {
        var label = Label(type);
        if (mNameText is not null)
        {
            mNameText.Content = unitName.Length > 0 ? label + " (" + unitName + ")" : label;
        }
        if (mValueText is not null)
        {
            mValueText.Content = ValueText(values);
        }
        if (mAddText is not null)
        {
            mAddText.Content = !isRegulation && add != 0 ? (add > 0 ? "+" : "") + Number(add) : "";
        }
    }

    /// <summary>The parameter's own text, or its name spelled out where no text is written for it.</summary>
    public static string Label(UnitParamType type) =>
        MultiLangText.GetText("UnitParamType_" + type) is { Length: > 0 } text
            ? text
            : System.Text.RegularExpressions.Regex.Replace(type.ToString(), "(?<=[a-z0-9])(?=[A-Z])", " ");

    /// <summary>The first value, and the companion value after a slash when there is one.</summary>
    public static string ValueText(float[] values) =>
        values.Length == 0 ? "" : values.Length > 1 && values[1] >= 0 ? Number(values[0]) + " / " + Number(values[1]) : Number(values[0]);

    /// <summary>Whole numbers plainly, others with up to two decimals.</summary>
    public static string Number(float value) =>
        MathF.Abs(value - MathF.Round(value)) < 0.0005f
            ? MathF.Round(value).ToString("0", CultureInfo.InvariantCulture)
            : value.ToString("0.##", CultureInfo.InvariantCulture);
}
