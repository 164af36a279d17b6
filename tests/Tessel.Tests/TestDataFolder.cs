using System.Runtime.CompilerServices;
using Tessel.Engine.Platform;

namespace Tessel.Tests;

/// <summary>Keeps every test run out of the player's own data directory: logs and files go to a temporary folder.</summary>
internal static class TestDataFolder
{
    [ModuleInitializer]
    internal static void UseTemporaryFolder() =>
        DataDirectory.UseFolder(Path.Combine(Path.GetTempPath(), "tessel-tests-" + Environment.ProcessId));
}
