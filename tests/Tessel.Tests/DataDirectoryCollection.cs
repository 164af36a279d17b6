namespace Tessel.Tests;

/// <summary>Tests that point the data directory at a folder of their own; they must not run side by side.</summary>
[CollectionDefinition("DataDirectory", DisableParallelization = true)]
public sealed class DataDirectoryCollection;
