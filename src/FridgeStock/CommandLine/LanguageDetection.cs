using System.Globalization;
using FridgeStock.Engine.Platform;
using FridgeStock.Game.Content.Texts;

namespace FridgeStock.CommandLine;

/// <summary>The system language as the game tells it apart: from --lang, or from the locale variables as a C program reads them.</summary>
public static class LanguageDetection
{
    /// <summary>Most binding first: LC_ALL overrides LC_MESSAGES, which overrides LANG.</summary>
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>A code that starts with a table's code ("en…", "zh…") is that table's language, anything else another language; so are the C and POSIX locales, which name no language.</summary>
    public static SystemLanguage FromCode(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        var c = code.Trim().ToLowerInvariant();
        if (c.Length == 0) throw new UsageException("--lang needs a language code such as en or zh");
        foreach (var language in GameTexts.All)
            if (c.StartsWith(language.Code, StringComparison.Ordinal)) return language.Language;
        return SystemLanguage.Other;
    }

    /// <summary>The language from LC_ALL, LC_MESSAGES or LANG; when none is set, the system's own (none, thus not English, where the C locale applies).</summary>
    public static SystemLanguage FromEnvironment() => FromEnvironment(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.Name);

    /// <param name="variable">Reads one environment variable (null when unset).</param>
    /// <param name="systemCulture">The system's own culture name, "" for none.</param>
    public static SystemLanguage FromEnvironment(Func<string, string?> variable, string systemCulture)
    {
        ArgumentNullException.ThrowIfNull(variable);
        ArgumentNullException.ThrowIfNull(systemCulture);
        foreach (var name in Variables)
        {
            var v = variable(name);
            if (!string.IsNullOrWhiteSpace(v)) return FromCode(v);
        }
        return systemCulture.Length == 0 ? SystemLanguage.Other : FromCode(systemCulture);
    }
}
