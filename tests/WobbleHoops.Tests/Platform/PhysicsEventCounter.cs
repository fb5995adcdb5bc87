using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Platform;

/// <summary>Passes the physics events of its object on to a workout's counters, allocating nothing.</summary>
internal sealed class PhysicsEventCounter(PhysicsWorkout workout) : Controller
{
    protected internal override void OnContactBegin(in PhysicsContact contact)
    {
        if (contact.OtherBody != contact.Body)
            workout.contacts++;
    }

    protected internal override void OnTriggerEnter(PhysicsShape other) => workout.enters++;

    protected internal override void OnTriggerStay(PhysicsShape other) => workout.stays++;
}
