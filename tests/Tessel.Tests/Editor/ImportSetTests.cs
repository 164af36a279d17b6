namespace Tessel.Tests.Editor;

using Tessel.Level;
using Tessel.Tests.Store;

/// <summary>
/// An import stopped at any moment leaves, after the next start, the whole old set or the whole
/// new one: a level file, its text twin and its solution never come from two imports.
/// </summary>
[Collection("DataDirectory")]
public class ImportSetTests
{
    private static readonly string[] Names = ["012.bytes", "012.level", "012.solution"];

    /// <summary>How far the import got: staged some or all files, wrote its plan, switched some files.</summary>
    [Theory]
    [InlineData(1, false, 0, "old")]
    [InlineData(3, false, 0, "old")]
    [InlineData(3, true, 0, "new")]
    [InlineData(3, true, 2, "new")]
    public void AStoppedImportIsFinishedOrUndoneWhole(int staged, bool planned, int switched, string after)
    {
        var store = new StoreFixture();
        ImportSet.Install(12, Names.Select(n => (n, (byte[]?)"old"u8.ToArray())).ToList());
        foreach (var name in Names.Take(staged)) File.WriteAllText(Path.Combine(store.Folder, name + ImportSet.StagedExtension), "new");
        if (planned) File.WriteAllText(Path.Combine(store.Folder, "012" + ImportSet.StagedExtension), string.Concat(Names.Select(n => $"move {n}\n")) + "list 12\n");
        foreach (var name in Names.Take(switched)) File.Move(Path.Combine(store.Folder, name + ImportSet.StagedExtension), Path.Combine(store.Folder, name), overwrite: true);

        ImportSet.Recover();

        foreach (var name in Names) Assert.Equal(after, File.ReadAllText(Path.Combine(store.Folder, name)));
        Assert.Empty(Directory.GetFiles(store.Folder, "*" + ImportSet.StagedExtension));
        Assert.True(EditorSaveList.Contains(12));
    }

    [Fact]
    public void AnImportWithoutASolutionRetiresTheOldOne()
    {
        var store = new StoreFixture();
        ImportSet.Install(12, Names.Select(n => (n, (byte[]?)"old"u8.ToArray())).ToList());

        ImportSet.Install(12, [(Names[0], "new"u8.ToArray()), (Names[1], "new"u8.ToArray()), (Names[2], null)]);

        Assert.Equal("new", File.ReadAllText(Path.Combine(store.Folder, Names[0])));
        Assert.False(File.Exists(Path.Combine(store.Folder, Names[2])));
        Assert.Equal("old", File.ReadAllText(Path.Combine(store.Folder, Names[2] + ".old")));
    }
}
