namespace Quill.Engine.Assets;

/// <summary>
/// The localised texts: id to language to text. Texts files ("*.texts.yaml") map each id to its
/// <c>en</c>, <c>ja</c> and <c>zh_hant</c> texts.
/// </summary>
public sealed class TextTable
{
    /// <summary>The languages every text is written in.</summary>
    public static readonly IReadOnlyList<string> Languages = ["en", "ja", "zh_hant"];

    private readonly Dictionary<string, Dictionary<string, string>> mTexts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SourceSpot> mSpots = new(StringComparer.Ordinal);

    public int Count => mTexts.Count;

    public IEnumerable<string> Ids => mTexts.Keys;

    public bool Contains(string id) => mTexts.ContainsKey(id);

    public SourceSpot SpotOf(string id) => mSpots.GetValueOrDefault(id, SourceSpot.None);

    public string? Get(string id, string language) =>
        mTexts.TryGetValue(id, out var byLanguage) && byLanguage.TryGetValue(language, out var text) ? text : null;

    public IReadOnlyDictionary<string, string>? All(string id) => mTexts.GetValueOrDefault(id);

    /// <summary>Gives every text whose id begins with <paramref name="from"/> a twin whose id begins with <paramref name="to"/>; an id already there is kept.</summary>
    public void CopyPrefix(string from, string to)
    {
        foreach (var id in mTexts.Keys.Where(id => id.StartsWith(from, StringComparison.Ordinal)).ToList())
        {
            var twin = to + id[from.Length..];
            if (mTexts.TryAdd(twin, new Dictionary<string, string>(mTexts[id], StringComparer.Ordinal)))
            {
                mSpots[twin] = SpotOf(id);
            }
        }
    }

    /// <summary>Adds the texts of one file, reporting repeated ids, unknown languages and missing translations.</summary>
    public void Add(ContentNode root, List<ContentIssue> issues)
    {
        if (root is not ContentMap map)
        {
            issues.Add(new ContentIssue(root.Spot, "a texts file maps text ids to their translations"));
            return;
        }
        foreach (var entry in map.Entries)
        {
            if (mSpots.TryGetValue(entry.Key, out var earlier))
            {
                issues.Add(new ContentIssue(entry.KeySpot, $"the text \"{entry.Key}\" is also defined at {earlier}"));
                continue;
            }
            var byLanguage = new Dictionary<string, string>(StringComparer.Ordinal);
            if (entry.Value is ContentMap translations)
            {
                foreach (var translation in translations.Entries)
                {
                    if (!Languages.Contains(translation.Key))
                    {
                        issues.Add(new ContentIssue(translation.KeySpot, $"unknown language \"{translation.Key}\" (use {string.Join(", ", Languages)})"));
                    }
                    else if (translation.Value.Text is { } text)
                    {
                        byLanguage[translation.Key] = text;
                    }
                }
            }
            else
            {
                issues.Add(new ContentIssue(entry.Value.Spot, $"the text \"{entry.Key}\" needs its translations: {string.Join(", ", Languages)}"));
            }
            foreach (var language in Languages)
            {
                if (!byLanguage.ContainsKey(language))
                {
                    issues.Add(new ContentIssue(entry.KeySpot, $"missing translation: the text \"{entry.Key}\" has no {language}"));
                }
            }
            mTexts[entry.Key] = byLanguage;
            mSpots[entry.Key] = entry.KeySpot;
        }
    }

    /// <summary>Adds one text directly; used when texts come from a bundle.</summary>
    /// <summary>Records where a text was written, for texts read back from packed content.</summary>
    public void SetSpot(string id, SourceSpot spot) => mSpots[id] = spot;

    public void Set(string id, string language, string text)
    {
        if (!mTexts.TryGetValue(id, out var byLanguage))
        {
            mTexts[id] = byLanguage = new Dictionary<string, string>(StringComparer.Ordinal);
        }
        byLanguage[language] = text;
    }
}
