using System.Collections.Concurrent;
using System.Reflection;

namespace Tessel.Engine;

/// <summary>
/// Named messages: a method name with at most one argument, run on every behaviour of an object
/// (and, for a broadcast, of its active children) that has a public method of that name taking
/// no parameter or one the argument fits. Lookups are cached per behaviour type.
/// </summary>
internal static class Messages
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> cache = new();

    public static void Send(GameObject target, string message, object? argument)
    {
        foreach (var component in target.Components.ToArray())
        {
            if (component is not Behaviour b || b.IsDestroyed) continue;
            foreach (var method in Methods(b.GetType(), message))
            {
                var parameters = method.GetParameters();
                if (parameters.Length == 1 && !Fits(parameters[0].ParameterType, argument)) continue;
                object?[] args = parameters.Length == 0 ? Array.Empty<object?>() : [argument];
                ErrorTrap.Run(b, message, () =>
                {
                    try
                    {
                        method.Invoke(b, args);
                    }
                    catch (TargetInvocationException e) when (e.InnerException != null)
                    {
                        System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                    }
                });
                break;
            }
        }
    }

    public static void Broadcast(GameObject target, string message, object? argument)
    {
        if (!target.ActiveInHierarchy) return;
        Send(target, message, argument);
        foreach (var child in target.Transform.Children.ToArray()) Broadcast(child.GameObject, message, argument);
    }

    private static bool Fits(Type parameter, object? argument) =>
        argument == null ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) != null : parameter.IsInstanceOfType(argument);

    private static MethodInfo[] Methods(Type type, string name) => cache.GetOrAdd((type, name), static key =>
        key.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
            .OrderByDescending(m => m.GetParameters().Length)
            .ToArray());
}
