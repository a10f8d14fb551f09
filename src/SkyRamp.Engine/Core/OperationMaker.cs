using System.Reflection;
using SkyRamp.Engine.Sequences;

namespace SkyRamp.Engine.Core;

/// <summary>
/// Makes the typed delegates of the parameterless operations of one type. A maker is made with
/// <see cref="Activator"/>, which calls its constructor directly; calling a generic method through
/// reflection instead emits and compiles a call stub first, a few milliseconds on the first frame.
/// </summary>
internal abstract class OperationMaker
{
    public static OperationMaker For(Type declaring) =>
        (OperationMaker)Activator.CreateInstance(typeof(OperationMaker<>).MakeGenericType(declaring))!;

    public abstract Action<Component> Action(MethodInfo method);

    public abstract Func<Component, IEnumerator<Wait>> Sequence(MethodInfo method);
}

/// <summary>The maker for operations declared on <typeparamref name="T"/>.</summary>
internal sealed class OperationMaker<T> : OperationMaker
    where T : class
{
    public override Action<Component> Action(MethodInfo method)
    {
        var call = method.CreateDelegate<Action<T>>();
        return component => call((T)(object)component);
    }

    public override Func<Component, IEnumerator<Wait>> Sequence(MethodInfo method)
    {
        var start = method.CreateDelegate<Func<T, IEnumerator<Wait>>>();
        return component => start((T)(object)component);
    }
}
