namespace Robocity.Engine.Physics;

/// <summary>
/// Calls the trigger and collision hooks of both sides of a pair: on every behaviour of the collider's object and,
/// when different, of its rigid body's object. Like the engine the game was written for, hooks reach disabled
/// behaviours too (so a hook can re-enable one); inactive and destroyed objects get nothing.
/// </summary>
internal sealed class ContactDispatcher
{
    private enum Hook
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
        CollisionStay,
        CollisionExit,
    }

    private readonly Log _log;

    public ContactDispatcher(Log log) => _log = log;

    public void Triggers(List<ContactPair> entered, List<ContactPair> stayed, List<ContactPair> exited)
    {
        for (int i = 0; i < entered.Count; i++) Both(entered[i], Hook.TriggerEnter);
        for (int i = 0; i < stayed.Count; i++) Both(stayed[i], Hook.TriggerStay);
        for (int i = 0; i < exited.Count; i++) Both(exited[i], Hook.TriggerExit);
    }

    public void Collisions(List<ContactPair> entered, List<ContactPair> stayed, List<ContactPair> exited)
    {
        for (int i = 0; i < entered.Count; i++) Both(entered[i], Hook.CollisionEnter);
        for (int i = 0; i < stayed.Count; i++) Both(stayed[i], Hook.CollisionStay);
        for (int i = 0; i < exited.Count; i++) Both(exited[i], Hook.CollisionExit);
    }

    private void Both(ContactPair pair, Hook hook)
    {
        Side(pair.A, pair.A.Body?.GameObject ?? pair.BodyObjectA, pair.B, pair.ForA, hook);
        Side(pair.B, pair.B.Body?.GameObject ?? pair.BodyObjectB, pair.A, pair.ForB, hook);
    }

    private void Side(Collider self, GameObject? bodyObject, Collider other, Collision collision, Hook hook)
    {
        if (self.IsDestroyed) return;
        var own = self.GameObject;
        Deliver(own, other, collision, hook);
        if (bodyObject is not null && !ReferenceEquals(bodyObject, own)) Deliver(bodyObject, other, collision, hook);
    }

    private void Deliver(GameObject go, Collider other, Collision collision, Hook hook)
    {
        // Most objects touched by a trigger or a collision have no hook for it (crates, walls, the street).
        bool trigger = hook <= Hook.TriggerExit;
        if ((trigger ? go.TriggerListeners : go.CollisionListeners) == 0) return;
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var wanted = trigger ? Hooks.Trigger : Hooks.Collision;
        var components = go.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || (b.Overridden & wanted) == 0 || b.IsDestroyed || b is Collider || b is Rigidbody) continue;
            try
            {
                switch (hook)
                {
                    case Hook.TriggerEnter: b.OnTriggerEnter(other); break;
                    case Hook.TriggerStay: b.OnTriggerStay(other); break;
                    case Hook.TriggerExit: b.OnTriggerExit(other); break;
                    case Hook.CollisionEnter: b.OnCollisionEnter(collision); break;
                    case Hook.CollisionStay: b.OnCollisionStay(collision); break;
                    default: b.OnCollisionExit(collision); break;
                }
            }
            catch (Exception e)
            {
                _log.Exception(e, b);
            }
        }
    }
}
