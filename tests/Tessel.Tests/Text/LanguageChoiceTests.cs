namespace Tessel.Tests.Text;

using Tessel.Text;

/// <summary>Which language the game speaks for a tessel.conf setting and a desktop environment.</summary>
public class LanguageChoiceTests
{
    /// <summary>
    /// The environment is written "NAME=value;NAME=value". The desktop's order is gettext's:
    /// LANGUAGE's list first, in its order, unless the locale (LC_ALL, then LC_MESSAGES, then
    /// LANG) is C or POSIX; a language without texts is English; a setting that names a language wins.
    /// </summary>
    [Theory]
    [InlineData(null, "LANG=de_DE.UTF-8", "de-DE")]
    [InlineData(null, "LANG=fr_CA", "fr-CA")]
    [InlineData(null, "LANG=es", "es")]
    [InlineData(null, "LANG=de_AT.UTF-8@euro", "de-AT")]
    [InlineData(null, "LANGUAGE=fr:de;LANG=de_DE.UTF-8", "fr")]
    [InlineData(null, "LANGUAGE=it:pt_BR:es_MX;LANG=en_GB.UTF-8", "es-MX")]
    [InlineData(null, "LANGUAGE=it;LANG=fr_FR.UTF-8", "en")]
    [InlineData(null, "LC_ALL=es_ES.UTF-8;LC_MESSAGES=fr_FR.UTF-8;LANG=de_DE.UTF-8", "es-ES")]
    [InlineData(null, "LC_MESSAGES=fr_FR.UTF-8;LANG=de_DE.UTF-8", "fr-FR")]
    [InlineData(null, "LC_ALL=;LANG=de_DE.UTF-8", "de-DE")]
    [InlineData(null, "LANG=C;LANGUAGE=de", "en")]
    [InlineData(null, "LC_ALL=POSIX;LANG=fr_FR.UTF-8", "en")]
    [InlineData(null, "LC_ALL=C.UTF-8;LANGUAGE=fr", "en")]
    [InlineData(null, "LANGUAGE=de", "en")]
    [InlineData(null, "LANGUAGE=C:de;LANG=fr_FR.UTF-8", "en")]
    [InlineData(null, "LANG=pt_BR.UTF-8", "en")]
    [InlineData(null, "LANG=en_US.UTF-8", "en-US")]
    [InlineData(null, "LANG=de_ZZ.UTF-8", "de")]
    [InlineData(null, "LANG=.UTF-8", "en")]
    [InlineData(null, "", "en")]
    [InlineData("", "LANG=es_ES.UTF-8", "es-ES")]
    [InlineData("auto", "LANG=es_ES.UTF-8", "es-ES")]
    [InlineData(" AUTO ", "LANGUAGE=fr;LANG=de_DE.UTF-8", "fr")]
    [InlineData("fr", "LANGUAGE=de;LANG=de_DE.UTF-8", "fr")]
    [InlineData("DE", "LANG=fr_FR.UTF-8", "de")]
    [InlineData("es_MX", "LANG=fr_FR.UTF-8", "es-MX")]
    [InlineData("en", "LANG=de_DE.UTF-8", "en")]
    [InlineData("it", "LANG=de_DE.UTF-8", "en")]
    [InlineData("klingon!", "LANG=de_DE.UTF-8", "en")]
    public void TheSettingOrTheDesktopChoosesTheLanguageAndEnglishIsTheFallback(string? setting, string environment, string culture)
    {
        var variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        Assert.Equal(culture, Language.Choose(setting, name => variables.GetValueOrDefault(name)));
    }
}
