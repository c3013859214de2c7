/*
 * Stores what a step reports through Contact and Trigger until Deliver sends it out in the order
 * recorded. Each event goes to both sides in turn: Gather fills a shared buffer with the
 * components of one object that take that kind of callback, and the send method then calls those
 * still live. Because the buffer and the event list are shared, a callback must not call Deliver
 * itself.
 */
using System.Numerics;

namespace Platform.Physics;

/// <summary>Contacts and trigger entries found during a step, delivered to the components of both sides after it.</summary>
internal sealed class CallbackQueue
{
    private readonly List<PhysicsEvent> _events = new();
    // Wrapped so filling the array skips the store check a plain Component[] needs.
    private readonly record struct Receiver(Component Component);

    private Receiver[] _receivers = new Receiver[8];
    /// <summary>
    /// Entries at or past this count are left over from earlier sends and must not be read.
    /// </summary>
    private int _receiverCount;

    public void Contact(Collider circle, Collider box, Vector2 point, Vector2 normal, Vector2 relativeVelocity) =>
        _events.Add(new PhysicsEvent(false, circle, box, point, normal, relativeVelocity));

    public void Trigger(Collider trigger, Collider other) =>
        _events.Add(new PhysicsEvent(true, trigger, other, default, default, default));

    public void Deliver()
    {
        if (_events.Count == 0) return;
        try
        {
            // Count is read again on each pass, so an event added by a callback is delivered in
            // this same run.
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                if (e.IsTrigger)
                {
                    SendTrigger(e.First.Object, e.Second);
                    SendTrigger(e.Second.Object, e.First);
                }
                else
                {
                    SendContact(e.First, e.Second, e.Point, e.Normal, e.RelativeVelocity);
                    // The second side sees the hit mirrored: a normal of (0, 1) reaches it as (0,
                    // -1).
                    SendContact(e.Second, e.First, e.Point, -e.Normal, -e.RelativeVelocity);
                }
            }
        }
        finally
        {
            // Runs even when a callback throws, so no event is delivered twice; those not yet
            // reached are dropped.
            _events.Clear();
        }
    }

    private void SendContact(Collider self, Collider other, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        Gather(self.Object, PhysicsCallbackSteps.Contact);
        // Most projectiles and boxes have nobody listening.
        if (_receiverCount == 0) return;
        var contact = new Contact(self, other, point, normal, relativeVelocity);
        for (var i = 0; i < _receiverCount; i++)
        {
            var c = _receivers[i].Component;
            // An earlier callback in this loop may have ended this component since it was
            // gathered.
            if (c.Live) c.RunContactBegin(contact);
        }
    }

    private void SendTrigger(SceneObject target, Collider other)
    {
        Gather(target, PhysicsCallbackSteps.Trigger);
        for (var i = 0; i < _receiverCount; i++)
        {
            var c = _receivers[i].Component;
            if (c.Live) c.RunTriggerEnter(other);
        }
    }

    // A callback may add or destroy components; the ones there when the event arrived get it.
    private void Gather(SceneObject target, byte step)
    {
        _receiverCount = 0;
        // The count is already zero here, so leaving early means nobody is called. Testing the
        // whole object first spares walking its components when none listens.
        if (target.IsDestroyed || (PhysicsCallbackSteps.Of(target) & step) == 0) return;
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((PhysicsCallbackSteps.Of(c) & step) == 0) continue;
            if (_receiverCount == _receivers.Length) Array.Resize(ref _receivers, _receivers.Length * 2);
            _receivers[_receiverCount++] = new Receiver(c);
        }
    }
}
