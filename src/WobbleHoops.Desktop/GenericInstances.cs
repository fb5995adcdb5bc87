using System.Reflection;
using System.Runtime.CompilerServices;

namespace WobbleHoops.Desktop;

/// <summary>
/// Compiles, at start-up on a thread of its own, the framework's generic code that the program instantiates over
/// its own value types (lists, dictionaries and spans of the game's structs, their enumerators). The ahead-of-time
/// compilation of a build that runs on a shared framework cannot hold such code, so the first frames would
/// otherwise compile it, a method at a time, on the window's thread. The methods are found by walking the
/// program's code, and the instances' own code a few calls deep (a list's <c>Add</c> calls its growing).
/// </summary>
internal static class GenericInstances
{
    /// <summary>How many calls deep the walk follows into the framework's code from the program's.</summary>
    private const int Depth = 3;

    /// <summary>
    /// Starts compiling what <see cref="Used"/> finds on a background thread of its own; nothing waits for it (a
    /// method the frames reach first is compiled there, as it would have been).
    /// </summary>
    public static Thread StartPreparing(IReadOnlyList<Assembly> program, IReadOnlyList<Assembly> bindings)
    {
        var thread = new Thread(() => Prepare(Used(program, bindings))) { IsBackground = true, Name = "generic code" };
        thread.Start();
        return thread;
    }

    /// <summary>Compiles <paramref name="methods"/>; returns how many were compiled.</summary>
    public static int Prepare(IEnumerable<MethodBase> methods)
    {
        int prepared = 0;
        foreach (MethodBase method in methods)
        {
            try
            {
                RuntimeHelpers.PrepareMethod(method.MethodHandle, Instantiation(method));
                prepared++;
            }
            catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or InvalidProgramException or NotSupportedException)
            {
                // An abstract or interface method, or code the runtime will not compile ahead of its call:
                // it is compiled at its first call, as it would have been.
            }
        }
        return prepared;
    }

    /// <summary>
    /// The framework's methods instantiated over a value type of <paramref name="program"/> or of its
    /// <paramref name="bindings"/> that the program's code calls, those that they call in turn, and their types'
    /// initialisers, each once.
    /// </summary>
    public static IReadOnlyCollection<MethodBase> Used(IReadOnlyList<Assembly> program, IReadOnlyList<Assembly> bindings)
    {
        Assembly[] own = [.. program, .. bindings];
        var found = new HashSet<MethodBase>();
        var walked = new HashSet<MethodBase>();
        var pending = new Stack<(MethodBase Method, int Depth)>();
        foreach (Assembly assembly in program)
        {
            foreach (Type type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters)
                    continue;
                foreach (MethodBase method in IlCalls.Declared(type))
                {
                    if (!method.ContainsGenericParameters)
                        pending.Push((method, 0));
                }
            }
        }
        while (pending.Count > 0)
        {
            (MethodBase method, int depth) = pending.Pop();
            if (!walked.Add(method))
                continue;
            foreach (MethodBase callee in IlCalls.Callees(method))
            {
                if (!IsProgramInstance(callee, own) || !found.Add(callee))
                    continue;
                if (callee.DeclaringType?.TypeInitializer is ConstructorInfo initializer)
                    found.Add(initializer);
                if (depth < Depth)
                    pending.Push((callee, depth + 1));
            }
        }
        return found;
    }

    /// <summary>True for a closed framework generic whose instantiation holds one of the program's value types.</summary>
    private static bool IsProgramInstance(MethodBase method, IReadOnlyList<Assembly> program)
    {
        if (method.ContainsGenericParameters || program.Contains(method.Module.Assembly))
            return false;
        foreach (Type argument in Instantiated(method))
        {
            if (HoldsProgramValueType(argument, program))
                return true;
        }
        return false;
    }

    private static bool HoldsProgramValueType(Type type, IReadOnlyList<Assembly> program)
    {
        if (type.HasElementType)
            return HoldsProgramValueType(type.GetElementType()!, program);
        if (type.IsValueType && program.Contains(type.Assembly))
            return true;
        if (type.IsConstructedGenericType)
        {
            foreach (Type argument in type.GetGenericArguments())
            {
                if (HoldsProgramValueType(argument, program))
                    return true;
            }
        }
        return false;
    }

    /// <summary>The method's type arguments: its declaring type's, then its own.</summary>
    private static IEnumerable<Type> Instantiated(MethodBase method)
    {
        if (method.DeclaringType is { IsConstructedGenericType: true } type)
        {
            foreach (Type argument in type.GetGenericArguments())
                yield return argument;
        }
        if (method.IsGenericMethod)
        {
            foreach (Type argument in method.GetGenericArguments())
                yield return argument;
        }
    }

    private static RuntimeTypeHandle[] Instantiation(MethodBase method) => [.. Instantiated(method).Select(t => t.TypeHandle)];
}
