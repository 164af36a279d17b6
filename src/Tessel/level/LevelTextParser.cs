using Tessel.Engine.Platform;
using Tessel.Serial;
using Tessel.Text;
using static Tessel.Level.LevelTextValues;

namespace Tessel.Level;

/// <summary>
/// Reads the level text that <see cref="LevelTextWriter"/> writes. Indentation, blank lines and
/// lines starting with '#' do not matter; the order of the lines does. A text that describes more
/// than a level file may hold is refused here, not by the reader of the file it would become.
/// Read as playable, a level is also held to <see cref="LevelLimits"/>, with the line at fault; read
/// plainly, any float goes through unchanged, so that a file converts to text and back bit for bit.
/// </summary>
public sealed class LevelTextParser
{
    /// <summary>Longer tokens are cut in messages: a hostile line can be any length.</summary>
    private const int QuotedLength = 24;

    private readonly List<TextLine> lines = new();
    private readonly int endLine;
    private int next;
    private int entriesLeft = GraphReader.MaxEntriesInAll;
    /// <summary>Whether the level is held to <see cref="LevelLimits"/> as it is read.</summary>
    private readonly bool playable;
    private readonly LevelLimits.CostCount cost = new();

    private LevelTextParser(string text, bool playable)
    {
        this.playable = playable;
        var rawLines = text.Split('\n');
        // The line after the last one, where a missing line is reported; a final newline ends a line, it starts none.
        endLine = text.EndsWith('\n') ? rawLines.Length : rawLines.Length + 1;
        for (var index = 0; index < rawLines.Length; index++)
        {
            var line = rawLines[index].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var split = line.IndexOfAny([' ', '\t']);
            var keyword = split < 0 ? line : line[..split];
            var values = split < 0 ? "" : line[(split + 1)..].Trim();
            if (keyword == "no")
            {
                keyword = "no " + values;
                values = "";
            }
            lines.Add(new TextLine(index + 1, keyword, values));
        }
    }

    /// <exception cref="LevelTextException">The text is not a level, with the line at fault.</exception>
    public static LevelObj Parse(string text) => new LevelTextParser(text, playable: false).ReadLevel();

    /// <summary>Reads a level that is to be played: as <see cref="Parse(string)"/>, and within <see cref="LevelLimits"/>.</summary>
    /// <exception cref="LevelTextException">The text is not a level the game may build, with the line at fault.</exception>
    public static LevelObj ParsePlayable(string text) => new LevelTextParser(text, playable: true).ReadLevel();

    /// <summary>Reads a level text file's bytes, which must be UTF-8 (a leading byte order mark is passed over).</summary>
    /// <exception cref="LevelTextException">The bytes are not UTF-8 or not a level, with the line at fault.</exception>
    public static LevelObj Parse(ReadOnlySpan<byte> utf8) => Parse(Decode(utf8));

    /// <summary>Reads a level text file's bytes that is to be played: UTF-8, and within <see cref="LevelLimits"/>.</summary>
    public static LevelObj ParsePlayable(ReadOnlySpan<byte> utf8) => ParsePlayable(Decode(utf8));

    private static string Decode(ReadOnlySpan<byte> utf8)
    {
        if (OutsideFile.BadLine(utf8) is { } line) throw new LevelTextException(line, Say(nameof(CommandTexts.NotUtf8)));
        return OutsideFile.Text(utf8);
    }

    private LevelObj ReadLevel()
    {
        var level = new LevelObj
        {
            id = ReadText(Expect("level", "\"name\"")),
            camHolderPos = ReadVector(Expect("camHolderPos", "x y z"), LevelLimits.PositionProblem),
            camZoom = ReadZoom(Expect("camZoom", "zoom")),
        };
        var objs = new List<ObjData?>();
        while (next < lines.Count)
        {
            var line = lines[next++];
            TakeEntry(line);
            if (playable && line.Keyword == "object") Within(line, cost.Add(ReadText(line)));
            objs.Add(line.Keyword switch
            {
                "object" => ReadObject(line),
                "no object" => null,
                _ => throw new LevelTextException(line.Number, Say(nameof(CommandTexts.ExpectedObject), Quote(line.Keyword))),
            });
        }
        level.objs = objs.ToArray();
        return level;
    }

