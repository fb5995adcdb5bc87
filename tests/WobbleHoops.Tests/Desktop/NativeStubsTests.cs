using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;
using WobbleHoops.Desktop;

namespace WobbleHoops.Tests.Desktop;

/// <summary>
/// The native functions the desktop program calls get their call stubs at start-up, so that a frame that first
/// reaches one through its stub (a branch its optimised code had never taken) allocates nothing.
/// </summary>
public class NativeStubsTests
{
    [Theory]
    [InlineData("rlVertex3f")] // called directly
    [InlineData("rlBegin")] // through the binding's overload that takes the enum
    [InlineData("InitWindow")] // through the binding's overload that takes a string
    [InlineData("clock_gettime")] // the program's own import
    public void The_native_functions_the_program_calls_are_found_directly_and_through_the_bindings_overloads(string entryPoint)
    {
        IReadOnlyCollection<MethodInfo> called = programNatives.Value;
        Assert.Contains(called, m => EntryPoint(m) == entryPoint);
        Assert.All(called, m => Assert.NotEqual(0, (int)(m.Attributes & MethodAttributes.PinvokeImpl)));
        // Only what the program reaches: not the whole binding.
        Assert.DoesNotContain(called, m => EntryPoint(m) == "DrawCircleSectorLines");
    }

    [Fact]
    public void A_call_through_a_prepared_stub_allocates_nothing_where_an_unprepared_one_allocates_at_its_first()
    {
        // A delegate calls a native function through its stub, as optimised code does at a call it thought cold.
        Func<int> prepared = Fixture.ParentProcess, unprepared = Fixture.ProcessGroup;
        NativeStubs.Prepare([prepared.Method]);

        long before = GC.GetAllocatedBytesForCurrentThread();
        prepared();
        long afterPrepared = GC.GetAllocatedBytesForCurrentThread();
        unprepared();
        long afterUnprepared = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, afterPrepared - before);
        Assert.True(afterUnprepared > afterPrepared, "the unprepared stub's first call should allocate (the fixture no longer shows the fault)");
    }

    private static readonly Lazy<IReadOnlyCollection<MethodInfo>> programNatives =
        new(() => NativeStubs.Called(typeof(NativeStubs).Assembly, typeof(Raylib).Assembly));

    private static string? EntryPoint(MethodInfo m) => m.GetCustomAttribute<DllImportAttribute>()?.EntryPoint ?? m.Name;

    private static class Fixture
    {
#pragma warning disable SYSLIB1054 // The classic import on purpose: its stub is made by the runtime, at the first call.
        [DllImport("libc", EntryPoint = "getppid")]
        public static extern int ParentProcess();

        [DllImport("libc", EntryPoint = "getpgrp")]
        public static extern int ProcessGroup();
#pragma warning restore SYSLIB1054
    }
}
