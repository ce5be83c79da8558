using System.Globalization;
using System.Text;

namespace Quill.Server.Texts;

/// <summary>
/// The words that no player's text may hold where others read it. The filter reads a folded form of the text, so that
/// writing a word differently does not hide it: compatibility forms (full-width letters, ligatures) become their
/// plain letters, accents and other marks fall away, case is folded, letters of other scripts and blocks that look
/// like Latin ones (a Cyrillic "с" for "c", "ƒ", small capitals, Lisu and Cherokee letters) are read as those, a run
/// of one letter ("fuuuck") is read as the letter once, and inside a word that has letters, digits and symbols that
/// stand for letters ("sh1t", "$hit") are read as those letters, a "*" as any one letter ("f*ck"). What is not a
/// letter or a digit parts the words. A word is found inside a word ("Shitstorm") and across parted words that it
/// spells from the first letter of one to the last of another ("f u c k", "f.u.c.k"), but not where it only
/// straddles two words ("this hit"), nor inside a harmless word that holds its letters ("shiitake", the romanised
/// Japanese "ashita").
/// </summary>
public static class WordFilter
{
    /// <summary>The letter a "*" inside a word stands for: any one.</summary>
    public const char AnyLetter = '*';

    // Letters read as the Latin letters they look like: each letter of the first string as the one in its place in
    // the second. A letter is looked up as written, then in upper and in lower case. Cyrillic, Greek, Armenian, Latin
    // letters that have no decomposition, small capitals, Lisu, Cherokee.
    private const string LookAlikeLetters = "авгекмнопрстухьѕіјһԁԛԝӏ" + "αβγεηικνορτυχω" + "օսհո" + "ıłøđɡɑƒƈȼƙʂȿƭʈŧɦħɨƀɓʉ"
        + "ᴀʙᴄᴅᴇꜰɢʜɪᴊᴋʟᴍɴᴏᴘꞯʀꜱᴛᴜᴠᴡʏᴢ" + "ꓐꓑꓓꓔꓖꓗꓙꓚꓜꓝꓟꓠꓡꓢꓣꓦꓧꓪꓫꓬꓮꓰꓲꓳꓴ"
        + "ᎠᎡᎢᎥᎩᎪᎫᎬᎳᎷᎻᏀᏂᏃᏏᏒᏙᏚᏞᏟᏢᏦᏴ";
    private const string PlainLetters = "abrekmhonpctyxbsijhdqwl" + "abyenikvoptuxw" + "ouhn" + "ilodgafcckssttthhibbu"
        + "abcdefghijklmnopqrstuvwyz" + "bpdtgkjczfmnlsrvhwxyaeiou"
        + "drtiyajewmhghzbrvslcpkb";

    // Inside a word that has letters, what these stand for.
    private const string StandIns = "0134578@$!";
    private const string StoodFor = "oieastbasi";

    private static readonly Dictionary<char, char> LookAlikes = BuildLookAlikes();

    // Folded as the texts are, after the look-alikes that folding reads.
    private static readonly string[] Refused = [.. new[] { "fuck", "shit", "bitch", "死ね", "殺す", "幹你" }.Select(w => Fold(w).Letters)];

    // Harmless words that hold a refused word's letters: a refused word found inside one of them, where it stands in
    // a word of the text, is no refused word. English words, and romanised Japanese ("ashita", "mashita", "shitte").
    private static readonly string[] Harmless = [.. new[]
    {
        "mishit", "shiitake", "shitake", "shiite", "ashita", "mashita", "oshita", "ishita", "ushita", "shitai", "shitara",
        "shitte", "shiteru", "shitsu",
    }.Select(w => Fold(w).Letters).Distinct()];

