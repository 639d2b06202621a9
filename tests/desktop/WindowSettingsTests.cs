/*
 * Checks which language is picked from the system's locale variables, handing the lookup in as a
 * function over a dictionary so that no real environment variable has to be changed.
 */
using Tidewater.Game.UI;

namespace Tidewater.Desktop.Tests;

public sealed class WindowSettingsTests
{
    /// <summary>LC_ALL decides over LC_MESSAGES, which decides over LANG; an empty variable counts as unset.</summary>
    [Theory]
    [InlineData(null, null, "zh_CN.UTF-8", Language.Chinese)]
    [InlineData(null, "zh_TW.UTF-8", "en_US.UTF-8", Language.Chinese)]
    [InlineData("en_US.UTF-8", "zh_CN.UTF-8", "zh_CN.UTF-8", Language.English)]
    [InlineData("", "", "zh_SG", Language.Chinese)]
    [InlineData("C", null, "zh_CN.UTF-8", Language.English)]
    [InlineData(null, null, null, Language.English)]
    public void TheSystemLanguageComesFromTheFirstLocaleVariableSet(string? all, string? messages, string? lang, Language expected)
    {
        // Null stands for an unset variable. With LC_ALL "C" and LANG "zh_CN.UTF-8" the answer is
        // English, because LC_ALL is set and LANG is not consulted.
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, WindowSettings.SystemLanguage(name => environment.GetValueOrDefault(name)));
    }
}
