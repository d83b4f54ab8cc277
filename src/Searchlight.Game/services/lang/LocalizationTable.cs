using System.Globalization;
using System.Resources;
using Searchlight.Engine;
using Searchlight.Engine.Stores;

namespace Searchlight.Game;

/// <summary>
/// The texts of every <see cref="WordIDs"/> entry in each language, read from the game's resource files
/// (English neutral, Japanese and Korean satellites), and the current language, which it remembers between
/// starts in the plain preference store. One table per engine instance.
/// </summary>
public sealed class LocalizationTable
{
    /// <summary>Plain preference key of the remembered language (a <see cref="SupportedLanguages"/> value).</summary>
    public const string LanguageKey = "Localization_Language";

    /// <summary>Base name of the embedded text resources.</summary>
    public const string ResourceBaseName = "Searchlight.Lang.Texts";

    // The resource manager holds read-only data and is safe to share between game threads.
    private static readonly ResourceManager Resources = new(ResourceBaseName, typeof(LocalizationTable).Assembly);

    private static readonly CultureInfo Japanese = CultureInfo.GetCultureInfo("ja");
    private static readonly CultureInfo Korean = CultureInfo.GetCultureInfo("ko");

    private readonly PreferenceStore? prefs;
    private SupportedLanguages language;
    private CultureInfo culture;

    /// <summary>A table starting in the remembered language, or the device's when none is remembered.</summary>
    public LocalizationTable(PreferenceStore? prefs, CultureInfo? deviceCulture = null)
    {
        this.prefs = prefs;
        var device = FromCulture(deviceCulture ?? CultureInfo.CurrentUICulture);
        language = prefs is not null && prefs.HasKey(LanguageKey) ? (SupportedLanguages)prefs.GetInt(LanguageKey, (int)device) : device;
        culture = CultureOf(language);
    }

    /// <summary>The current language; may be one the game has no texts for (those read English).</summary>
    public SupportedLanguages CurrentLanguage
    {
        get => language;
        set
        {
            language = value;
            culture = CultureOf(value);
            if (prefs is null) return;
            prefs.SetInt(LanguageKey, (int)value);
            prefs.Save();
        }
    }

    /// <summary>The culture texts are read in.</summary>
    public CultureInfo Culture => culture;

    /// <summary>Language asked for on the command line, applied once by the first language manager that starts.</summary>
    public SupportedLanguages? PendingLaunchLanguage { get; set; }

    /// <summary>The engine instance's table, made on first use from its preference store and settings.</summary>
    public static LocalizationTable For(EngineContext context)
    {
        var table = context.Services.Get<LocalizationTable>();
        if (table is not null) return table;
        table = new LocalizationTable(context.Services.Get<PreferenceStore>());
        if (context.Services.Get<GameSettings>() is { Language: { } code })
        {
            // Switch at once, so widgets built with the scene (before any manager starts) read the launch language too.
            table.PendingLaunchLanguage = FromCode(code);
            table.CurrentLanguage = table.PendingLaunchLanguage.Value;
        }
        context.Services.Set(table);
        return table;
    }

    /// <summary>The text of an id in the current language.</summary>
    public string GetText(WordIDs id) => GetText(id.ToString());

    /// <summary>The text of an id named by string; the name itself when the table has no such entry.</summary>
    public string GetText(string key) => GetText(key, culture);

    /// <summary>The text of an id named by string in a given culture (neutral English when it has none).</summary>
    public static string GetText(string key, CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Resources.GetString(key, culture) ?? key;
    }

    /// <summary>The culture of a language: Japanese and Korean have their own, every other language reads English.</summary>
    public static CultureInfo CultureOf(SupportedLanguages language) => language switch
    {
        SupportedLanguages.Japanese => Japanese,
        SupportedLanguages.Korean => Korean,
        _ => CultureInfo.InvariantCulture,
    };

    /// <summary>"en", "ja" or "ko" as a language (anything else English).</summary>
    public static SupportedLanguages FromCode(string code) => code.ToLowerInvariant() switch
    {
        "ja" => SupportedLanguages.Japanese,
        "ko" => SupportedLanguages.Korean,
        _ => SupportedLanguages.English,
    };

    private static SupportedLanguages FromCulture(CultureInfo c)
    {
        for (; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            if (c.Name == "ja") return SupportedLanguages.Japanese;
            if (c.Name == "ko") return SupportedLanguages.Korean;
        }
        return SupportedLanguages.English;
    }
}