    /// <summary>Whether the text holds a refused word, however it is written.</summary>
    public static bool Holds(string text)
    {
        var (letters, starts, ends) = Fold(text);
        foreach (var word in Refused)
        {
            for (var at = Find(letters, word, 0); at >= 0; at = Find(letters, word, at + 1))
            {
                var last = at + word.Length;
                var inOneWord = WordAt(starts, at) == WordAt(starts, last - 1);
                // Inside one word, unless a harmless word holds it there; or spelt by whole words.
                if ((inOneWord && !InHarmless(letters, starts, at, last)) || (!inOneWord && starts.BinarySearch(at) >= 0 && ends.Contains(last)))
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The folded letters of a text, run together, with where each of its words starts and ends in them: format
    /// characters and letters that draw nothing are dropped without parting words, and a run of one letter in a word
    /// is one letter.
    /// </summary>
    public static (string Letters, List<int> Starts, HashSet<int> Ends) Fold(string text)
    {
        var letters = new StringBuilder(text.Length);
        var starts = new List<int>();
        var ends = new HashSet<int>();
        var inWord = false;
        var plain = Readable(text.Normalize(NormalizationForm.FormKD));
        for (var i = 0; i < plain.Length; i++)
        {
            if (Letter(plain, i) is not { } folded)
            {
                if (inWord)
                    ends.Add(letters.Length);
                inWord = false;
                continue;
            }
            if (!inWord)
                starts.Add(letters.Length);
            else if (folded != AnyLetter && letters[^1] == folded)
                continue;
            inWord = true;
            letters.Append(folded);
        }
        if (inWord)
            ends.Add(letters.Length);
        return (letters.ToString(), starts, ends);
    }

    // The text without what draws nothing and parts no word: marks, format characters, blank letters, variation
    // selectors.
    private static string Readable(string text)
    {
        var kept = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            var category = CharUnicodeInfo.GetUnicodeCategory(c);
            if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.Format || PlayerText.IsBlankLetter(c) || (c is >= '\uFE00' and <= '\uFE0F'))
                continue;
            kept.Append(c);
        }
        return kept.ToString();
    }

    // The folded letter at a place of the text: a letter or digit as it reads, a digit or symbol that stands for a
    // letter as that letter when its word has a letter of its own; none where the place parts words.
    private static char? Letter(string text, int at)
    {
        var c = text[at];
        if (char.IsLetter(c))
            return Plain(c);
        var stand = StandIns.IndexOf(c, StringComparison.Ordinal);
        if ((stand >= 0 || c == AnyLetter) && WordHasLetter(text, at))
            return c == AnyLetter ? AnyLetter : StoodFor[stand];
        return char.IsDigit(c) ? c : null;
    }

    private static char Plain(char c)
    {
        if (LookAlikes.TryGetValue(c, out var plain) || LookAlikes.TryGetValue(char.ToUpperInvariant(c), out plain))
            return plain;
        var lower = char.ToLowerInvariant(c);
        return LookAlikes.GetValueOrDefault(lower, lower);
    }

    // Whether the run of non-blank characters around a place holds a letter.
    private static bool WordHasLetter(string text, int at)
    {
        for (var i = at; i >= 0 && !char.IsWhiteSpace(text[i]); i--)
        {
            if (char.IsLetter(text[i]))
                return true;
        }
        for (var i = at + 1; i < text.Length && !char.IsWhiteSpace(text[i]); i++)
        {
            if (char.IsLetter(text[i]))
                return true;
        }
        return false;
    }

    // Where the word is found in the letters from a place on, a "*" standing for any one letter: at most half of
    // the word, and never its first or last letter.
    private static int Find(string letters, string word, int from)
    {
        if (!letters.Contains(AnyLetter, StringComparison.Ordinal))
            return letters.IndexOf(word, from, StringComparison.Ordinal);
        for (var at = from; at + word.Length <= letters.Length; at++)
        {
            if (letters[at] != word[0] || letters[at + word.Length - 1] != word[^1])
                continue;
            var any = 0;
            var i = 1;
            for (; i < word.Length - 1; i++)
            {
                if (letters[at + i] == AnyLetter)
                    any++;
                else if (letters[at + i] != word[i])
                    break;
            }
            if (i == word.Length - 1 && any * 2 <= word.Length)
                return at;
        }
        return -1;
    }

    // Whether a harmless word of the text's words holds the letters from at to last.
    private static bool InHarmless(string letters, List<int> starts, int at, int last)
    {
        var word = WordAt(starts, at);
        foreach (var harmless in Harmless)
        {
            for (var from = Math.Max(0, last - harmless.Length); from <= at; from++)
            {
                if (from + harmless.Length <= letters.Length && string.CompareOrdinal(letters, from, harmless, 0, harmless.Length) == 0
                    && WordAt(starts, from) == word && WordAt(starts, from + harmless.Length - 1) == word)
                    return true;
            }
        }
        return false;
    }

    // The index of the word that holds the letter at that place.
    private static int WordAt(List<int> starts, int at)
    {
        var found = starts.BinarySearch(at);
        return found >= 0 ? found : ~found - 1;
    }

    private static Dictionary<char, char> BuildLookAlikes()
    {
        var table = new Dictionary<char, char>();
        foreach (var (alike, plain) in LookAlikeLetters.Zip(PlainLetters))
            table[alike] = plain;
        return table;
    }
}
