using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// The scene's 2D world: dynamic circles swept exactly against boxes (time of impact, reflection, the rest of the step
/// from there, speed kept), box triggers, contacts and trigger entries delivered after the step, and circle casts that
/// use the same sweep. Nothing here allocates once the lists have grown to the scene's size.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Bounces one circle may make in one step; after that it waits, touching, for the next step.</summary>
    public const int MaxImpactsPerStep = 16;

    // Overlaps shallower than this are rounding: the circle is touching, not inside.
    private const double Skin = 1e-9;

    private readonly List<Collider> _colliders = new();
    private readonly List<BoxCollider> _boxes = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly BoxGrid _grid = new();
    private readonly TriggerPairs _pairs = new();
    private readonly List<PhysicsEvent> _events = new();
    private readonly List<Component> _receivers = new();
    private readonly BoxCollider[] _hitThisStep = new BoxCollider[MaxImpactsPerStep];
    private BoxCollider[] _found = new BoxCollider[64];
    private Vector2 _gravity = new(0f, -9.81f);
    private int _nextId;
    private int _attachVersion;

    public PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }
    public IReadOnlyList<Collider> Colliders => _colliders;
    public LayerMatrix Layers { get; } = new();

    /// <summary>World gravity; each dynamic body feels it times its gravity scale.</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set { MathCheck.Finite(value, "physics world", nameof(Gravity)); _gravity = value; }
    }

    internal void Add(Collider collider)
    {
        collider.Id = ++_nextId;
        _colliders.Add(collider);
        if (collider is BoxCollider box) _boxes.Add(box);
        _attachVersion++;
    }

    internal void Remove(Collider collider)
    {
        _colliders.Remove(collider);
        if (collider is BoxCollider box)
        {
            _grid.Remove(box);
            _boxes.Remove(box);
        }
        _attachVersion++;
    }

    internal void Add(PhysicsBody body)
    {
        _bodies.Add(body);
        _attachVersion++;
    }

    internal void Remove(PhysicsBody body)
    {
        _bodies.Remove(body);
        _attachVersion++;
    }

    internal void Step(float dt)
    {
        var step = (double)dt;
        MoveCarriers(step);
        RefreshBoxes();
        MeetBoxTriggers();
        var gx = _gravity.X * step;
        var gy = _gravity.Y * step;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Type == BodyType.Dynamic && body.Simulated && body.Live) StepDynamic(body, step, gx, gy);
        }
        _pairs.EndStep();
    }

    /// <summary>Calls the contact and trigger steps of both sides for everything the last step found.</summary>
    internal void DeliverCallbacks()
    {
        if (_events.Count == 0) return;
        try
        {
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
                    SendContact(e.First.Object, new Contact(e.First, e.Second, e.Point, e.Normal, e.RelativeVelocity));
                    SendContact(e.Second.Object, new Contact(e.Second, e.First, e.Point, -e.Normal, -e.RelativeVelocity));
                }
            }
        }
        finally
        {
            _events.Clear();
        }
    }

    /// <summary>
    /// Casts a circle from <paramref name="origin"/> along <paramref name="direction"/> against the boxes (solid and
    /// trigger) of the layers in <paramref name="layerMask"/>, without distance limit, filling <paramref name="results"/>
    /// nearest first; returns how many it filled.
    /// </summary>
    public int CircleCast(Vector2 origin, float radius, Vector2 direction, int layerMask, CastHit[] results) =>
        CircleCast(origin, radius, direction, float.PositiveInfinity, layerMask, results);

    /// <summary>
    /// As above, up to <paramref name="distance"/>. A box the circle already overlaps at the origin is a hit at
    /// distance 0; each box is hit once, where the circle first touches it.
    /// </summary>
    public int CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask, CastHit[] results)
    {
        MathCheck.Finite(origin, "circle cast", "Origin");
        MathCheck.Finite(direction, "circle cast", "Direction");
        if (!(radius > 0f) || !float.IsFinite(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "Cast radius must be positive and finite.");
        if (!(distance >= 0f))
            throw new ArgumentOutOfRangeException(nameof(distance), distance, "Cast distance must not be negative.");
        ArgumentNullException.ThrowIfNull(results);
        double ux = direction.X, uy = direction.Y;
        var length = Math.Sqrt(ux * ux + uy * uy);
        if (length == 0.0) throw new ArgumentException("Cast direction must not be zero.", nameof(direction));
        ux /= length;
        uy /= length;

        RefreshBoxes();
        double ox = origin.X, oy = origin.Y, r = radius;
        var count = 0;
        for (var i = 0; i < _boxes.Count; i++)
        {
            var box = _boxes[i];
            if (!box.TakesPart || (layerMask & (1 << box.Layer)) == 0) continue;
            var outcome = CircleSweep.Cast(ox, oy, ux, uy, r, box.MinX, box.MinY, box.MaxX, box.MaxY, distance, out var hit);
            if (outcome == SweepOutcome.Miss) continue;
            if (outcome == SweepOutcome.Overlap)
            {
                hit.Fraction = 0.0;
                hit.CentreX = ox;
                hit.CentreY = oy;
            }
            Keep(results, ref count, new CastHit(
                new Vector2((float)hit.PointX, (float)hit.PointY),
                new Vector2((float)hit.NormalX, (float)hit.NormalY),
                new Vector2((float)hit.CentreX, (float)hit.CentreY),
                (float)hit.Fraction, box));
        }
        return count;
    }

    private static void Keep(CastHit[] results, ref int count, CastHit hit)
    {
        int at;
        if (count < results.Length) at = count++;
        else if (results.Length > 0 && Nearer(hit, results[^1])) at = results.Length - 1;
        else return;
        while (at > 0 && Nearer(hit, results[at - 1]))
        {
            results[at] = results[at - 1];
            at--;
        }
        results[at] = hit;
    }

    private static bool Nearer(in CastHit a, in CastHit b) =>
        a.Distance < b.Distance || (a.Distance == b.Distance && a.Collider.Id < b.Collider.Id);

    /// <summary>Kinematic and static bodies, and every body that is not simulated: moves asked for, then velocity.</summary>
    private void MoveCarriers(double step)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.Live || (body.Type == BodyType.Dynamic && body.Simulated)) continue;
            if (body.PendingMove is { } target)
            {
                body.PendingMove = null;
                body.ReadPlace();
                body.X = target.X;
                body.Y = target.Y;
                body.WritePlace();
            }
            else if (body.Type == BodyType.Kinematic && body.Simulated && (body.VX != 0.0 || body.VY != 0.0))
            {
                body.ReadPlace();
                body.X += body.VX * step;
                body.Y += body.VY * step;
                body.WritePlace();
            }
        }
    }

    /// <summary>Brings every box's world rectangle, layer and kind up to date and files it in the broadphase.</summary>
    private void RefreshBoxes()
    {
        for (var i = 0; i < _boxes.Count; i++)
        {
            var box = _boxes[i];
            var body = BodyOf(box);
            if (!box.Live || (body != null && !body.Simulated))
            {
                box.TakesPart = false;
                _grid.Remove(box);
                continue;
            }
            box.TakesPart = true;
            box.Solid = !box.IsTrigger;
            box.Layer = box.Object.Layer;
            var transform = box.Transform;
            if (box.ShapeChanged || box.Watch.Changed(transform))
            {
                var p = transform.Position;
                box.Watch.Remember(transform);
                box.ShapeChanged = false;
                var half = box.Size * 0.5f;
                var centreX = (double)p.X + box.Offset.X;
                var centreY = (double)p.Y + box.Offset.Y;
                box.MinX = centreX - half.X;
                box.MaxX = centreX + half.X;
                box.MinY = centreY - half.Y;
                box.MaxY = centreY + half.Y;
                _grid.Remove(box);
            }
            if (!box.InGrid) _grid.Insert(box);
        }
    }

    /// <summary>Box triggers against the boxes that slid into them (a unit model into the gun during a row move).</summary>
    private void MeetBoxTriggers()
    {
        for (var i = 0; i < _boxes.Count; i++)
        {
            var trigger = _boxes[i];
            if (!trigger.TakesPart || trigger.Solid) continue;
            var mask = Layers.MaskOfUnchecked(trigger.Layer);
            var found = _grid.Query(trigger.MinX, trigger.MinY, trigger.MaxX, trigger.MaxY, ref _found);
            for (var j = 0; j < found; j++)
            {
                var other = _found[j];
                if (other == trigger || (mask & (1 << other.Layer)) == 0 || other.Object == trigger.Object) continue;
                // Two triggers meet once, from the older one's side.
                if (!other.Solid && other.Id < trigger.Id) continue;
                if (!(trigger.MinX < other.MaxX && other.MinX < trigger.MaxX && trigger.MinY < other.MaxY && other.MinY < trigger.MaxY)) continue;
                if (_pairs.Touch(trigger, other)) _events.Add(new PhysicsEvent(true, trigger, other, default, default, default));
                _pairs.StayInside(trigger, other);
            }
        }
    }

    private void StepDynamic(PhysicsBody body, double step, double gx, double gy)
    {
        body.ReadPlace();
        var time = step;
        if (body.PendingMove is { } target)
        {
            // A move replaces this step's flight.
            body.PendingMove = null;
            body.X = target.X;
            body.Y = target.Y;
            time = 0.0;
        }
        else
        {
            var scale = (double)body.GravityScale;
            body.VX += gx * scale;
            body.VY += gy * scale;
        }

        var circle = CircleOf(body);
        if (circle == null || !circle.Live)
        {
            body.X += body.VX * time;
            body.Y += body.VY * time;
            body.WritePlace();
            return;
        }

        var offset = circle.Offset;
        double r = circle.Radius;
        var cx = body.X + offset.X;
        var cy = body.Y + offset.Y;
        var vx = body.VX;
        var vy = body.VY;
        var mask = Layers.MaskOfUnchecked(circle.Object.Layer);
        var ghost = circle.IsTrigger;
        var impacts = 0;
        var hitCount = 0;
        var found = 0;
        var endQueried = false;

        while (impacts < MaxImpactsPerStep)
        {
            var dx = vx * time;
            var dy = vy * time;
            found = _grid.Query(Math.Min(cx, cx + dx) - r, Math.Min(cy, cy + dy) - r, Math.Max(cx, cx + dx) + r, Math.Max(cy, cy + dy) + r, ref _found);

            BoxCollider? best = null;
            var bestHit = default(SweepHit);
            var pushed = false;
            if (!ghost)
            {
                for (var i = 0; i < found; i++)
                {
                    var box = _found[i];
                    if (!box.Solid || (mask & (1 << box.Layer)) == 0 || box.Object == circle.Object) continue;
                    var outcome = CircleSweep.Cast(cx, cy, dx, dy, r, box.MinX, box.MinY, box.MaxX, box.MaxY, best == null ? 1.0 : bestHit.Fraction, out var hit);
                    if (outcome == SweepOutcome.Miss) continue;
                    if (outcome == SweepOutcome.Overlap)
                    {
                        if (hit.Depth > Skin)
                        {
                            // Put inside by something else (a box moved or turned solid over it): out the shortest way.
                            best = box;
                            bestHit = hit;
                            pushed = true;
                            break;
                        }
                        if (hit.NormalX * vx + hit.NormalY * vy >= 0.0) continue;
                        hit.Fraction = 0.0;
                        hit.CentreX = cx;
                        hit.CentreY = cy;
                    }
                    if (best == null || hit.Fraction < bestHit.Fraction || (hit.Fraction == bestHit.Fraction && box.Id < best.Id))
                    {
                        best = box;
                        bestHit = hit;
                    }
                }
            }

            var reach = pushed ? 0.0 : best == null ? 1.0 : bestHit.Fraction;
            for (var i = 0; i < found; i++)
            {
                var box = _found[i];
                if ((box.Solid && !ghost) || (mask & (1 << box.Layer)) == 0 || box.Object == circle.Object) continue;
                if (CircleSweep.Cast(cx, cy, dx, dy, r, box.MinX, box.MinY, box.MaxX, box.MaxY, reach, out _) != SweepOutcome.Miss
                    && _pairs.Touch(box, circle))
                    _events.Add(new PhysicsEvent(true, box, circle, default, default, default));
            }

            if (best == null)
            {
                cx += dx;
                cy += dy;
                endQueried = true;
                break;
            }

            if (!HitBefore(best, hitCount))
            {
                _hitThisStep[hitCount++] = best;
                var other = BodyOf(best);
                var relative = other == null ? new Vector2((float)vx, (float)vy) : new Vector2((float)(vx - other.VX), (float)(vy - other.VY));
                _events.Add(new PhysicsEvent(false, circle, best,
                    new Vector2((float)bestHit.PointX, (float)bestHit.PointY),
                    new Vector2((float)bestHit.NormalX, (float)bestHit.NormalY), relative));
            }
            cx = bestHit.CentreX;
            cy = bestHit.CentreY;
            Reflect(ref vx, ref vy, bestHit.NormalX, bestHit.NormalY);
            if (!pushed) time *= 1.0 - bestHit.Fraction;
            impacts++;
        }

        if (!endQueried) found = _grid.Query(cx - r, cy - r, cx + r, cy + r, ref _found);
        for (var i = 0; i < found; i++)
        {
            var box = _found[i];
            if ((box.Solid && !ghost) || (mask & (1 << box.Layer)) == 0 || box.Object == circle.Object) continue;
            if (CircleSweep.Overlaps(cx, cy, r, box.MinX, box.MinY, box.MaxX, box.MaxY)) _pairs.StayInside(box, circle);
        }

        body.X = cx - offset.X;
        body.Y = cy - offset.Y;
        body.VX = vx;
        body.VY = vy;
        body.WritePlace();
    }

    /// <summary>Mirrors the velocity about the normal when it heads into the surface; the speed stays what it was.</summary>
    private static void Reflect(ref double vx, ref double vy, double nx, double ny)
    {
        var along = vx * nx + vy * ny;
        if (along >= 0.0) return;
        if (nx == 0.0 || ny == 0.0)
        {
            // A face: one component flips, exactly.
            if (nx != 0.0) vx = -vx;
            else vy = -vy;
            return;
        }
        var speed = Math.Sqrt(vx * vx + vy * vy);
        var rx = vx - 2.0 * along * nx;
        var ry = vy - 2.0 * along * ny;
        var scale = speed / Math.Sqrt(rx * rx + ry * ry);
        vx = rx * scale;
        vy = ry * scale;
    }

    private bool HitBefore(BoxCollider box, int hitCount)
    {
        for (var i = 0; i < hitCount; i++)
            if (_hitThisStep[i] == box) return true;
        return false;
    }

    private PhysicsBody? BodyOf(Collider collider)
    {
        if (collider.CachedBodyVersion != _attachVersion)
        {
            collider.CachedBody = collider.Object.GetComponent<PhysicsBody>();
            collider.CachedBodyVersion = _attachVersion;
        }
        return collider.CachedBody;
    }

    private CircleCollider? CircleOf(PhysicsBody body)
    {
        if (body.CachedCircleVersion != _attachVersion)
        {
            body.CachedCircle = body.Object.GetComponent<CircleCollider>();
            body.CachedCircleVersion = _attachVersion;
        }
        return body.CachedCircle;
    }

    private void SendContact(SceneObject target, Contact contact)
    {
        Gather(target);
        for (var i = 0; i < _receivers.Count; i++)
            if (_receivers[i].Live) _receivers[i].RunContactBegin(contact);
        _receivers.Clear();
    }

    private void SendTrigger(SceneObject target, Collider other)
    {
        Gather(target);
        for (var i = 0; i < _receivers.Count; i++)
            if (_receivers[i].Live) _receivers[i].RunTriggerEnter(other);
        _receivers.Clear();
    }

    // A callback may add or destroy components; the ones there when the event arrived get it.
    private void Gather(SceneObject target)
    {
        _receivers.Clear();
        if (target.IsDestroyed) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++) _receivers.Add(components[i]);
    }
}
