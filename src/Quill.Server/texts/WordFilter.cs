using System.Globalization;
using System.Text;

namespace Quill.Server.Texts;

/// <summary>
/// The words that no player's text may hold where others read it. The filter reads a folded form of the text, so that
/// writing a word differently does not hide it: compatibility forms (full-width letters, ligatures) become their
/// plain letters, accents and other marks fall away, case is folded, letters of other scripts that look like Latin
/// ones (a Cyrillic "с" for "c") are read as those, and what is not a letter or a digit parts the words. A word is
/// found inside a word ("Shitstorm") and across parted words that it spells from the first letter of one to the last
/// of another ("f u c k", "f.u.c.k"), but not where it only straddles two words ("this hit").
/// </summary>
public static class WordFilter
{
    // Letters read as the Latin letters they look like, after case is folded: each letter of the first string as the
    // one in its place in the second. Cyrillic, Greek, Armenian, then Latin letters that have no decomposition.
    private const string LookAlikeLetters = "авгекмнопрстухьѕіјһԁԛԝӏ" + "αβγεηικνορτυχω" + "օսհո" + "ıłøđɡɑ";
    private const string PlainLetters = "abrekmhonpctyxbsijhdqwl" + "abyenikvoptuxw" + "ouhn" + "ilodga";

    private static readonly Dictionary<char, char> LookAlikes = LookAlikeLetters.Zip(PlainLetters).ToDictionary(p => p.First, p => p.Second);

    // Folded as the texts are, after the look-alikes that folding reads.
    private static readonly string[] Refused = [.. new[] { "fuck", "shit", "bitch", "死ね", "殺す", "幹你" }.Select(w => Fold(w).Letters)];

    /// <summary>Whether the text holds a refused word, however it is written.</summary>
    public static bool Holds(string text)
    {
        var (letters, starts, ends) = Fold(text);
        foreach (var word in Refused)
        {
            for (var at = letters.IndexOf(word, StringComparison.Ordinal); at >= 0; at = letters.IndexOf(word, at + 1, StringComparison.Ordinal))
            {
                var last = at + word.Length;
                // Inside one word, or spelt by whole words.
                if (WordAt(starts, at) == WordAt(starts, last - 1) || (starts.BinarySearch(at) >= 0 && ends.Contains(last)))
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The folded letters of a text, run together, with where each of its words starts and ends in them: format
    /// characters and letters that draw nothing are dropped without parting words.
    /// </summary>
    public static (string Letters, List<int> Starts, HashSet<int> Ends) Fold(string text)
    {
        var letters = new StringBuilder(text.Length);
        var starts = new List<int>();
        var ends = new HashSet<int>();
        var inWord = false;
        foreach (var c in text.Normalize(NormalizationForm.FormKD))
        {
            var category = CharUnicodeInfo.GetUnicodeCategory(c);
            if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.Format || PlayerText.IsBlankLetter(c) || (c is >= '\uFE00' and <= '\uFE0F'))
                continue;
            if (!char.IsLetterOrDigit(c))
            {
                if (inWord)
                    ends.Add(letters.Length);
                inWord = false;
                continue;
            }
            if (!inWord)
                starts.Add(letters.Length);
            inWord = true;
            var lower = char.ToLowerInvariant(c);
            letters.Append(LookAlikes.GetValueOrDefault(lower, lower));
        }
        if (inWord)
            ends.Add(letters.Length);
        return (letters.ToString(), starts, ends);
    }

    // The index of the word that holds the letter at that place.
    private static int WordAt(List<int> starts, int at)
    {
        var found = starts.BinarySearch(at);
        return found >= 0 ? found : ~found - 1;
    }
}
