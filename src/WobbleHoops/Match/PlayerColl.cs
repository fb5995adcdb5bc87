using WobbleHoops.Platform;

namespace WobbleHoops.Match;

/// <summary>
/// Pushes a point guard's or a centre's body away when it bumps into the body of the object carrying this
/// controller. Any other body it meets is left alone.
/// </summary>
public sealed class PlayerColl : Controller
{
    public PhysicsBody? rbP1pg;
    public PhysicsBody? rbP1c;
    public PhysicsBody? rbP2pg;
    public PhysicsBody? rbP2c;
    public SceneObject? tr;

    /// <summary>Newtons per unit of closing speed.</summary>
    public float force = 500f;

    protected internal override void OnCreate()
    {
        rbP1pg = BodyOf("P1PGBody");
        rbP1c = BodyOf("P1CBody");
        rbP2pg = BodyOf("P2PGBody");
        rbP2c = BodyOf("P2CBody");
        tr = Owner;
    }

    /// <summary>The body the named object belongs to: its own, or that of the nearest object above it with one.</summary>
    private PhysicsBody? BodyOf(string name)
    {
        for (SceneObject? o = Scene.Find(name); o != null; o = o.Parent)
        {
            if (o.Get<PhysicsBody>() is PhysicsBody rb)
                return rb;
        }
        return null;
    }

    protected internal override void OnContactBegin(in PhysicsContact contact)
    {
        if (contact.OtherObject == tr)
            return;
        PhysicsBody other = contact.OtherBody;
        if (other == rbP1pg || other == rbP1c || other == rbP2pg || other == rbP2c)
        {
            // The contact reports the other body's velocity relative to this one; the push goes the other way,
            // along this body's velocity relative to it, so that the bumped body is driven away from here.
            other.AddForce(-contact.RelativeVelocity * force);
        }
    }
}
