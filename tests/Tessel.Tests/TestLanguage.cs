using System.Runtime.CompilerServices;
using Tessel.Text;

namespace Tessel.Tests;

/// <summary>The tests read the game's English texts, whatever the machine's locale: they run in English, with files invariant as in the game.</summary>
internal static class TestLanguage
{
    [ModuleInitializer]
    internal static void SpeakEnglish()
    {
        Language.KeepFilesInvariant();
        Language.Apply(Language.English);
    }
}
