using System.Reflection;
using System.Runtime.CompilerServices;
using Raylib_cs;
using WobbleHoops.Desktop;
using WobbleHoops.Desktop.Rendering;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Desktop;

/// <summary>
/// The framework's generic code over the program's own value types is compiled at start-up on a thread of its
/// own, so that the first frames do not compile it on the window's thread.
/// </summary>
public class GenericInstancesTests
{
    [Fact]
    public void The_walk_finds_the_framework_code_over_the_programs_structs_a_few_calls_deep_and_nothing_else()
    {
        IReadOnlyCollection<MethodBase> used = programInstances.Value;

        Assert.Contains(typeof(List<DrawItem>).GetMethod("Add"), used);
        // Called by Add when the list grows, and the list type's initialiser.
        Assert.Contains(typeof(List<DrawItem>).GetMethod("AddWithResize", BindingFlags.NonPublic | BindingFlags.Instance), used);
        Assert.Contains(typeof(List<DrawItem>).TypeInitializer, used);
        // A dictionary of the binding's struct, keyed by a class.
        Assert.Contains(typeof(Dictionary<WobbleHoops.Platform.RenderTexture, RenderTexture2D>).GetMethod("TryGetValue"), used);

        // Shared code (reference types), the framework's own instances and the program's own methods are left alone.
        Assert.DoesNotContain(typeof(List<Sprite>).GetMethod("Add"), used);
        Assert.DoesNotContain(typeof(List<int>).GetMethod("Add"), used);
        Assert.All(used, m => Assert.NotEqual(typeof(GenericInstances).Assembly, m.Module.Assembly));
    }

    [Fact]
    public void The_prepared_instances_are_not_compiled_again_at_their_first_call()
    {
        IReadOnlyCollection<MethodBase> fixture = GenericInstances.Used([typeof(GenericInstancesTests).Assembly], []);
        GenericInstances.Prepare(fixture.Where(m => m.DeclaringType!.GetGenericArguments().Contains(typeof(Prepared))));
        // The fixture's own methods are compiled first, so that only the lists' code counts.
        foreach (Delegate own in (Delegate[])[Fixture.UsePrepared, Fixture.UseUnprepared, (Func<int, Prepared>)(v => new Prepared(v)), (Func<int, Unprepared>)(v => new Unprepared(v))])
            RuntimeHelpers.PrepareMethod(own.Method.MethodHandle);
        RuntimeHelpers.PrepareMethod(typeof(Prepared).GetConstructor([typeof(int)])!.MethodHandle);
        RuntimeHelpers.PrepareMethod(typeof(Unprepared).GetConstructor([typeof(int)])!.MethodHandle);

        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        Fixture.UsePrepared();
        long afterPrepared = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        Fixture.UseUnprepared();
        long afterUnprepared = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);

        // The unprepared list compiles its constructors, Add and its growing there; the prepared one at most the
        // smallest of them again (the runtime may compile a method it would inline anew for its first call).
        long prepared = afterPrepared - before, unprepared = afterUnprepared - afterPrepared;
        Assert.True(unprepared >= 6, $"the unprepared list compiled {unprepared} methods at its first call (the fixture no longer shows the fault)");
        Assert.True(prepared <= 2, $"the prepared list compiled {prepared} methods at its first call");
    }

    private static readonly Lazy<IReadOnlyCollection<MethodBase>> programInstances =
        new(() => GenericInstances.Used([typeof(GenericInstances).Assembly, typeof(Sprite).Assembly], [typeof(Raylib).Assembly]));

    private readonly record struct Prepared(int Value);

    private readonly record struct Unprepared(int Value);

    private static class Fixture
    {
        public static int UsePrepared()
        {
            var list = new List<Prepared>();
            list.Add(new Prepared(1));
            return list.Count;
        }

        public static int UseUnprepared()
        {
            var list = new List<Unprepared>();
            list.Add(new Unprepared(1));
            return list.Count;
        }
    }
}
