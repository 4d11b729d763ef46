using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Orvan.Engine.Physics;

/// <summary>
/// A collider made of several fixtures (a split polygon) may start touching a second piece
/// while it still touches the first; that is no new contact of the two colliders.
/// </summary>
static class ContactPairs
{
    public static bool AlreadyTouching(Fixture sender, Fixture other, Contact begun)
    {
        for (var edge = sender.Body.ContactList; edge != null; edge = edge.Next)
        {
            var c = edge.Contact;
            if (c == begun || !c.IsTouching) continue;
            if (Same(c.FixtureA, sender) && Same(c.FixtureB, other) || Same(c.FixtureA, other) && Same(c.FixtureB, sender)) return true;
        }
        return false;
    }

    static bool Same(Fixture a, Fixture b) => a.Tag != null && ReferenceEquals(a.Tag, b.Tag);
}
