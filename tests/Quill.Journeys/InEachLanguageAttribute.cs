using System.Reflection;
using Xunit.Sdk;

namespace Quill.Journeys;

/// <summary>
/// A theory's cases in each language the game is played in, English, Japanese and Chinese in that order: the
/// language alone, or the language with the words the case looks for in it, one for each language. The file is
/// linked into every test project that plays or lays out the game in its languages.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class InEachLanguageAttribute : DataAttribute
{
    public static readonly MultiLangText.Lang[] Languages = [MultiLangText.Lang.en, MultiLangText.Lang.jp, MultiLangText.Lang.ch];

    private readonly string[] mWords;

    public InEachLanguageAttribute() => mWords = [];

    public InEachLanguageAttribute(string en, string jp, string ch) => mWords = [en, jp, ch];

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) =>
        Languages.Select((language, i) => mWords.Length == 0 ? new object[] { language } : [language, mWords[i]]);
}
