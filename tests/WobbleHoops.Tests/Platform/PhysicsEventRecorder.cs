using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Platform;

/// <summary>Records the physics events its object receives, each with the physics step it came in.</summary>
internal sealed class PhysicsEventRecorder : Controller
{
    public readonly List<PhysicsContact> contacts = [];
    public readonly List<(long step, PhysicsShape other)> enters = [];
    public readonly List<(long step, PhysicsShape other)> stays = [];

    /// <summary>Runs inside each contact-begin event, after it is recorded.</summary>
    public Action<PhysicsContact>? onContact;

    protected internal override void OnContactBegin(in PhysicsContact contact)
    {
        contacts.Add(contact);
        onContact?.Invoke(contact);
    }

    protected internal override void OnTriggerEnter(PhysicsShape other) => enters.Add((Time.PhysicsStepCount, other));

    protected internal override void OnTriggerStay(PhysicsShape other) => stays.Add((Time.PhysicsStepCount, other));
}
