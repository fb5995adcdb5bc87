using System.Reflection;

namespace WobbleHoops.Tests.Platform;

/// <summary>
/// Stands in for any host service interface the scene needs but a physics test never uses: every call does
/// nothing and returns the default value, whatever members the interface grows.
/// </summary>
public class NullService : DispatchProxy
{
    public static T Create<T>() where T : class => Create<T, NullService>();

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        Type? type = targetMethod?.ReturnType;
        return type != null && type.IsValueType && type != typeof(void) ? Activator.CreateInstance(type) : null;
    }
}
