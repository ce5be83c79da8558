/*
 * Splits a tutorial row's parameter text into a dictionary of strings, which the typed getters
 * convert at each call, so a malformed number shows only when it is read.
 */
using System.Globalization;

namespace Quill.Net;

public sealed partial class Tutorial
{
    /// <summary>The parameters of a row: "key:value" pieces joined by ",".</summary>
    public sealed class Param
    {
        public Dictionary<string, string> mDic = new(StringComparer.Ordinal);

        public void parse(string? text)
        {
            // Cleared first, so that parsing the same text again, as CleanUp does, does not report
            // its keys as given twice.
            mDic.Clear();
            if (string.IsNullOrEmpty(text))
            {
                return;
            }
            foreach (var piece in text.Split(','))
            {
                // "slot:2,x:-40" gives slot 2 and x -40.
                var parts = piece.Split(':');
                if (parts.Length < 2)
                {
                    throw new FormatException($"The tutorial parameter \"{piece}\" has no \":\".");
                }
                if (!mDic.TryAdd(parts[0], parts[1]))
                {
                    throw new FormatException($"The tutorial parameter \"{parts[0]}\" is given twice.");
                }
            }
        }

        public bool isExist(string key) => mDic.ContainsKey(key);

        /// <summary>
        /// A missing key throws here and in the number getters; ask isExist first for an optional
        /// one.
        /// </summary>
        public string getString(string key) => mDic[key];

        public int getInt(string key) => int.Parse(mDic[key], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

        public float getFloat(string key) => float.Parse(mDic[key], NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}
