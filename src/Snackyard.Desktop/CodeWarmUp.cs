using System.Reflection;
using System.Runtime.CompilerServices;

namespace Snackyard.Desktop;

/// <summary>
/// Compiles the game's code ahead of its first call, on a background thread at start-up. A level,
/// a map or a first sale reaches code that has never run, and compiling it on the spot cost the
/// frame of the map's first load 15 ms; this gets the first compile of every method done while
/// the curtain is up (7 000 methods), and the runtime still optimises the hot ones as they get hot.
/// Methods with a loop get their optimised compile here and no other (see Directory.Build.props).
/// </summary>
public static class CodeWarmUp
{
    /// <summary>How many methods were compiled (of them, those of generic types closed over the game's value types, which are listed), and those the runtime would not compile ahead (left to their first call).</summary>
    public sealed record Outcome(int Prepared, int PreparedForValueTypes, IReadOnlyCollection<Type> ValueTypeGenerics, IReadOnlyList<string> Refused);

    public static Task<Outcome> Start(params Assembly[] assemblies)
        => Task.Factory.StartNew(() => Prepare(assemblies), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>
    /// Compiles every method with a body of every closed type in <paramref name="assemblies"/>, then
    /// every method of the generic types closed over a value type that their fields, parameters,
    /// results and locals name (a table keyed by food, a list of touches, a stack of colours): such
    /// code is compiled for that value type on its first call, which the pass over the game's own
    /// methods does not reach.
    /// </summary>
    public static Outcome Prepare(IEnumerable<Assembly> assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        int prepared = 0;
        var refused = new List<string>();
        var valueTypeGenerics = new HashSet<Type>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                // Open generic code is compiled per type argument, which only its callers know; the
                // economy simulator is a tool of its own, not part of play.
                if (type.ContainsGenericParameters || type.Namespace == typeof(Balance.BalanceRunner).Namespace) continue;
                foreach (var field in type.GetFields(Declared)) NoteValueTypeGeneric(field.FieldType, valueTypeGenerics);
                foreach (var (method, body) in MethodsWithBodies(type))
                {
                    NoteValueTypeGenerics(method, body, valueTypeGenerics);
                    if (TryPrepare(method, null)) prepared++;
                    else refused.Add($"{type.FullName}.{method.Name}");
                }
            }
        }
        int forValueTypes = 0;
        foreach (var type in valueTypeGenerics)
        {
            var instantiation = type.GenericTypeArguments.Select(a => a.TypeHandle).ToArray();
            // A library method the runtime will not compile ahead is simply left to its first call.
            foreach (var (method, _) in MethodsWithBodies(type))
                if (TryPrepare(method, instantiation)) forValueTypes++;
        }
        return new Outcome(prepared + forValueTypes, forValueTypes, valueTypeGenerics, refused);
    }

    private static IEnumerable<(MethodBase Method, MethodBody Body)> MethodsWithBodies(Type type)
    {
        var methods = type.GetMethods(Declared).Where(m => !m.IsAbstract && !m.ContainsGenericParameters).Cast<MethodBase>()
            .Concat(type.GetConstructors(Declared & ~BindingFlags.Static));
        foreach (var method in methods)
            if (method.GetMethodBody() is { } body) yield return (method, body);
    }

    private static void NoteValueTypeGenerics(MethodBase method, MethodBody body, HashSet<Type> found)
    {
        foreach (var parameter in method.GetParameters()) NoteValueTypeGeneric(parameter.ParameterType, found);
        if (method is MethodInfo info) NoteValueTypeGeneric(info.ReturnType, found);
        foreach (var local in body.LocalVariables) NoteValueTypeGeneric(local.LocalType, found);
    }

    private static void NoteValueTypeGeneric(Type type, HashSet<Type> found)
    {
        while (type.HasElementType) type = type.GetElementType()!;
        if (!type.IsConstructedGenericType || type.ContainsGenericParameters || type.IsInterface) return;
        foreach (var argument in type.GenericTypeArguments) NoteValueTypeGeneric(argument, found);
        if (type.GenericTypeArguments.Any(a => a.IsValueType)) found.Add(type);
    }

    private static bool TryPrepare(MethodBase method, RuntimeTypeHandle[]? instantiation)
    {
        try
        {
            if (instantiation == null) RuntimeHelpers.PrepareMethod(method.MethodHandle);
            else RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidProgramException or TypeLoadException or MissingMemberException or BadImageFormatException or FileNotFoundException)
        {
            return false;
        }
    }
}
