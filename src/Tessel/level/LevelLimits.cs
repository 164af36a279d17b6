using System.Globalization;
using System.Numerics;
using Tessel.Text;

namespace Tessel.Level;

/// <summary>
/// What a level from outside may hold before the game builds it: finite numbers within the room a
/// level can use, and few enough of the kinds that cost the most to run. A level past these is
/// refused whole, with the value at fault; nothing is clamped.
/// </summary>
public static class LevelLimits
{
    /// <summary>No coordinate of a position reaches further from the origin.</summary>
    public const float MaxCoordinate = 10_000f;

    /// <summary>The bounds of each component of a scale, by size; its sign (a mirror) is free.</summary>
    public const float MaxScale = 1_000f;
    public const float MinScale = 0.001f;

    /// <summary>A rotation is a unit quaternion, give or take what hand-written digits lose.</summary>
    private const float RotationLengthSlack = 0.01f;

    /// <summary>
    /// The costly kinds by catalogue id: every goo emitter makes a hundred bodies, a portal pair or
    /// a duplicator copies every body that crosses it, a fan pushes every body in its stream, a
    /// hanging ball hangs a chain of links. The counts are far above what any level uses.
    /// </summary>
    private static readonly CostlyKind[] Costly =
    [
        new(nameof(CommandTexts.GooEmitters), 8, [300]),
        new(nameof(CommandTexts.PortalPairs), 12, [400, 401, 402]),
        new(nameof(CommandTexts.Duplicators), 8, [410]),
        new(nameof(CommandTexts.Fans), 16, [330]),
        new(nameof(CommandTexts.HangingChains), 16, [220]),
    ];

    /// <param name="Name">The key of the kind's name in the plural.</param>
    private sealed record CostlyKind(string Name, int Limit, int[] Ids);

    /// <summary>The problem with a position, or null when it is within the level's room.</summary>
    public static Phrase? PositionProblem(SerializableVector3 v) =>
        Components(v.x, v.y, v.z).All(c => float.IsFinite(c) && MathF.Abs(c) <= MaxCoordinate)
            ? null
            : Phrase.Command(nameof(CommandTexts.NotAPosition), Shown(v.x, v.y, v.z), MaxCoordinate);

    public static Phrase? ScaleProblem(SerializableVector3 v) =>
        Components(v.x, v.y, v.z).All(c => float.IsFinite(c) && MathF.Abs(c) is >= MinScale and <= MaxScale)
            ? null
            : Phrase.Command(nameof(CommandTexts.NotAScale), Shown(v.x, v.y, v.z), MinScale, MaxScale);

    /// <summary>The problem with a rotation; an all-zero record reads as no rotation and passes.</summary>
    public static Phrase? RotationProblem(SerializableQuaternion q)
    {
        var finite = Components(q.x, q.y, q.z, q.w).All(float.IsFinite);
        var length = new Quaternion(q.x, q.y, q.z, q.w).Length();
        if (finite && (length == 0f || MathF.Abs(length - 1f) <= RotationLengthSlack)) return null;
        return Phrase.Command(nameof(CommandTexts.NotARotation), Shown(q.x, q.y, q.z, q.w));
    }

    /// <summary>The camera distance: 0 stands for the default, any other is a distance within the room.</summary>
    public static Phrase? ZoomProblem(float zoom) =>
        float.IsFinite(zoom) && zoom is >= 0f and <= MaxCoordinate ? null : Phrase.Command(nameof(CommandTexts.NotACameraDistance), Shown(zoom), MaxCoordinate);

    /// <summary>
    /// Where the editor may put something it moves to <paramref name="wanted"/>: each coordinate
    /// held within the level's room, and one that is not a number left as it is in <paramref name="current"/>.
    /// </summary>
    public static Vector3 KeptInRoom(Vector3 wanted, Vector3 current) =>
        new(KeptInRoom(wanted.X, current.X), KeptInRoom(wanted.Y, current.Y), KeptInRoom(wanted.Z, current.Z));

    private static float KeptInRoom(float wanted, float current) =>
        float.IsNaN(wanted) ? Math.Clamp(float.IsNaN(current) ? 0f : current, -MaxCoordinate, MaxCoordinate) : Math.Clamp(wanted, -MaxCoordinate, MaxCoordinate);

    /// <summary>Counts the costly kinds of a level as it is read, object by object.</summary>
    public sealed class CostCount
    {
        private readonly int[] counts = new int[Costly.Length];

        /// <summary>Counts one object; the problem when it is one too many of its kind.</summary>
        public Phrase? Add(string? id)
        {
            if (!int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var kind)) return null;
            for (var k = 0; k < Costly.Length; k++)
            {
                if (!Costly[k].Ids.Contains(kind)) continue;
                if (++counts[k] > Costly[k].Limit) return Phrase.Command(nameof(CommandTexts.TooManyOfAKind), Costly[k].Limit, Phrase.Command(Costly[k].Name));
            }
            return null;
        }
    }

    /// <summary>The first problem of a whole level (as read from a level file), or null when it may be built.</summary>
    public static Phrase? Problem(LevelObj level)
    {
        if (PositionProblem(level.camHolderPos).With("camHolderPos") is { } camera) return camera;
        if (ZoomProblem(level.camZoom).With("camZoom") is { } zoom) return zoom;
        var cost = new CostCount();
        for (var i = 0; i < level.objs.Length; i++)
        {
            if (level.objs[i] is not { } obj) continue;
            var problem = cost.Add(obj.id) ?? ScaleProblem(obj.scale).With("scale") ?? PositionProblem(obj.pos).With("pos") ?? RotationProblem(obj.rot).With("rot");
            for (var j = 0; problem == null && j < obj.containerObjs.Length; j++)
            {
                if (obj.containerObjs[j] is not { } part) continue;
                problem = PositionProblem(part.pos).With($"part {j + 1} pos") ?? RotationProblem(part.rot).With($"part {j + 1} rot");
            }
            if (problem != null) return Phrase.Command(nameof(CommandTexts.ObjectProblem), i + 1, obj.id, problem);
        }
        return null;
    }

    /// <summary>The problem after the field it is in; the field's name is the level text's keyword, the same in every language.</summary>
    private static Phrase? With(this Phrase? problem, string what) => problem == null ? null : Phrase.Written(culture => $"{what} {problem.In(culture)}");

    private static float[] Components(params float[] c) => c;

    /// <summary>
    /// The values at fault as a person finds them in the level text: the shortest digits, with an
    /// exponent where they are huge or tiny, and a point whatever the language, as the text writes them.
    /// </summary>
    private static string Shown(params float[] c) => string.Join(' ', c.Select(v => v.ToString("R", CultureInfo.InvariantCulture)));
}
