using System.Reflection;
using System.Runtime.CompilerServices;

namespace WobbleHoops.Desktop;

/// <summary>
/// Makes the runtime's call stub of every native function the program calls, once, at start-up. The JIT calls a
/// native function directly where the call is hot, but through a stub of its own where the code's profile says
/// the call has never run (a branch the frames have not taken yet: the first particles, the first toast); the
/// runtime makes that stub at the first such call, and with it a small managed object, on the thread that calls.
/// Made here, at start-up on a thread of their own, a frame that first takes such a branch in play allocates nothing.
/// </summary>
internal static class NativeStubs
{
    /// <summary>
    /// Starts making the stubs of the native functions <paramref name="program"/> calls (see <see cref="Prepare"/>)
    /// on a thread of its own; join it before the frames begin.
    /// </summary>
    public static Thread StartPreparing(Assembly program, params Assembly[] bindings)
    {
        var thread = new Thread(() => Prepare(program, bindings)) { IsBackground = true, Name = "native stubs" };
        thread.Start();
        return thread;
    }

    /// <summary>
    /// Makes the stubs of the native functions the code of <paramref name="program"/> calls or takes the address
    /// of, and those that the methods of <paramref name="bindings"/> it calls call in turn (a binding's managed
    /// overloads hand over to its native ones). A function that cannot be bound (a library or an entry point
    /// missing) is left for its first call to report. Returns how many stubs were made.
    /// </summary>
    public static int Prepare(Assembly program, params Assembly[] bindings) => Prepare(Called(program, bindings));

    /// <summary>Makes the stubs of <paramref name="natives"/> (each a native function's import); returns how many were made.</summary>
    public static int Prepare(IEnumerable<MethodInfo> natives)
    {
        int prepared = 0;
        foreach (MethodInfo native in natives)
        {
            try
            {
                RuntimeHelpers.PrepareMethod(native.MethodHandle);
                prepared++;
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException or BadImageFormatException)
            {
                // Not bound now, not bound at its call either: the call throws this there, where it means something.
            }
        }
        return prepared;
    }

    /// <summary>The native functions <see cref="Prepare"/> makes stubs for, each once.</summary>
    public static IReadOnlyCollection<MethodInfo> Called(Assembly program, params Assembly[] bindings)
    {
        var natives = new HashSet<MethodInfo>();
        var walked = new HashSet<MethodBase>();
        var pending = new Stack<MethodBase>();
        foreach (Type type in program.GetTypes())
        {
            foreach (MethodBase method in IlCalls.Declared(type))
                pending.Push(method);
        }
        while (pending.Count > 0)
        {
            MethodBase method = pending.Pop();
            if (!walked.Add(method))
                continue;
            foreach (MethodBase callee in IlCalls.Callees(method))
            {
                if (callee is MethodInfo info && (info.Attributes & MethodAttributes.PinvokeImpl) != 0)
                    natives.Add(info);
                else if (Array.IndexOf(bindings, callee.Module.Assembly) >= 0)
                    pending.Push(callee);
            }
        }
        return natives;
    }
}
