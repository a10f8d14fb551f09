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

    /// <summary>
    /// Null results are cached too, so a name that is missing costs only one reflection search.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Parameterless = new();
    /// <summary>
    /// The argument type belongs to the key because overloads can resolve differently: the same
    /// name may bind one method for an int and another for a string.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, Type?), Action<Component, object?>?> WithArgument = new();
    private static readonly ConcurrentDictionary<(Type, string), Func<Component, IEnumerator<Wait>>?> Sequences = new();
    /// <summary>
    /// The parameter type is kept beside the delegate because this lookup takes no argument type;
    /// the caller can compare its value with it before starting.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), (Func<Component, object?, IEnumerator<Wait>> Start, Type Parameter)?> SequencesWithArgument = new();

    /// <summary>
    /// Sets the caches up with a lookup that finds nothing. The first lookup pays for the caches'
    /// set-up (some milliseconds of compiling and type loading); the runtime calls this as it is
    /// made, on the worker that makes it in the window, so a scene's first frame (the splash's
    /// delayed calls) does not.
    /// </summary>
    internal static void Prepare()
    {
        _ = FindOperation(typeof(Component), string.Empty);
        _ = FindOperation(typeof(Component), string.Empty, null);
        _ = FindSequence(typeof(Component), string.Empty);
    }

    /// <summary>A parameterless operation returning nothing, or null when <paramref name="type"/> has none of that name.</summary>
    public static Action<Component>? FindOperation(Type type, string name) =>
        Parameterless.GetOrAdd((type, name), static key => BindParameterless(key.Item1, key.Item2));

    /// <summary>
    /// A one-parameter operation returning nothing whose parameter takes a value of
    /// <paramref name="argumentType"/> (null: a null argument, so any reference or nullable parameter).
    /// </summary>
    public static Action<Component, object?>? FindOperation(Type type, string name, Type? argumentType) =>
        WithArgument.GetOrAdd((type, name, argumentType), static key => BindWithArgument(key.Item1, key.Item2, key.Item3));

    public static Func<Component, IEnumerator<Wait>>? FindSequence(Type type, string name) =>
        Sequences.GetOrAdd((type, name), static key => BindSequence(key.Item1, key.Item2));

    internal static (Func<Component, object?, IEnumerator<Wait>> Start, Type Parameter)? FindSequenceWithArgument(Type type, string name) =>
        SequencesWithArgument.GetOrAdd((type, name), static key => BindSequenceWithArgument(key.Item1, key.Item2));

    /// <summary>The names of the type's operations of that name, for error messages.</summary>
    internal static bool HasAnyMember(Type type, string name)
    {
        // Looks at the name alone and goes up to object, so it can be true where the Find lookups
        // give null: ToString exists on every type but returns a string, not void or a sequence.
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
        // Goes from the most derived type to its bases, so the nearest fit wins. Reading one level
        // at a time also reaches private methods of base classes, which reflection on the derived
        // type leaves out. A method of the right name that does not fit does not end the search.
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

        return OperationMaker.For(method.DeclaringType!).Action(method);
    }

    private static Action<Component, object?>? BindWithArgument(Type type, string name, Type? argumentType)
    {
        MethodInfo? method = FindMethod(type, name, m => TakesOne(m, argumentType));
        if (method == null)
        {
            return null;
        }

        Type parameter = method.GetParameters()[0].ParameterType;
        return ArgumentOperationMaker.For(method.DeclaringType!, parameter).Action(method);
    }

    private static Func<Component, IEnumerator<Wait>>? BindSequence(Type type, string name)
    {
        MethodInfo? method = FindMethod(type, name, static m => m.GetParameters().Length == 0 && m.ReturnType == typeof(IEnumerator<Wait>));
        if (method == null)
        {
            return null;
        }

        return OperationMaker.For(method.DeclaringType!).Sequence(method);
    }

    private static (Func<Component, object?, IEnumerator<Wait>>, Type)? BindSequenceWithArgument(Type type, string name)
    {
        MethodInfo? method = FindMethod(type, name, static m => m.GetParameters().Length == 1 && m.ReturnType == typeof(IEnumerator<Wait>));
        if (method == null)
        {
            return null;
        }

        Type parameter = method.GetParameters()[0].ParameterType;
        Func<Component, object?, IEnumerator<Wait>> start = ArgumentOperationMaker.For(method.DeclaringType!, parameter).Sequence(method);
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
            // With a null argument, string and int? parameters fit but int does not.
            return !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) != null;
        }

        // An int fits int, int? or object, but not long: the later cast unboxes and makes no
        // numeric conversion.
        return parameter.IsAssignableFrom(argument) || Nullable.GetUnderlyingType(parameter) == argument;
    }
}
