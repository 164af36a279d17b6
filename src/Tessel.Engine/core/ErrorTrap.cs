using Tessel.Engine.Platform;

namespace Tessel.Engine;

/// <summary>
/// Runs game code so that one failing behaviour is logged and the frame goes on, as players expect
/// of a game. A failure that repeats (the same hook failing the same way every frame) is logged
/// once. Tests turn <see cref="Rethrow"/> on to see failures directly.
/// </summary>
public static class ErrorTrap
{
    [ThreadStatic] private static bool rethrow;
    [ThreadStatic] private static HashSet<(Type, string, string)>? reported;

    public static bool Rethrow
    {
        get => rethrow;
        set => rethrow = value;
    }

    public static void Run(Component owner, string hook, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (!rethrow)
        {
            Report(owner, hook, e);
        }
    }

    /// <summary>The same for a call that takes the behaviour and a state: a static lambda then allocates nothing.</summary>
    public static void Run<TState>(Behaviour owner, string hook, in TState state, Action<Behaviour, TState> action)
    {
        try
        {
            action(owner, state);
        }
        catch (Exception e) when (!rethrow)
        {
            Report(owner, hook, e);
        }
    }

    /// <summary>A new engine run: failures seen by an earlier one are reported afresh.</summary>
    internal static void StartRun() => reported = null;

    public static void Report(Component owner, string hook, Exception e)
    {
        reported ??= new HashSet<(Type, string, string)>();
        if (!reported.Add((owner.GetType(), hook, e.GetType().FullName + e.Message))) return;
        Log.Write($"error in {owner.GetType().Name}.{hook} on {owner.GameObject.Name}: {e}");
    }
}
