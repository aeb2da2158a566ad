using System.Globalization;
using System.Text.Json;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;
using QuillmoorSDK;

namespace Curlwick.Game;

/// <summary>
/// The five languages. Each has one catalogue, <c>Resources/Texts/CODE.json</c>: an object from the English text
/// (as the code writes it, so the English catalogue maps each text to itself) to the text in that language;
/// patterns carry their holes ("Day {0}"). The language is the preference <see cref="Preference"/>; absent, the
/// environment's (LANGUAGE, then LC_ALL, LC_MESSAGES, LANG); else English.
/// </summary>
public static class Languages
{
    public const string Preference = "language";
    public const string English = "en";

    /// <summary>The codes in the settings' order.</summary>
    public static readonly IReadOnlyList<string> Codes = ["en", "es", "fr", "de", "pt-BR"];

    /// <summary>Each language's name in itself, as the settings row shows it.</summary>
    public static string NameOf(string code) => code switch
    {
        "es" => "Español",
        "fr" => "Français",
        "de" => "Deutsch",
        "pt-BR" => "Português (Brasil)",
        _ => "English",
    };

    private static readonly Dictionary<string, Lazy<IReadOnlyDictionary<string, string>>> Catalogues =
        Codes.ToDictionary(c => c, c => new Lazy<IReadOnlyDictionary<string, string>>(() => Read(c)));

    /// <summary>A language's catalogue: English text to its text (empty when the file is missing).</summary>
    public static IReadOnlyDictionary<string, string> Catalogue(string code) => Catalogues[code].Value;

    private static IReadOnlyDictionary<string, string> Read(string code)
    {
        var json = GameResources.LoadText("Texts/" + code);
        if (json == null) return new Dictionary<string, string>();
        return JsonSerializer.Deserialize<Dictionary<string, string>>(json) ?? new Dictionary<string, string>();
    }

    /// <summary>A supported code for a preference or locale value ("pt_BR.UTF-8", "de_AT", "fr"); null when none fits.</summary>
    public static string? Normalize(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        var v = value.Trim();
        int cut = v.IndexOfAny(['.', '@']);
        if (cut >= 0) v = v[..cut];
        v = v.Replace('_', '-');
        foreach (var c in Codes)
            if (string.Equals(v, c, StringComparison.OrdinalIgnoreCase)) return c;
        var lang = v.Split('-')[0].ToLowerInvariant();
        // Portuguese of any country reads the Brazilian catalogue rather than English
        if (lang == "pt") return "pt-BR";
        return Codes.Contains(lang) ? lang : null;
    }

    /// <summary>The environment's language: the first supported entry of LANGUAGE, else the locale (C and POSIX: English).</summary>
    public static string FromEnvironment(Func<string, string?> env)
    {
        var locale = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(env).FirstOrDefault(v => !string.IsNullOrEmpty(v));
        bool plain = locale is "C" or "POSIX" || (locale?.StartsWith("C.", StringComparison.Ordinal) ?? false);
        // as gettext does: LANGUAGE is a list that wins, unless the locale is the plain C one
        if (!plain && env("LANGUAGE") is { Length: > 0 } list)
            foreach (var entry in list.Split(':'))
                if (Normalize(entry) is { } code) return code;
        return Normalize(locale) ?? English;
    }

    /// <summary>The language in use: the stored choice, else the environment's.</summary>
    public static string Current(World world)
    {
        var stored = world.Platform.Preferences.GetString(Preference, "");
        if (stored.Length > 0)
        {
            if (Codes.Contains(stored)) return stored;
            world.Log.Warning($"preference {Preference}='{stored}' is not one of {string.Join(", ", Codes)}; following the environment");
        }
        return FromEnvironment(world.Platform.Environment);
    }

    /// <summary>Shows every label of <paramref name="world"/> in its current language from the next frame on.</summary>
    public static void Apply(World world)
    {
        var code = Current(world);
        var catalogue = Catalogue(code);
        world.Texts.Use(code == English ? _ => null : t => catalogue.TryGetValue(t, out var s) ? s : null, CultureInfo.GetCultureInfo(code));
        world.Services.GetOrAdd<LanguageState>().Code = code;
    }

    /// <summary>The language the scene shows (set by <see cref="Apply"/>).</summary>
    public static string Shown(World world) => world.Services.Get<LanguageState>()?.Code ?? English;

    private sealed class LanguageState { public string Code = English; }

    /// <summary>Stores the player's choice and applies it at once.</summary>
    public static void Choose(World world, string code)
    {
        if (!Codes.Contains(code)) throw new ArgumentException($"unknown language '{code}'");
        world.Platform.Preferences.SetString(Preference, code);
        world.Platform.Preferences.Save();
        Apply(world);
    }

    /// <summary>The text in the current language (for what no label shows: reminders, the share text).</summary>
    public static string T(string english) => World.Current.Texts.Translate(english);

    /// <summary>A pattern in the current language, filled in.</summary>
    public static string T(string englishPattern, params object?[] args) => World.Current.Texts.Format(englishPattern, args);
}
