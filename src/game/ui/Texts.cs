using System.Globalization;

namespace Tidewater.Game.UI;

/// <summary>The languages the game is written in; the number is what the language setting saves.</summary>
public enum Language
{
    English = 0,
    Chinese = 1,
}

/// <summary>
/// Every text the player sees, by key, in one table per language. Builders and components take their texts from the
/// scene's table (<see cref="UIManager.texts"/>); nothing the player reads is written anywhere else. A text with
/// "{0}" in it is a pattern for <see cref="Format"/>.
/// </summary>
public sealed partial class Texts
{
    private readonly IReadOnlyDictionary<TextKey, string> _entries;

    private Texts(Language language, IReadOnlyDictionary<TextKey, string> entries)
    {
        Language = language;
        _entries = entries;
    }

    /// <summary>The tables are made here, after the entries of every part of the class are.</summary>
    static Texts()
    {
        English = new(Language.English, EnglishEntries);
        Chinese = new(Language.Chinese, ChineseEntries);
        All = [English, Chinese];
    }

    public static Texts English { get; }

    public static Texts Chinese { get; }

    /// <summary>Both tables, English first.</summary>
    public static IReadOnlyList<Texts> All { get; }

    public Language Language { get; }

    /// <summary>Every key this table holds a text for.</summary>
    public IReadOnlyDictionary<TextKey, string> Entries => _entries;

    /// <summary>The text of a key; a key a table lacks (a test fails on that) reads as the English text.</summary>
    public string this[TextKey key] => _entries.TryGetValue(key, out var text) ? text : EnglishEntries[key];

    public static Texts For(Language language) => language == Language.Chinese ? Chinese : English;

    /// <summary>A saved language number as a language; anything unknown is English.</summary>
    public static Language FromSaved(int value) => value == (int)Language.Chinese ? Language.Chinese : Language.English;

    /// <summary>
    /// The language of a system locale name as Unix spells it ("zh_CN.UTF-8", "zh_TW", "en_GB"): Chinese for any
    /// name starting with "zh", English otherwise.
    /// </summary>
    public static Language FromLocale(string? locale) =>
        locale is not null && locale.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? Language.Chinese : Language.English;

    /// <summary>A pattern's text with its numbers filled in.</summary>
    public string Format(TextKey key, params object[] values) => string.Format(CultureInfo.InvariantCulture, this[key], values);

    /// <summary>The key of the n-th of a run of numbered keys (the fish, the boats, the guidance steps).</summary>
    public string Nth(TextKey first, int index) => this[first + index];
}
