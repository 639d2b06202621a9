using System.Text.RegularExpressions;
using Tidewater.Game.State;
using Tidewater.Game.Tests.State;
using Tidewater.Game.UI;
using Tidewater.Game.World;
using Tidewater.Platform.Rendering;
using Tidewater.Platform.Storage;
using Tidewater.Platform.UI;

namespace Tidewater.Game.Tests.UI;

/// <summary>
/// The two languages: every key has a text in each, the committed font holds every character shown, and a scene
/// built in Chinese shows no English left over (nor the English one any Chinese).
/// </summary>
public sealed partial class TextsTests
{
    public static readonly TheoryData<Language> Languages = new() { Language.English, Language.Chinese };

    [Fact]
    public void EveryKeyHasATextInEveryLanguageWithTheSameBlanksToFill()
    {
        foreach (var table in Texts.All)
        {
            foreach (var key in Enum.GetValues<TextKey>())
            {
                Assert.True(table.Entries.TryGetValue(key, out var text) && text.Length > 0, $"{table.Language} has no text for {key}");
                Assert.Equal(Blanks(Texts.English[key]), Blanks(text));
            }
        }
    }

    /// <summary>
    /// Every character of both tables and of every label of the scene, built in either language, is in the committed
    /// font and in the list of characters the desktop loads from it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryShownCharacterHasAGlyphInTheFont(Language language)
    {
        var font = FontCmap.Read(File.ReadAllBytes(Path.Combine(SourceTree.Root, "assets", "fonts", "TidewaterSans.otf")));
        var listed = new HashSet<int>(Enumerable.Range(0x20, 0x7F - 0x20));
        foreach (var line in File.ReadAllLines(Path.Combine(SourceTree.Root, "assets", "fonts", "glyphs.txt")).Where(l => !l.StartsWith('#')))
        {
            listed.UnionWith(GlyphList.CodePoints(line));
        }

        var shown = Texts.All.SelectMany(t => t.Entries.Values).Concat(LabelsOf(language));
        foreach (var text in shown)
        {
            foreach (int c in GlyphList.CodePoints(text).Where(c => !char.IsWhiteSpace(char.ConvertFromUtf32(c), 0)))
            {
                Assert.True(font.Contains(c), $"the font has no glyph for U+{c:X4} of \"{text}\"");
                Assert.True(listed.Contains(c), $"glyphs.txt lacks U+{c:X4} of \"{text}\"; run assets/make-font.sh");
            }
        }
    }

    [Fact]
    public void ASceneBuiltInOneLanguageShowsNothingOfTheOther()
    {
        // The game's name and the build's version are the same in both.
        var chinese = LabelsOf(Language.Chinese).Where(t => Latin().IsMatch(t) && !t.StartsWith(Texts.Chinese[TextKey.Title], StringComparison.Ordinal));
        Assert.Empty(chinese.Distinct());
        Assert.Empty(LabelsOf(Language.English).Where(t => t.Any(c => c >= '\u2E80')).Distinct());
    }

    [Theory]
    [InlineData("zh_CN.UTF-8", Language.Chinese)]
    [InlineData("zh_TW", Language.Chinese)]
    [InlineData("zh", Language.Chinese)]
    [InlineData("en_GB.UTF-8", Language.English)]
    [InlineData("C", Language.English)]
    [InlineData("", Language.English)]
    [InlineData(null, Language.English)]
    public void TheSystemLocaleChoosesTheLanguage(string? locale, Language expected) => Assert.Equal(expected, Texts.FromLocale(locale));

    /// <summary>The player's choice wins over the system's; none saved, the system's language is used.</summary>
    [Theory]
    [InlineData(null, Language.Chinese, Language.Chinese)]
    [InlineData(0, Language.Chinese, Language.English)]
    [InlineData(1, Language.English, Language.Chinese)]
    [InlineData(7, Language.Chinese, Language.English)]
    public void TheSavedChoiceWinsOverTheSystemLanguage(int? saved, Language system, Language expected)
    {
        var prefs = new MemoryPreferenceStore();
        if (saved is { } value)
        {
            prefs.SetInt(SaveKeys.Language, value);
        }

        Assert.Equal(expected, SettingsPanel.ChosenTexts(prefs, system).Language);
    }

    /// <summary>Every label's text in the scene built in a language, after its opening has run and the settings are open.</summary>
    internal static List<string> LabelsOf(Language language)
    {
        using var host = GameHost.CreateHeadless(GameScenes.Create(systemLanguage: language), new MemoryPreferenceStore());
        host.LoadScene(GameScene.Name);
        host.RunSeconds(7f);
        UIManager.instance.BtnSettingsCB();
        host.RunFrames(2);
        var texts = new List<string>();
        foreach (var root in host.Engine.Roots)
        {
            texts.AddRange(root.GetComponentsInChildren<TextLabel>(includeInactive: true).Select(l => l.Text));
            texts.AddRange(root.GetComponentsInChildren<TextLabel3D>(includeInactive: true).Select(l => l.Text));
        }

        return texts;
    }

    private static string Blanks(string text) => string.Join(",", BlankPattern().Matches(text).Select(m => m.Value));

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex BlankPattern();

    [GeneratedRegex("[A-Za-z]")]
    private static partial Regex Latin();
}
