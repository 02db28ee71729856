using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace BusRoute.Engine;

/// <summary>
/// A component's parameterless method found by name (delayed calls, animation events) as a delegate made once per type
/// and name. Reflection's invoke allocates the first times it calls each method, which would land in the frame where a
/// light first changes or a stop first blurs the screen.
/// </summary>
internal static class NamedMethods
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Calls = new();

    /// <summary>
    /// The call of <paramref name="name"/> on a component of <paramref name="type"/>, or null when it has no such
    /// method. What the method throws comes out as it is, or inside a <see cref="TargetInvocationException"/>.
    /// </summary>
    public static Action<Component>? Find(Type type, string name) => Calls.GetOrAdd((type, name), static k => Make(k.Item1, k.Item2));

    /// <summary>What the method itself threw.</summary>
    public static Exception Thrown(Exception ex) => ex is TargetInvocationException { InnerException: { } inner } ? inner : ex;

    private static Action<Component>? Make(Type type, string name)
    {
        var method = type.GetMethod(name, Instance, Type.EmptyTypes);
        if (method is null) return null;
        var declaring = method.DeclaringType ?? type;
        try
        {
            var maker = method.ReturnType == typeof(void)
                ? typeof(NamedMethods).GetMethod(nameof(Action), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(declaring)
                : typeof(NamedMethods).GetMethod(nameof(Function), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(declaring, method.ReturnType);
            return (Action<Component>)maker.Invoke(null, [method])!;
        }
        catch (ArgumentException)
        {
            // A return type no delegate can carry (a span): called through reflection, which wraps what it throws.
            return c => method.Invoke(c, null);
        }
    }

    // The component is of the method's type: the lookup was made on its own type.
    private static Action<Component> Action<T>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Action<T>>();
        return c => call(Unsafe.As<T>(c));
    }

    private static Action<Component> Function<T, TResult>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Func<T, TResult>>();
        return c => call(Unsafe.As<T>(c));
    }
}
