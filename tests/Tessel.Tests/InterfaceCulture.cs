using System.Globalization;
using System.Runtime.CompilerServices;

namespace Tessel.Tests;

/// <summary>
/// The interface language of a test: English for every test, whatever the machine's locale, unless
/// a test asks for another for as long as it holds one of these.
/// </summary>
internal sealed class InterfaceCulture : IDisposable
{
    private readonly CultureInfo before = CultureInfo.CurrentUICulture;

    public InterfaceCulture(string name) => CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(name, predefinedOnly: false);

    public void Dispose() => CultureInfo.CurrentUICulture = before;

    [ModuleInitializer]
    internal static void EnglishByDefault()
    {
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
    }
}
