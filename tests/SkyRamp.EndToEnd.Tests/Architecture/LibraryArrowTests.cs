/*
 * Reads compiled assemblies by reflection to hold a layering rule: the window and physics
 * libraries stay behind the engine. One test looks at what the game's assemblies reference. The
 * other walks the engine's exported types and sends base types, interfaces and the signatures of
 * visible members through Check. Check adds to a list that the test asserts on only at the end, so
 * one run reports all the offences together.
 */
using System.Reflection;
using SkyRamp.Content.Scenes;
using SkyRamp.Engine.Core;
using SkyRamp.Game.Platform;

namespace SkyRamp.EndToEnd.Tests.Architecture;

/// The window library and the physics library belong to the engine: the game, its content and the
/// executable see engine types only, and nothing public in the engine hands one of theirs out.
public class LibraryArrowTests
{
    /// <summary>
    /// Simple assembly names, compared exactly with the names in metadata. A name that no longer
    /// matches its library makes both tests pass without checking anything.
    /// </summary>
    private static readonly string[] s_engineOnly = ["Raylib-cs", "Jitter2"];

    /// <summary>
    /// Each assembly is found through a type it holds, so the name follows the assembly if that is
    /// renamed.
    /// </summary>
    public static TheoryData<string> GameAssemblies => new()
    {
        typeof(SimulatedAds).Assembly.GetName().Name!,
        typeof(GameplayScene).Assembly.GetName().Name!,
        typeof(GameProgram).Assembly.GetName().Name!,
    };

    [Theory]
    [MemberData(nameof(GameAssemblies))]
    public void Only_the_engine_references_the_window_and_physics_libraries(string assemblyName)
    {
        Assembly assembly = Assembly.Load(assemblyName);
        // Lists direct references only, so a library reached through the engine does not count.
        // The compiler leaves out references that no code uses, so an unused project reference
        // goes unseen.
        string[] offending = assembly.GetReferencedAssemblies()
            .Select(a => a.Name!)
            .Where(name => s_engineOnly.Contains(name))
            .ToArray();
        Assert.True(offending.Length == 0, $"{assemblyName} references {string.Join(", ", offending)}");
    }

    [Fact]
    public void No_public_engine_member_exposes_a_library_type()
    {
        var offences = new List<string>();
        foreach (Type type in typeof(Runtime).Assembly.GetExportedTypes())
        {
            Check(type.FullName!, "base type", type.BaseType, offences);
            foreach (Type contract in type.GetInterfaces())
            {
                Check(type.FullName!, "interface", contract, offences);
            }

            // NonPublic is needed to get protected members; IsVisible then drops the private and
            // internal ones. DeclaredOnly leaves inherited members to the type that declares them.
            foreach (MemberInfo member in type.GetMembers(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if (IsVisible(member))
                {
                    foreach (Type used in SignatureTypes(member))
                    {
                        Check(type.FullName + "." + member.Name, "signature", used, offences);
                    }
                }
            }
        }

        Assert.True(offences.Count == 0, "public engine members expose library types:\n" + string.Join("\n", offences));
    }

    // Public, or protected so a subclass in the game would see it.
    private static bool IsVisible(MemberInfo member) => member switch
    {
        FieldInfo f => f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly,
        MethodBase m => m.IsPublic || m.IsFamily || m.IsFamilyOrAssembly,
        PropertyInfo p => p.GetAccessors(nonPublic: true).Any(IsVisible),
        EventInfo e => e.AddMethod is { } add && IsVisible(add),
        Type nested => nested.IsNestedPublic || nested.IsNestedFamily || nested.IsNestedFamORAssem,
        _ => false,
    };

    /// <summary>
    /// Yields the types as written in the signature and leaves unwrapping to Check. A nested type
    /// matches no case here; a public one is met as an exported type of its own.
    /// </summary>
    private static IEnumerable<Type> SignatureTypes(MemberInfo member)
    {
        switch (member)
        {
            case FieldInfo f:
                yield return f.FieldType;
                break;
            case PropertyInfo p:
                yield return p.PropertyType;
                foreach (ParameterInfo index in p.GetIndexParameters())
                {
                    yield return index.ParameterType;
                }

                break;
            case MethodBase m:
                // Constructors are MethodBase but not MethodInfo: they have parameters, but no
                // return type or generic arguments to ask for.
                if (m is MethodInfo method)
                {
                    yield return method.ReturnType;
                    foreach (Type generic in method.GetGenericArguments())
                    {
                        // Check skips a type parameter itself, so a library type used only in a
                        // where clause would be missed without its constraints.
                        foreach (Type constraint in generic.GetGenericParameterConstraints())
                        {
                            yield return constraint;
                        }
                    }
                }

                foreach (ParameterInfo parameter in m.GetParameters())
                {
                    yield return parameter.ParameterType;
                }

                break;
            case EventInfo e when e.EventHandlerType is { } handler:
                yield return handler;
                break;
        }
    }

    private static void Check(string where, string what, Type? used, List<string> offences)
    {
        // The base type is null for interfaces and for object. A type parameter names no library
        // type, and its constraints are yielded separately.
        if (used is null || used.IsGenericParameter)
        {
            return;
        }

        // Arrays, by-ref types and pointers are peeled one layer at a time. A by-ref List<T>[]
        // takes two steps to reach the List<T>, whose arguments can then be read.
        if (used.HasElementType)
        {
            Check(where, what, used.GetElementType(), offences);
            return;
        }

        // There is no return after the arguments, because the generic type may itself come from a
        // library.
        if (used.IsGenericType)
        {
            foreach (Type argument in used.GetGenericArguments())
            {
                Check(where, what, argument, offences);
            }
        }

        if (s_engineOnly.Contains(used.Assembly.GetName().Name))
        {
            offences.Add($"{where} ({what}): {used.FullName}");
        }
    }
}
