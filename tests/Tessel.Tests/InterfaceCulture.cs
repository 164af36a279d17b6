using System.Globalization;

namespace Tessel.Tests;

/// <summary>
/// The interface language of a test that asks for another than English (see <see cref="TestLanguage"/>)
/// for as long as it holds one of these.
/// </summary>
internal sealed class InterfaceCulture : IDisposable
{
    private readonly CultureInfo before = CultureInfo.CurrentUICulture;

    public InterfaceCulture(string name) => CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(name, predefinedOnly: false);

    public void Dispose() => CultureInfo.CurrentUICulture = before;
}
