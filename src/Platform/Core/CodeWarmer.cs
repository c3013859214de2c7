using System.Reflection;
using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// Compiles the game's own code ahead, on worker threads while start-up loads, so the first game, its first game
/// over and its first ad do not stop the main thread to compile what they reach for the first time. Later tiers
/// are still the runtime's, compiled off the main thread.
/// </summary>
public sealed class CodeWarmer
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    private readonly Type[] _types;
    private readonly Thread[] _workers;
    private int _next = -1;
    private int _prepared;

    private CodeWarmer(Type[] types, int workers)
    {
        _types = types;
        _workers = new Thread[workers];
        for (var i = 0; i < workers; i++)
            _workers[i] = new Thread(Work) { IsBackground = true, Name = "CodeWarmer", Priority = ThreadPriority.BelowNormal };
    }

    /// <summary>Methods compiled so far.</summary>
    public int Prepared => Volatile.Read(ref _prepared);

    /// <summary>Starts compiling every method of <paramref name="assemblies"/>, in their order, on a few workers.</summary>
    public static CodeWarmer Start(IEnumerable<Assembly> assemblies)
    {
        var types = assemblies.SelectMany(a => a.GetTypes()).Where(t => !t.ContainsGenericParameters && !t.IsInterface).ToArray();
        var warmer = new CodeWarmer(types, Math.Clamp(Environment.ProcessorCount / 2, 1, 4));
        foreach (var worker in warmer._workers) worker.Start();
        return warmer;
    }

    /// <summary>Waits until every method is compiled.</summary>
    public void Wait()
    {
        foreach (var worker in _workers) worker.Join();
    }

    private void Work()
    {
        for (var i = Interlocked.Increment(ref _next); i < _types.Length; i = Interlocked.Increment(ref _next))
        {
            foreach (var method in _types[i].GetMethods(Declared)) Prepare(method);
            foreach (var constructor in _types[i].GetConstructors(Declared)) Prepare(constructor);
        }
    }

    private void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return;
        // Calls the runtime answers itself have no code of ours to compile.
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            Interlocked.Increment(ref _prepared);
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or MissingMemberException or FileNotFoundException)
        {
            // The runtime could not compile it ahead; it compiles when first called, as it would without the warmer.
        }
    }
}
