/*
 * Walks the step's contact events in order and calls the enter handlers on side A, then on side B,
 * of each one. Trigger events pass the other collider, while solid ones pass a Collision built
 * from that listener's point of view. The list belongs to the caller and is emptied at the end, so
 * an event is told once.
 */
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Physics;

/// <summary>Tells both sides of every contact that began in a step; a handler that throws is reported, not fatal.</summary>
internal sealed class ContactDispatcher
{
    private readonly World _world;

    public ContactDispatcher(World world) => _world = world;

    // Every contact found in the step is told, even if a handler switches a collider off or removes it meanwhile.
    public void Dispatch(List<ContactEvent> events)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.IsTrigger)
            {
                TellTrigger(e.A, e.B);
                TellTrigger(e.B, e.A);
            }
            else
            {
                TellCollision(e.A, new Collision(e.B, e.Point, e.Normal, e.RelativeVelocity));
                // B sees the same contact mirrored: if A's normal is (0, 1, 0), B gets (0, -1, 0),
                // and the relative velocity flips with it.
                TellCollision(e.B, new Collision(e.A, e.Point, -e.Normal, -e.RelativeVelocity));
            }
        }
        events.Clear();
    }

    private void TellTrigger(Collider listener, Collider other)
    {
        // A handler run earlier in this dispatch may have destroyed the object, so this is checked
        // for each telling.
        if (listener.SceneObject.IsDestroyed) return;
        var handlers = listener.TriggerHandlers;
        for (int i = 0; i < handlers.Length; i++)
        {
            var component = (Component)handlers[i];
            if (component.IsDestroyed) continue;
            try
            {
                handlers[i].OnTriggerEnter(other);
            }
            catch (Exception e) when (e is not ComponentException)
            {
                // The loop goes on to the next handler after a report; a ComponentException is not
                // caught and leaves Dispatch.
                _world.ReportException(e, component);
            }
        }
    }

    private void TellCollision(Collider listener, Collision collision)
    {
        if (listener.SceneObject.IsDestroyed) return;
        var handlers = listener.CollisionHandlers;
        for (int i = 0; i < handlers.Length; i++)
        {
            var component = (Component)handlers[i];
            if (component.IsDestroyed) continue;
            try
            {
                handlers[i].OnCollisionEnter(collision);
            }
            catch (Exception e) when (e is not ComponentException)
            {
                _world.ReportException(e, component);
            }
        }
    }
}
