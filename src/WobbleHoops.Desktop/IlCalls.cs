using System.Reflection;
using System.Reflection.Emit;

namespace WobbleHoops.Desktop;

/// <summary>Reads which methods a method's code calls, from its IL, for the start-up's walks over the program.</summary>
internal static class IlCalls
{
    private static readonly Dictionary<short, OperandType> operandTypes = ReadOpCodes();

    /// <summary>The methods and constructors <paramref name="type"/> declares.</summary>
    public static IEnumerable<MethodBase> Declared(Type type)
    {
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (MethodInfo method in type.GetMethods(All))
            yield return method;
        foreach (ConstructorInfo constructor in type.GetConstructors(All))
            yield return constructor;
    }

    /// <summary>The methods <paramref name="method"/>'s code calls or takes the address of.</summary>
    public static IEnumerable<MethodBase> Callees(MethodBase method)
    {
        byte[]? il = method.GetMethodBody()?.GetILAsByteArray();
        if (il == null)
            yield break;
        Type[]? typeArguments = method.DeclaringType is { IsGenericType: true } t ? t.GetGenericArguments() : null;
        Type[]? methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            short code = il[at] == 0xFE && at + 1 < il.Length ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += code > 0xFF || code < 0 ? 2 : 1;
            if (!operandTypes.TryGetValue(code, out OperandType operand))
                yield break; // Not IL this walk knows: leave the rest of the method alone.
            if (operand == OperandType.InlineMethod && at + 4 <= il.Length)
            {
                int token = BitConverter.ToInt32(il, at);
                MethodBase? callee = Resolve(method.Module, token, typeArguments, methodArguments);
                if (callee != null)
                    yield return callee;
            }
            at += OperandSize(operand, il, at);
        }
    }

    private static MethodBase? Resolve(Module module, int token, Type[]? typeArguments, Type[]? methodArguments)
    {
        try
        {
            return module.ResolveMethod(token, typeArguments, methodArguments);
        }
        catch (ArgumentException)
        {
            return null; // A member of a generic type or method left open here: there is nothing closed to resolve it to.
        }
    }

    private static int OperandSize(OperandType operand, byte[] il, int at) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= il.Length ? 4 + 4 * BitConverter.ToInt32(il, at) : il.Length,
        _ => 4,
    };

    private static Dictionary<short, OperandType> ReadOpCodes()
    {
        var codes = new Dictionary<short, OperandType>();
        foreach (FieldInfo field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is OpCode op)
                codes[op.Value] = op.OperandType;
        }
        return codes;
    }
}
