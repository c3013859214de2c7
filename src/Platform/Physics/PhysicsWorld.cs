using System.Numerics;
using System.Runtime.ExceptionServices;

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
    private const int FlightsPerChunk = 24;

    private readonly List<Collider> _colliders = new();
    private readonly List<BoxCollider> _boxes = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly BoxTable _table = new();
    private readonly BoxGrid _solids;
    private readonly BoxGrid _triggers;
    private readonly TriggerPairs _pairs = new();
    private readonly CallbackQueue _queue = new();
    private readonly CircleFlight _flight;
    // The crew's flights, one per member; the stepping thread's is _flight.
    private CircleFlight[] _crewFlights = [];
    private PlannedFlight[] _plan = new PlannedFlight[64];
    private int _planned;
    // Which chunks of this step are flown: a chunk is when its mark is this step's.
    private int[] _chunkFlown = new int[64];
    private int _flownMark;
    // The step the crew is flying: its length and gravity.
    private double _crewStep, _crewGx, _crewGy;
    private readonly object _failureGate = new();
    private ExceptionDispatchInfo? _failure;
    private int _failedAt;
    // A box on a flying body: a contact with it reads that body's velocity, which another flight may be changing.
    private bool _boxRidesFlyer;
    // Two bodies on one object: one's place is the other's, so they must be read and written in turn.
    private bool _bodiesShareObject;
    private readonly PathCast _cast;
    private Vector2 _gravity = new(0f, -9.81f);
    private int _nextId;
    private int _attachVersion;

    public PhysicsWorld(Scene scene)
    {
        Scene = scene;
        _solids = new BoxGrid(_table);
        _triggers = new BoxGrid(_table);
        _flight = new CircleFlight(_table, _solids.Lookup, _triggers.Lookup, _pairs);
        _cast = new PathCast(_table, _solids, _triggers);
    }

    public Scene Scene { get; }
    public IReadOnlyList<Collider> Colliders => _colliders;
    public LayerMatrix Layers { get; } = new();

    /// <summary>
    /// On: a step with many flying bodies flies them on a few cores, with the same results to the bit as on one, since a
    /// flight depends only on the boxes and on itself, and what it finds is taken in afterwards in body order.
    /// </summary>
    public bool FliesApart { get; set; } = true;

    /// <summary>
    /// Below this many flying bodies waking the crew saves too little: a few microseconds at a hundred on a quiet
    /// machine, and nothing on a busy one.
    /// </summary>
    internal int MinFlightsApart { get; set; } = 200;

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
        if (collider is BoxCollider box)
        {
            box.Slot = _table.Take(box);
            _boxes.Add(box);
        }
        _attachVersion++;
    }

    internal void Remove(Collider collider)
    {
        _colliders.Remove(collider);
        if (collider is BoxCollider box)
        {
            box.FiledIn?.Remove(box.Slot);
            _table.Release(box.Slot);
            box.Slot = -1;
            _boxes.Remove(box);
        }
        _attachVersion++;
    }

    internal void Add(PhysicsBody body)
    {
        if (body.Object.GetComponent<PhysicsBody>() != body) _bodiesShareObject = true;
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
        if (PlanFlights()) FlyApart(step, gx, gy);
        else
        {
            for (var i = 0; i < _bodies.Count; i++)
            {
                var body = _bodies[i];
                if (body.Type == BodyType.Dynamic && body.Simulated && body.Live) StepDynamic(body, step, gx, gy);
            }
        }
        _pairs.EndStep();
    }

    /// <summary>
    /// Lists this step's flying bodies when they can fly on several cores: enough of them, and none whose place or
    /// contacts depend on another's (a body under another object's transform may be under a flying one).
    /// </summary>
    private bool PlanFlights()
    {
        _planned = 0;
        if (!FliesApart || FlightCrew.Helpers == 0 || _boxRidesFlyer || _bodiesShareObject || _bodies.Count < MinFlightsApart) return false;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Type != BodyType.Dynamic || !body.Simulated || !body.Live) continue;
            if (body.Transform.Parent != null) return false;
            if (_planned == _plan.Length) Array.Resize(ref _plan, _planned * 2);
            _plan[_planned++].Body = body;
        }
        return _planned >= MinFlightsApart;
    }

    /// <summary>
    /// The planned bodies flown in chunks by the crew, each from and to its own transform (no flying body is under
    /// another, so none sees another's), then their notes taken in, in body order, so the step ends exactly as the
    /// serial one does.
    /// </summary>
    private void FlyApart(double step, double gx, double gy)
    {
        if (_crewFlights.Length == 0)
        {
            _crewFlights = new CircleFlight[FlightCrew.Helpers + 1];
            _crewFlights[0] = _flight;
            for (var m = 1; m < _crewFlights.Length; m++)
                _crewFlights[m] = new CircleFlight(_table, new GridLookup(_solids), new GridLookup(_triggers), _pairs);
        }
        foreach (var flight in _crewFlights) flight.ForgetNotes();
        _crewStep = step;
        _crewGx = gx;
        _crewGy = gy;
        _failure = null;
        _failedAt = int.MaxValue;
        var chunks = (_planned + FlightsPerChunk - 1) / FlightsPerChunk;
        if (_chunkFlown.Length < chunks) Array.Resize(ref _chunkFlown, Math.Max(chunks, _chunkFlown.Length * 2));
        _flownMark++;
        if (!FlightCrew.Crew.Run(this, chunks))
        {
            for (var c = 0; c < chunks; c++) FlyChunk(c, 0);
            TakeInFlown(chunks);
        }
        _failure?.Throw();
    }

    /// <summary>
    /// On the stepping thread: each chunk's notes taken in, in order, as soon as it is flown, while the crew flies the
    /// later ones; up to the first flight that failed.
    /// </summary>
    internal void TakeInFlown(int chunks)
    {
        var mark = _flownMark;
        for (var c = 0; c < chunks; c++)
        {
            var spin = new SpinWait();
            while (Volatile.Read(ref _chunkFlown[c]) != mark) spin.SpinOnce(sleep1Threshold: -1);
            // A failure in this chunk or an earlier one is known by now: it is noted before its chunk counts as flown.
            var end = Math.Min(Math.Min(_planned, (c + 1) * FlightsPerChunk), Volatile.Read(ref _failedAt));
            for (var i = c * FlightsPerChunk; i < end; i++)
            {
                ref var planned = ref _plan[i];
                if (planned.NoteCount > 0) TakeIn(_crewFlights[planned.Member].Notes.Slice(planned.NoteStart, planned.NoteCount));
            }
            if (end < (c + 1) * FlightsPerChunk && end < _planned) return;
        }
    }

    /// <summary>Flies one chunk of the planned bodies on crew member <paramref name="member"/>; called on the crew's threads.</summary>
    internal void FlyChunk(int chunk, int member)
    {
        try
        {
            var flight = _crewFlights[member];
            var end = Math.Min(_planned, (chunk + 1) * FlightsPerChunk);
            for (var i = chunk * FlightsPerChunk; i < end; i++)
            {
                ref var planned = ref _plan[i];
                planned.Member = member;
                planned.NoteStart = flight.NoteCount;
                try
                {
                    Fly(flight, planned.Body, _crewStep, _crewGx, _crewGy);
                }
                catch (Exception e)
                {
                    // Handed to the stepping thread, which throws it once the flights before it are taken in.
                    lock (_failureGate)
                    {
                        if (i < _failedAt)
                        {
                            _failedAt = i;
                            _failure = ExceptionDispatchInfo.Capture(e);
                        }
                    }
                    return;
                }
                planned.NoteCount = flight.NoteCount - planned.NoteStart;
            }
        }
        finally
        {
            Volatile.Write(ref _chunkFlown[chunk], _flownMark);
        }
    }

    private static void FlyStraight(PhysicsBody body, double time)
    {
        body.X += body.VX * time;
        body.Y += body.VY * time;
    }

    /// <summary>A flight's notes, in the order found: contacts and entries queued, stays kept for the next step.</summary>
    private void TakeIn(ReadOnlySpan<FlightNote> notes)
    {
        foreach (ref readonly var note in notes)
        {
            switch (note.Kind)
            {
                case FlightNoteKind.Contact:
                    _queue.Contact(note.First, note.Second, note.Point, note.Normal, note.RelativeVelocity);
                    break;
                case FlightNoteKind.Touch:
                    if (_pairs.Touch(note.First, note.Second)) _queue.Trigger(note.First, note.Second);
                    break;
                case FlightNoteKind.Stay:
                    _pairs.StayInside(note.First, note.Second);
                    break;
            }
        }
    }

    /// <summary>Calls the contact and trigger steps of both sides for everything the last step found.</summary>
    internal void DeliverCallbacks() => _queue.Deliver();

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
        var count = 0;
        _cast.Cast(origin.X, origin.Y, ux, uy, radius, distance, layerMask, _boxes, results, ref count);
        return count;
    }

    internal static void Keep(CastHit[] results, ref int count, CastHit hit)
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
        _boxRidesFlyer = false;
        _solids.ClearSurround();
        _triggers.ClearSurround();
        for (var i = 0; i < _boxes.Count; i++)
        {
            var box = _boxes[i];
            var body = box.AttachedBody(_attachVersion);
            if (!box.Live || (body != null && !body.Simulated))
            {
                box.TakesPart = false;
                box.FiledIn?.Remove(box.Slot);
                continue;
            }
            box.TakesPart = true;
            if (body != null && body.Type == BodyType.Dynamic && body.Simulated && body.Live) _boxRidesFlyer = true;
            ref var slot = ref _table.Slots[box.Slot];
            slot.Solid = !box.IsTrigger;
            slot.LayerBit = 1 << box.Object.Layer;
            var transform = box.Transform;
            if (box.ShapeChanged || box.Watch.Changed(transform))
            {
                var p = transform.Position;
                box.Watch.Remember(transform);
                box.ShapeChanged = false;
                var half = box.Size * 0.5f;
                var centreX = (double)p.X + box.Offset.X;
                var centreY = (double)p.Y + box.Offset.Y;
                slot.MinX = centreX - half.X;
                slot.MaxX = centreX + half.X;
                slot.MinY = centreY - half.Y;
                slot.MaxY = centreY + half.Y;
                // A box sliding within its cells (a row move's steps between cells) keeps its filing.
                if (box.FiledIn != (slot.Solid ? _solids : _triggers) || !box.FiledIn.StillFiled(box.Slot)) box.FiledIn?.Remove(box.Slot);
            }
            var grid = slot.Solid ? _solids : _triggers;
            if (box.FiledIn != grid)
            {
                box.FiledIn?.Remove(box.Slot);
                grid.Insert(box.Slot);
            }
            grid.Widen(slot);
        }
        _cast.MinX = Math.Min(_solids.MinX, _triggers.MinX);
        _cast.MinY = Math.Min(_solids.MinY, _triggers.MinY);
        _cast.MaxX = Math.Max(_solids.MaxX, _triggers.MaxX);
        _cast.MaxY = Math.Max(_solids.MaxY, _triggers.MaxY);
    }

    /// <summary>Box triggers against the boxes that slid into them (a unit model into the gun during a row move).</summary>
    private void MeetBoxTriggers()
    {
        for (var i = 0; i < _boxes.Count; i++)
        {
            var trigger = _boxes[i];
            if (!trigger.TakesPart || _table.Slots[trigger.Slot].Solid) continue;
            MeetBoxes(trigger, _solids);
            MeetBoxes(trigger, _triggers);
        }
    }

    private void MeetBoxes(BoxCollider trigger, BoxGrid grid)
    {
        var slots = _table.Slots;
        var t = slots[trigger.Slot];
        var mask = Layers.MaskOfUnchecked(trigger.Object.Layer);
        foreach (var s in grid.Query(t.MinX, t.MinY, t.MaxX, t.MaxY))
        {
            ref var o = ref slots[s];
            var other = _table.Boxes[s];
            if (other == trigger || (mask & o.LayerBit) == 0 || other.Object == trigger.Object) continue;
            // Two triggers meet once, from the older one's side.
            if (!o.Solid && o.Id < t.Id) continue;
            if (!(t.MinX < o.MaxX && o.MinX < t.MaxX && t.MinY < o.MaxY && o.MinY < t.MaxY)) continue;
            if (_pairs.Touch(trigger, other)) _queue.Trigger(trigger, other);
            _pairs.StayInside(trigger, other);
        }
    }

    private void StepDynamic(PhysicsBody body, double step, double gx, double gy)
    {
        _flight.ForgetNotes();
        Fly(_flight, body, step, gx, gy);
        TakeIn(_flight.Notes);
    }

    /// <summary>One dynamic body's step: from its place, through its flight, back to its transform; what it finds is noted.</summary>
    private void Fly(CircleFlight flight, PhysicsBody body, double step, double gx, double gy)
    {
        var time = Prepare(body, step, gx, gy);
        var circle = body.AttachedCircle(_attachVersion);
        if (circle == null || !circle.Live) FlyStraight(body, time);
        else flight.Fly(body, circle, time, Layers.MaskOfUnchecked(circle.Object.Layer), circle.BesideBox(_attachVersion), _attachVersion);
        body.WritePlace();
    }

    /// <summary>Reads the body's place and takes a move asked for or this step's gravity; returns the time left to fly.</summary>
    private static double Prepare(PhysicsBody body, double step, double gx, double gy)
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
        return time;
    }
}
