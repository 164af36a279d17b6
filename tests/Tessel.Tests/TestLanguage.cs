using System.Runtime.CompilerServices;
using Tessel.Text;

namespace Tessel.Tests;

/// <summary>
/// The tests read the game's English texts, whatever the machine's locale: they run in English,
/// with files invariant as in the game, and so do the game processes they start (LANGUAGE is
/// the desktop's first word on the language, unless its locale is C, which is English anyway).
/// </summary>
internal static class TestLanguage
{
    [ModuleInitializer]
    internal static void SpeakEnglish()
    {
        Environment.SetEnvironmentVariable("LANGUAGE", Language.English);
        Language.KeepFilesInvariant();
        Language.Apply(Language.English);
    }
}
