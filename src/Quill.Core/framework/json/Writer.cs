using System.Globalization;
using System.Text;

namespace DAXFW.Common.Json;

/// <summary>Writes compact JSON text that the <see cref="Reader"/> reads back; numbers always use the period.</summary>
public sealed class Writer
{
    private readonly StringBuilder text = new();
    private bool needsComma;

    public Writer BeginObject() => Open('{');

    public Writer EndObject() => Close('}');

    public Writer BeginArray() => Open('[');

    public Writer EndArray() => Close(']');

    public Writer Key(string name)
    {
        Separate();
        AppendString(name);
        text.Append(':');
        needsComma = false;
        return this;
    }

    public Writer Value(long value) => Raw(value.ToString(CultureInfo.InvariantCulture));

    public Writer Value(bool value) => Raw(value ? "true" : "false");

    public Writer Value(double value) => Raw(Real(value.ToString("R", CultureInfo.InvariantCulture), double.IsFinite(value)));

    public Writer Value(float value) => Raw(Real(value.ToString("R", CultureInfo.InvariantCulture), float.IsFinite(value)));

    public Writer Value(string? value)
    {
        if (value is null)
            return Null();
        Separate();
        AppendString(value);
        needsComma = true;
        return this;
    }

    public Writer Null() => Raw("null");

    public override string ToString() => text.ToString();

    // A number read back as floating must hold a period, also in exponent form (1E+20 becomes 1.0E+20).
    private static string Real(string digits, bool finite)
    {
        if (!finite)
            throw new ArgumentOutOfRangeException(nameof(digits), digits, "JSON has no form for NaN or infinity");
        if (digits.Contains('.'))
            return digits;
        int exponent = digits.IndexOfAny(['E', 'e']);
        return exponent < 0 ? digits + ".0" : digits.Insert(exponent, ".0");
    }

    private Writer Open(char bracket)
    {
        Separate();
        text.Append(bracket);
        needsComma = false;
        return this;
    }

    private Writer Close(char bracket)
    {
        text.Append(bracket);
        needsComma = true;
        return this;
    }

    private Writer Raw(string value)
    {
        Separate();
        text.Append(value);
        needsComma = true;
        return this;
    }

    private void Separate()
    {
        if (needsComma)
            text.Append(',');
    }

    private void AppendString(string value)
    {
        text.Append('"');
        foreach (char c in value)
        {
            switch (c)
            {
                case '"':
                    text.Append("\\\"");
                    break;
                case '\\':
                    text.Append("\\\\");
                    break;
                case '\n':
                    text.Append("\\n");
                    break;
                case '\r':
                    text.Append("\\r");
                    break;
                case '\t':
                    text.Append("\\t");
                    break;
                case < ' ':
                    text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
                default:
                    text.Append(c);
                    break;
            }
        }
        text.Append('"');
    }
}
