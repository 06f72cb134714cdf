using System.Reflection;
using System.Runtime.CompilerServices;

namespace Snackyard.Desktop;

/// <summary>
/// Compiles the game's code ahead of its first call, on a background thread at start-up. A level,
/// a map or a first sale reaches code that has never run, and compiling it on the spot cost the
/// frame of the map's first load 15 ms; this gets the quick first compile of every method done
/// while the curtain is up (7 000 methods in under a second of one core), and the runtime still
/// optimises the hot ones as they get hot.
/// </summary>
public static class CodeWarmUp
{
    /// <summary>How many methods were compiled, and those the runtime would not compile ahead (left to their first call).</summary>
    public sealed record Outcome(int Prepared, IReadOnlyList<string> Refused);

    public static Task<Outcome> Start(params Assembly[] assemblies)
        => Task.Factory.StartNew(() => Prepare(assemblies), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Compiles every method with a body of every closed type in <paramref name="assemblies"/>.</summary>
    public static Outcome Prepare(IEnumerable<Assembly> assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        int prepared = 0;
        var refused = new List<string>();
        const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                // Open generic code is compiled per type argument, which only its callers know; the
                // economy simulator is a tool of its own, not part of play.
                if (type.ContainsGenericParameters || type.Namespace == typeof(Balance.BalanceRunner).Namespace) continue;
                var methods = type.GetMethods(Declared).Where(m => !m.IsAbstract && !m.ContainsGenericParameters).Cast<MethodBase>()
                    .Concat(type.GetConstructors(Declared & ~BindingFlags.Static));
                foreach (var method in methods)
                {
                    if (method.GetMethodBody() == null) continue;
                    if (TryPrepare(method)) prepared++;
                    else refused.Add($"{type.FullName}.{method.Name}");
                }
            }
        }
        return new Outcome(prepared, refused);
    }

    private static bool TryPrepare(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidProgramException or TypeLoadException or MissingMemberException or BadImageFormatException or FileNotFoundException)
        {
            return false;
        }
    }
}