    private ObjData ReadObject(TextLine objectLine)
    {
        var obj = new ObjData
        {
            id = ReadText(objectLine),
            active = ReadBoolean(Expect("active", "true|false")),
            scale = ReadVector(Expect("scale", "x y z"), LevelLimits.ScaleProblem),
            pos = ReadVector(Expect("pos", "x y z"), LevelLimits.PositionProblem),
            rot = ReadQuaternion(Expect("rot", "x y z w")),
        };
        var parts = new List<ContainerObjData?>();
        while (next < lines.Count && lines[next].Keyword is "part" or "no part")
        {
            var line = lines[next++];
            TakeEntry(line);
            if (line.Values.Length > 0) throw new LevelTextException(line.Number, Say(nameof(CommandTexts.TakesNoValues), line.Keyword));
            parts.Add(line.Keyword == "no part" ? null : new ContainerObjData
            {
                pos = ReadVector(Expect("pos", "x y z"), LevelLimits.PositionProblem),
                rot = ReadQuaternion(Expect("rot", "x y z w")),
            });
        }
        obj.containerObjs = parts.ToArray();
        return obj;
    }

    /// <summary>Every object and part slot, filled or empty, counts as the level file's reader counts it.</summary>
    private void TakeEntry(TextLine line)
    {
        if (--entriesLeft < 0)
            throw new LevelTextException(line.Number, Say(nameof(CommandTexts.TooManyEntries), GraphReader.MaxEntriesInAll));
    }

    private TextLine Expect(string keyword, string valuesShape)
    {
        if (next >= lines.Count) throw new LevelTextException(endLine, Say(nameof(CommandTexts.TextEndsWhereExpected), $"{keyword} {valuesShape}"));
        var line = lines[next++];
        if (line.Keyword != keyword) throw new LevelTextException(line.Number, Say(nameof(CommandTexts.ExpectedLine), $"{keyword} {valuesShape}", Quote(line.Keyword)));
        return line;
    }

    private static string? ReadText(TextLine line)
    {
        if (!TryParseText(line.Values, out var text)) throw new LevelTextException(line.Number, Say(nameof(CommandTexts.NeedsQuotedText), line.Keyword, Quote(line.Values)));
        if (text?.Length > GraphReader.MaxTextLength)
            throw new LevelTextException(line.Number, Say(nameof(CommandTexts.TextTooLong), line.Keyword, text.Length, GraphReader.MaxTextLength));
        // A level file keeps texts as UTF-8, which has no half characters: one would be written as a replacement character.
        if (text != null && !IsWholeText(text)) throw new LevelTextException(line.Number, Say(nameof(CommandTexts.HalfCharacter), line.Keyword));
        return text;
    }

    private static bool ReadBoolean(TextLine line) => line.Values switch
    {
        "true" => true,
        "false" => false,
        _ => throw new LevelTextException(line.Number, Say(nameof(CommandTexts.NeedsTrueOrFalse), line.Keyword, Quote(line.Values))),
    };

    private SerializableVector3 ReadVector(TextLine line, Func<SerializableVector3, Phrase?> problem)
    {
        var v = ReadFloats(line, 3);
        var vector = new SerializableVector3(v[0], v[1], v[2]);
        if (playable) Within(line, problem(vector));
        return vector;
    }

    private SerializableQuaternion ReadQuaternion(TextLine line)
    {
        var q = ReadFloats(line, 4);
        var rotation = new SerializableQuaternion(q[0], q[1], q[2], q[3]);
        if (playable) Within(line, LevelLimits.RotationProblem(rotation));
        return rotation;
    }

    private float ReadZoom(TextLine line)
    {
        var zoom = ReadFloats(line, 1)[0];
        if (playable) Within(line, LevelLimits.ZoomProblem(zoom));
        return zoom;
    }

    /// <summary>Refuses a playable level's line whose value is out of bounds.</summary>
    private static void Within(TextLine line, Phrase? problem)
    {
        if (problem != null) throw new LevelTextException(line.Number, Say(nameof(CommandTexts.KeywordProblem), line.Keyword, problem));
    }

    private static float[] ReadFloats(TextLine line, int count)
    {
        var tokens = line.Values.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length != count) throw new LevelTextException(line.Number, Say(nameof(CommandTexts.NeedsNumbers), line.Keyword, count, tokens.Length));
        var values = new float[count];
        for (var i = 0; i < count; i++)
        {
            if (ParseFloat(tokens[i], out values[i]) is { } problem) throw new LevelTextException(line.Number, Say(problem, Quote(tokens[i])));
        }
        return values;
    }

    private static Phrase Say(string key, params object?[] args) => Phrase.Command(key, args);

    /// <summary>A token as a message quotes it: whole when short, else its start and "..."; escaped, so it cannot drive a terminal.</summary>
    private static string Quote(string token)
    {
        if (token.Length <= QuotedLength) return $"'{Log.Quote(token)}'";
        var cut = char.IsHighSurrogate(token[QuotedLength - 1]) ? QuotedLength - 1 : QuotedLength;
        return $"'{Log.Quote(token[..cut])}...'";
    }

    private readonly record struct TextLine(int Number, string Keyword, string Values);
}
