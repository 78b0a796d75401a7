using IronRep.Engine.Services;

namespace IronRep.Game.Localization;

/// <summary>The widgets' side of the language rule: Russian on a Russian system, English otherwise.</summary>
internal static class CustomLanguage
{
    public const string ENG_FOLDER = "/Eng/";
    public const string RUS_FOLDER = "/Rus/";
    public const string FONT_PATH_ENG = "Fonts/Eng/font";
    public const string FONT_PATH_RUS = "Fonts/Rus/font";

    public const string RUSSIAN = "Russian";

    public static bool IsRussian(AppServices services) => IsRussian(services.SystemLanguage);

    /// <summary>The one language rule, shared by the table and the widgets.</summary>
    public static bool IsRussian(string system_language) => system_language == RUSSIAN;

    /// <summary>The path with its "/Eng/" folders turned to "/Rus/" on a Russian system.</summary>
    public static string LocalizePath(AppServices services, string path) =>
        IsRussian(services) ? path.Replace(ENG_FOLDER, RUS_FOLDER, StringComparison.Ordinal) : path;

    public static string FontPath(AppServices services) => IsRussian(services) ? FONT_PATH_RUS : FONT_PATH_ENG;
}
