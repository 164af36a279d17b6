/*
 * Times three pairs of operations on one save graph: serialising to memory, deserialising from
 * memory and replacing a file on disk, each pair with BinaryFormatter as its baseline. Setup fills
 * a StorageDataObj, copies it into a SaveMirror, and runs both in-memory save methods once to get
 * the bytes that the load methods read. The benchmarks share these fields and assign none of them,
 * so each pair works on the same input throughout.
 */
#pragma warning disable SYSLIB0011 // BinaryFormatter is only the yardstick here.
using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Tessel.Engine.Platform;
using Tessel.Serial;
using Tessel.Store;

namespace Tessel.Bench;

/// <summary>storage.dat written and read by our object-graph writer and reader, against BinaryFormatter on the same graph.</summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SaveFileBench
{
    private readonly BinaryFormatter formatter = new();
    private StorageDataObj data = null!;
    private SaveMirror mirror = null!;
    private byte[] ourBytes = null!;
    private byte[] formatterBytes = null!;
    private string folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The runner's generated project does not carry MSBuild switches, so BinaryFormatter is enabled here.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        data = StorageDataObj.CreatePresets();
        data.level = 23;
        data.musicTime = 61.5f;
        data.lvlPackAvailableBonus[0] = true;
        // Marks slots 0 to 21 as completed and available; a null among them would throw here.
        for (var slot = 0; slot < 22; slot++) data.lvlObj[slot]!.completed = data.lvlObj[slot]!.available = true;
        // The mirror copies the numbers and slot flags as they are now, so every change to the
        // data has to come before this line.
        mirror = SaveMirror.Of(data);
        ourBytes = SaveWithGraphWriter().ToArray();
        // Needs both the switch set above and the mirror; ToArray takes only the bytes written,
        // not the stream's spare capacity.
        formatterBytes = SaveWithBinaryFormatter().ToArray();
        folder = Directory.CreateTempSubdirectory("tessel-bench-").FullName;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark(Baseline = true), BenchmarkCategory("save")]
    public MemoryStream SaveWithBinaryFormatter()
    {
        // A fresh stream on each call puts the growth of its buffer into the measured time and
        // memory, as in the graph writer's method.
        var stream = new MemoryStream();
        formatter.Serialize(stream, mirror);
        return stream;
    }

    [Benchmark, BenchmarkCategory("save")]
    public MemoryStream SaveWithGraphWriter()
    {
        var stream = new MemoryStream();
        GraphWriter.Write(stream, data, StorageDataObj.Layout);
        return stream;
    }

    /// <summary>
    /// Returns object because SaveMirror is private and cannot appear in a public signature.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("load")]
    public object LoadWithBinaryFormatter() => formatter.Deserialize(new MemoryStream(formatterBytes));

    [Benchmark, BenchmarkCategory("load")]
    public StorageDataObj LoadWithGraphReader() => GraphReader.Read<StorageDataObj>(new MemoryStream(ourBytes), StorageDataObj.Layout);

    /// <summary>
    /// Both file benchmarks go through AtomicFile.Replace, so its cost is in both figures; separate
    /// file names keep their outputs apart.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("save to file")]
    public void SaveFileWithBinaryFormatter() => AtomicFile.Replace(Path.Combine(folder, "formatter.dat"), stream => formatter.Serialize(stream, mirror));

    [Benchmark, BenchmarkCategory("save to file")]
    public void SaveFileWithGraphWriter() => AtomicFile.Replace(Path.Combine(folder, "storage.dat"), stream => GraphWriter.Write(stream, data, StorageDataObj.Layout));

    /// <summary>The same graph in classes BinaryFormatter accepts.</summary>
    [Serializable]
    private sealed class SaveMirror
    {
        public int level, visual, sound, music, spinner, musicNo;
        public float musicTime;
        public bool[] lvlPackAvailableBonus = [];
        public ProgressMirror?[] lvlObj = [];

        /// <summary>
        /// Shares the bonus array with the source but builds new slot objects, keeping null slots
        /// null so that positions and array length match.
        /// </summary>
        public static SaveMirror Of(StorageDataObj data) => new()
        {
            level = data.level, visual = data.visual, sound = data.sound, music = data.music,
            spinner = data.spinner, musicNo = data.musicNo, musicTime = data.musicTime,
            lvlPackAvailableBonus = data.lvlPackAvailableBonus,
            lvlObj = data.lvlObj.Select(slot => slot == null ? null : new ProgressMirror
            {
                available = slot.available, completed = slot.completed, starAvailable = slot.starAvailable, starComplete = slot.starComplete,
            }).ToArray(),
        };
    }

    [Serializable]
    private sealed class ProgressMirror
    {
        public bool available, completed, starAvailable, starComplete;
    }
}
