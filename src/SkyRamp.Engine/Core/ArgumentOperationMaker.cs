using System.Reflection;
using SkyRamp.Engine.Sequences;

namespace SkyRamp.Engine.Core;

/// <summary>Makes the typed delegates of one-parameter operations, as <see cref="OperationMaker"/> does for parameterless ones.</summary>
internal abstract class ArgumentOperationMaker
{
    public static ArgumentOperationMaker For(Type declaring, Type parameter) =>
        (ArgumentOperationMaker)Activator.CreateInstance(typeof(ArgumentOperationMaker<,>).MakeGenericType(declaring, parameter))!;

    public abstract Action<Component, object?> Action(MethodInfo method);

    public abstract Func<Component, object?, IEnumerator<Wait>> Sequence(MethodInfo method);
}

/// <summary>The maker for operations declared on <typeparamref name="T"/> taking a <typeparamref name="TArg"/>.</summary>
internal sealed class ArgumentOperationMaker<T, TArg> : ArgumentOperationMaker
    where T : class
{
    public override Action<Component, object?> Action(MethodInfo method)
    {
        var call = method.CreateDelegate<Action<T, TArg>>();
        return (component, argument) => call((T)(object)component, (TArg)argument!);
    }

    public override Func<Component, object?, IEnumerator<Wait>> Sequence(MethodInfo method)
    {
        var start = method.CreateDelegate<Func<T, TArg, IEnumerator<Wait>>>();
        return (component, argument) => start((T)(object)component, (TArg)argument!);
    }
}
