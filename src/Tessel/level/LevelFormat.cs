using Tessel.Serial;

namespace Tessel.Level;

/// <summary>A level file's content: one object-graph stream whose root is a <see cref="LevelObj"/>.</summary>
public static class LevelFormat
{
    public static void Write(Stream stream, LevelObj level) => GraphWriter.Write(stream, level, LevelObj.Layout);

    /// <summary>Reads a level; arrays stored as null come back empty, so no reader has to ask.</summary>
    /// <exception cref="NrbfFormatException">The stream is damaged or its root is not a LevelObj.</exception>
    public static LevelObj Read(Stream stream)
    {
        var level = GraphReader.Read<LevelObj>(stream, LevelObj.Layout);
        level.objs ??= [];
        foreach (var obj in level.objs)
        {
            if (obj != null) obj.containerObjs ??= [];
        }
        return level;
    }
}
