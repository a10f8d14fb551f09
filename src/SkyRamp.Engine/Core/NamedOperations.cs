using System.Collections.Concurrent;
using System.Reflection;
using SkyRamp.Engine.Sequences;

namespace SkyRamp.Engine.Core;

/// <summary>
/// Operations called by name (delayed calls, event bindings, sequences) resolved once per (type,
/// name) by reflection into typed delegates; every later call is a plain delegate call.
/// </summary>
public static class NamedOperations
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Parameterless = new();
    private static readonly ConcurrentDictionary<(Type, string, Type?), Action<Component, object?>?> WithArgument = new();
    private static readonly ConcurrentDictionary<(Type, string), Func<Component, IEnumerator<Wait>>?> Sequences = new();
    private static readonly ConcurrentDictionary<(Type, string), (Func<Component, object?, IEnumerator<Wait>> Start, Type Parameter)?> SequencesWithArgument = new();

    /// <summary>A parameterless operation returning nothing, or null when <paramref name="type"/> has none of that name.</summary>
    public static Action<Component>? FindOperation(Type type, string name) =>
        Parameterless.GetOrAdd((type, name), static key => BindParameterless(key.Item1, key.Item2));

    /// <summary>
    /// A one-parameter operation returning nothing whose parameter takes a value of
    /// <paramref name="argumentType"/> (null: a null argument, so any reference or nullable parameter).
    /// </summary>
    public static Action<Component, object?>? FindOperation(Type type, string name, Type? argumentType) =>
        WithArgument.GetOrAdd((type, name, argumentType), static key => BindWithArgument(key.Item1, key.Item2, key.Item3));

    /// <summary>
    /// As <see cref="FindOperation(Type, string)"/>, but only the method is looked up now, so a
    /// wrong name is still refused at once; the typed delegate is made on the first call. For
    /// bindings that are many and seldom fired (a menu's buttons), whose making would otherwise
    /// hold up the build of the scene (a few milliseconds for a menu's worth).
    /// </summary>
    public static Action<Component>? FindOperationMadeOnFirstCall(Type type, string name)
    {
        if (FindMethod(type, name, IsParameterless) is null)
        {
            return null;
        }

        Action<Component>? made = null;
        return component => (made ??= FindOperation(type, name)!)(component);
    }

    /// <summary>As <see cref="FindOperation(Type, string, Type?)"/>, with the typed delegate made on the first call.</summary>
    public static Action<Component, object?>? FindOperationMadeOnFirstCall(Type type, string name, Type? argumentType)
    {
        if (FindMethod(type, name, m => TakesOne(m, argumentType)) is null)
        {
            return null;
        }

        Action<Component, object?>? made = null;
        return (component, argument) => (made ??= FindOperation(type, name, argumentType)!)(component, argument);
    }

    public static Func<Component, IEnumerator<Wait>>? FindSequence(Type type, string name) =>
        Sequences.GetOrAdd((type, name), static key => BindSequence(key.Item1, key.Item2));

    internal static (Func<Component, object?, IEnumerator<Wait>> Start, Type Parameter)? FindSequenceWithArgument(Type type, string name) =>
        SequencesWithArgument.GetOrAdd((type, name), static key => BindSequenceWithArgument(key.Item1, key.Item2));

    /// <summary>The names of the type's operations of that name, for error messages.</summary>
    internal static bool HasAnyMember(Type type, string name)
    {
        for (Type? t = type; t != null; t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(Members))
            {
                if (m.Name == name)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static MethodInfo? FindMethod(Type type, string name, Func<MethodInfo, bool> fits)
    {
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(Members))
            {
                if (m.Name == name && !m.IsGenericMethodDefinition && fits(m))
                {
                    return m;
                }
            }
        }

        return null;
    }

    private static Action<Component>? BindParameterless(Type type, string name)
    {
        MethodInfo? method = FindMethod(type, name, IsParameterless);
        if (method == null)
        {
            return null;
        }

        return (Action<Component>)typeof(NamedOperations).GetMethod(nameof(MakeAction0), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;
    }

    private static Action<Component, object?>? BindWithArgument(Type type, string name, Type? argumentType)
    {
        MethodInfo? method = FindMethod(type, name, m => TakesOne(m, argumentType));
        if (method == null)
        {
            return null;
        }

        Type parameter = method.GetParameters()[0].ParameterType;
        return (Action<Component, object?>)typeof(NamedOperations).GetMethod(nameof(MakeAction1), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(method.DeclaringType!, parameter).Invoke(null, [method])!;
    }

    private static Func<Component, IEnumerator<Wait>>? BindSequence(Type type, string name)
    {
        MethodInfo? method = FindMethod(type, name, static m => m.GetParameters().Length == 0 && m.ReturnType == typeof(IEnumerator<Wait>));
        if (method == null)
        {
            return null;
        }

        return (Func<Component, IEnumerator<Wait>>)typeof(NamedOperations).GetMethod(nameof(MakeSequence0), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;
    }

    private static (Func<Component, object?, IEnumerator<Wait>>, Type)? BindSequenceWithArgument(Type type, string name)
    {
        MethodInfo? method = FindMethod(type, name, static m => m.GetParameters().Length == 1 && m.ReturnType == typeof(IEnumerator<Wait>));
        if (method == null)
        {
            return null;
        }

        Type parameter = method.GetParameters()[0].ParameterType;
        var start = (Func<Component, object?, IEnumerator<Wait>>)typeof(NamedOperations).GetMethod(nameof(MakeSequence1), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(method.DeclaringType!, parameter).Invoke(null, [method])!;
        return (start, parameter);
    }

    private static bool IsParameterless(MethodInfo m) => m.GetParameters().Length == 0 && m.ReturnType == typeof(void);

    private static bool TakesOne(MethodInfo m, Type? argumentType)
    {
        ParameterInfo[] p = m.GetParameters();
        return p.Length == 1 && m.ReturnType == typeof(void) && Accepts(p[0].ParameterType, argumentType);
    }

    /// <summary>Whether a parameter of type <paramref name="parameter"/> can take a value of <paramref name="argument"/> (null: the null value).</summary>
    internal static bool Accepts(Type parameter, Type? argument)
    {
        if (argument == null)
        {
            return !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) != null;
        }

        return parameter.IsAssignableFrom(argument) || Nullable.GetUnderlyingType(parameter) == argument;
    }

    private static Action<Component> MakeAction0<T>(MethodInfo method)
        where T : class
    {
        var call = method.CreateDelegate<Action<T>>();
        return component => call((T)(object)component);
    }

    private static Action<Component, object?> MakeAction1<T, TArg>(MethodInfo method)
        where T : class
    {
        var call = method.CreateDelegate<Action<T, TArg>>();
        return (component, argument) => call((T)(object)component, (TArg)argument!);
    }

    private static Func<Component, IEnumerator<Wait>> MakeSequence0<T>(MethodInfo method)
        where T : class
    {
        var start = method.CreateDelegate<Func<T, IEnumerator<Wait>>>();
        return component => start((T)(object)component);
    }

    private static Func<Component, object?, IEnumerator<Wait>> MakeSequence1<T, TArg>(MethodInfo method)
        where T : class
    {
        var start = method.CreateDelegate<Func<T, TArg, IEnumerator<Wait>>>();
        return (component, argument) => start((T)(object)component, (TArg)argument!);
    }
}
