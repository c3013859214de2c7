using System.Numerics;
using System.Runtime.Intrinsics;

namespace Platform.Physics;

/// <summary>
/// One dynamic circle through one step: swept against the solid boxes it touches, from impact to impact, reflected at
/// each, and checked against the triggers along the way. The boxes near it are looked up once for the whole step,
/// since it cannot travel further than its speed times the step.
/// </summary>
internal sealed class CircleFlight
{
    // Overlaps shallower than this are rounding: the circle is touching, not inside.
    private const double Skin = 1e-9;
    // A way out is blocked only by a real overlap, not by touching a neighbour within the rounding of float positions.
    private const double Blocking = 1e-4;

    private readonly BoxTable _table;
    private readonly GridLookup _solidLookup;
    private readonly GridLookup _triggerLookup;
    private readonly TriggerPairs _pairs;
    private FlightNote[] _notes = new FlightNote[64];
    private int _noteCount;
    private readonly int[] _hitThisStep = new int[PhysicsWorld.MaxImpactsPerStep];
    // The slots of the boxes near the circle in flight, looked up once for its whole step.
    private int[] _nearSolids = new int[64];
    private int[] _nearTriggers = new int[16];
    private int[] _touched = new int[8];
    private int _touchedCount;
    // Scratch for freeing a circle caught where boxes meet: the boxes, and the lines just outside their faces.
    private readonly int[] _caught = new int[6];
    private readonly double[] _xs = new double[13];
    private readonly double[] _ys = new double[13];

    // The circle in flight.
    private CircleCollider _circle = null!;
    private SceneObject _self = null!;
    // Whether a box shares the circle's object: only then can a near box be the circle's own.
    private bool _besideBox;
    private int _mask;
    private double _r;

    /// <param name="pairs">Only read during a flight: what it would change is noted instead.</param>
    public CircleFlight(BoxTable table, GridLookup solids, GridLookup triggers, TriggerPairs pairs)
    {
        _table = table;
        _solidLookup = solids;
        _triggerLookup = triggers;
        _pairs = pairs;
    }

    /// <summary>The contacts, touches and stays noted since the notes were last emptied, in the order found.</summary>
    public ReadOnlySpan<FlightNote> Notes => _notes.AsSpan(0, _noteCount);
    public int NoteCount => _noteCount;

    public void ForgetNotes() => _noteCount = 0;

    private void Note(in FlightNote note)
    {
        if (_noteCount == _notes.Length) Array.Resize(ref _notes, _noteCount * 2);
        _notes[_noteCount++] = note;
    }

    /// <summary>Flies <paramref name="body"/>'s circle for <paramref name="time"/> seconds from the body's place and velocity.</summary>
    public void Fly(PhysicsBody body, CircleCollider circle, double time, int mask, bool besideBox, int attachVersion)
    {
        _circle = circle;
        _self = circle.Object;
        _besideBox = besideBox;
        _mask = mask;
        _touchedCount = 0;
        var r = _r = circle.Radius;
        var offset = circle.Offset;
        var cx = body.X + offset.X;
        var cy = body.Y + offset.Y;
        var vx = body.VX;
        var vy = body.VY;
        var ghost = circle.IsTrigger;
        int solids = 0, triggers = 0, hits = 0;
        // The box just bounced off: the circle now leaves it along a straight line, so it cannot meet it again this leg.
        var leaving = -1;
        var stale = true;
        SweepHit first = default, second = default;

        for (var impacts = 0; ; impacts++)
        {
            if (stale)
            {
                var reach = Math.Sqrt(vx * vx + vy * vy) * time + r;
                solids = Gather(_solidLookup, cx, cy, reach, ref _nearSolids);
                triggers = Gather(_triggerLookup, cx, cy, reach, ref _nearTriggers);
                stale = false;
            }
            if (impacts == PhysicsWorld.MaxImpactsPerStep) break; // waits, touching, for the next step

            var leg = new CircleLeg(cx, cy, vx * time, vy * time, r);
            var best = -1;
            var pushed = false;
            var inFirst = false;
            if (!ghost) best = NearestSolid(solids, leg, vx, vy, leaving, ref first, ref second, out inFirst, out pushed);
            ref var bestHit = ref inFirst ? ref first : ref second;

            var upTo = pushed ? 0.0 : best < 0 ? 1.0 : bestHit.Fraction;
            if (triggers > 0) TouchTriggers(_nearTriggers, triggers, leg, upTo);
            if (ghost) TouchTriggers(_nearSolids, solids, leg, upTo);

            if (best < 0)
            {
                cx += leg.Dx;
                cy += leg.Dy;
                break;
            }

            if (!HitBefore(best, hits))
            {
                _hitThisStep[hits++] = best;
                var box = _table.Boxes[best];
                var other = box.AttachedBody(attachVersion);
                var relative = other == null
                    ? new Vector2((float)vx, (float)vy)
                    : new Vector2((float)(vx - other.VX), (float)(vy - other.VY));
                Note(new FlightNote(FlightNoteKind.Contact, circle, box,
                    new Vector2((float)bestHit.PointX, (float)bestHit.PointY),
                    new Vector2((float)bestHit.NormalX, (float)bestHit.NormalY), relative));
            }
            cx = bestHit.CentreX;
            cy = bestHit.CentreY;
            Reflect(ref vx, ref vy, bestHit.NormalX, bestHit.NormalY);
            leaving = best;
            if (pushed) stale = true;
            else time *= 1.0 - bestHit.Fraction;
        }

        StayInside(_nearTriggers, triggers, cx, cy);
        if (ghost) StayInside(_nearSolids, solids, cx, cy);

        body.X = cx - offset.X;
        body.Y = cy - offset.Y;
        body.VX = vx;
        body.VY = vy;
    }

    /// <summary>
    /// The solid box of the first <paramref name="count"/> near ones that this leg meets first (ties go to the older
    /// box), or −1; its hit is in <paramref name="first"/> when <paramref name="inFirst"/>, else in
    /// <paramref name="second"/>; <paramref name="pushed"/> when the circle was found inside one.
    /// </summary>
    private int NearestSolid(int count, in CircleLeg leg, double vx, double vy, int leaving, ref SweepHit first, ref SweepHit second,
        out bool inFirst, out bool pushed)
    {
        pushed = false;
        var best = -1;
        var bestId = 0;
        var near = _nearSolids;
        var slots = _table.Slots;
        // The sweep writes into one buffer while the other holds the nearest so far; a nearer hit swaps them, so no hit is
        // copied (a copy reads back the fields just written one by one, which the processor cannot pass on quickly).
        ref var found = ref first;
        ref var held = ref second;
        inFirst = false;
        for (var i = 0; i < count && i < near.Length; i++)
        {
            var s = near[i];
            if (s == leaving) continue;
            ref var box = ref slots[s];
            if (leg.Misses(box)) continue;
            if (_besideBox && _table.Boxes[s].Object == _self) continue;
            var limit = best < 0 ? 1.0 : held.Fraction;
            var outcome = CircleSweep.Cast(leg.X, leg.Y, leg.Dx, leg.Dy, leg.InvDx, leg.InvDy, _r, box, limit, ref found);
            if (outcome == SweepOutcome.Miss) continue;
            if (outcome == SweepOutcome.Overlap)
            {
                if (found.Depth > Skin)
                {
                    // Put inside by something else (a box moved or turned solid over it): out the shortest way
                    // that is free, so a circle caught where two boxes meet is not passed between them for ever.
                    FreeExit(leg.X, leg.Y, box, s, ref found);
                    inFirst = !inFirst;
                    pushed = true;
                    return s;
                }
                if (found.NormalX * vx + found.NormalY * vy >= 0.0) continue;
                found.Fraction = 0.0;
                found.CentreX = leg.X;
                found.CentreY = leg.Y;
            }
            if (best < 0 || found.Fraction < held.Fraction || (found.Fraction == held.Fraction && box.Id < bestId))
            {
                best = s;
                bestId = box.Id;
                ref var spare = ref held;
                held = ref found;
                found = ref spare;
                inFirst = !inFirst;
            }
        }
        return best;
    }

    private void TouchTriggers(int[] near, int count, in CircleLeg leg, double upTo)
    {
        var slots = _table.Slots;
        for (var i = 0; i < count; i++)
        {
            var s = near[i];
            ref var box = ref slots[s];
            if (leg.Misses(box)) continue;
            var collider = _table.Boxes[s];
            if (collider.Object == _self || TouchedBefore(s)) continue;
            // A pair inside since the last step cannot enter now, so whether this leg reaches the trigger does not matter:
            // kept as touched, so the circle's later legs pass it at once.
            var inside = _pairs.WasInside(collider, _circle);
            var touch = default(SweepHit);
            if (!inside && CircleSweep.Cast(leg.X, leg.Y, leg.Dx, leg.Dy, leg.InvDx, leg.InvDy, _r, box, upTo, ref touch) == SweepOutcome.Miss) continue;
            if (_touchedCount == _touched.Length) Array.Resize(ref _touched, _touchedCount * 2);
            _touched[_touchedCount++] = s;
            if (!inside) Note(new FlightNote(FlightNoteKind.Touch, collider, _circle, default, default, default));
        }
    }

    private void StayInside(int[] near, int count, double cx, double cy)
    {
        var slots = _table.Slots;
        for (var i = 0; i < count; i++)
        {
            ref var box = ref slots[near[i]];
            if (!CircleSweep.Overlaps(cx, cy, _r, box.MinX, box.MinY, box.MaxX, box.MaxY)) continue;
            var collider = _table.Boxes[near[i]];
            if (collider.Object != _self) Note(new FlightNote(FlightNoteKind.Stay, collider, _circle, default, default, default));
        }
    }

    /// <summary>
    /// The boxes of the circle's layers that the whole step can reach: filed in cells the reach square meets and
    /// themselves within it. Every leg of the step stays inside that square, so the others could never pass a leg's
    /// bounds test; the slack only keeps rounding from dropping a box that lies right on its edge.
    /// </summary>
    private int Gather(GridLookup lookup, double cx, double cy, double reach, ref int[] near)
    {
        var grid = lookup.Grid;
        var slack = 1e-9 * (reach + Math.Abs(cx) + Math.Abs(cy)) + 1e-9;
        var minX = cx - reach - slack;
        var minY = cy - reach - slack;
        var maxX = cx + reach + slack;
        var maxY = cy + reach + slack;
        // Most circles are nowhere near the few triggers: no box can be within reach when their surround is not.
        if (grid.MaxX < minX || grid.MinX > maxX || grid.MaxY < minY || grid.MinY > maxY) return 0;
        var found = lookup.Query(cx - reach, cy - reach, cx + reach, cy + reach);
        if (near.Length < found.Length) Array.Resize(ref near, Math.Max(found.Length, near.Length * 2));
        var list = near;
        var slots = _table.Slots;
        var mask = _mask;
        var low = Vector128.Create(minX, minY);
        var high = Vector128.Create(maxX, maxY);
        var count = 0;
        // Every box is written and only the ones within reach are counted: which ones are is too mixed for a branch to guess.
        foreach (var s in found)
        {
            ref var box = ref slots[s];
            list[count] = s;
            var within = ((mask & box.LayerBit) != 0)
                & Vector128.LessThanOrEqualAll(box.Low, high) & Vector128.GreaterThanOrEqualAll(box.High, low);
            count += within ? 1 : 0;
        }
        return count;
    }

    /// <summary>
    /// Keeps the nearest way out of <paramref name="box"/> unless it ends inside another solid box. Then the circle is
    /// caught where boxes meet: of the places just outside the faces of those boxes (each face's line, and where two
    /// faces' lines cross), the nearest one clear of every box is where it goes, so it leaves them together the short
    /// way and not through the far side of a wall. With none clear the nearest stays: the next step tries again.
    /// </summary>
    private void FreeExit(double cx, double cy, in BoxSlot box, int slot, ref SweepHit hit)
    {
        var blocker = Blocker(hit.CentreX, hit.CentreY, slot);
        if (blocker < 0) return;
        var count = 0;
        _caught[count++] = slot;
        _caught[count++] = blocker;
        foreach (var s in _solidLookup.Query(cx - _r, cy - _r, cx + _r, cy + _r))
            if (count < _caught.Length && s != slot && s != blocker && Inside(cx, cy, s)) _caught[count++] = s;
        // Candidate lines: the centre's own, and each caught box's faces pushed out by the radius.
        var lines = 1;
        _xs[0] = cx;
        _ys[0] = cy;
        for (var i = 0; i < count; i++)
        {
            ref var b = ref _table.Slots[_caught[i]];
            _xs[lines] = b.MinX - _r;
            _ys[lines++] = b.MinY - _r;
            _xs[lines] = b.MaxX + _r;
            _ys[lines++] = b.MaxY + _r;
        }
        var bestDistance = double.MaxValue;
        double bestX = 0.0, bestY = 0.0;
        for (var i = 0; i < lines; i++)
        for (var j = 0; j < lines; j++)
        {
            if (i == 0 && j == 0) continue;
            var x = _xs[i];
            var y = _ys[j];
            var d = (x - cx) * (x - cx) + (y - cy) * (y - cy);
            if (d >= bestDistance || Blocker(x, y, -1) >= 0) continue;
            bestDistance = d;
            bestX = x;
            bestY = y;
        }
        if (bestDistance == double.MaxValue) return;
        var length = Math.Sqrt(bestDistance);
        hit.NormalX = (bestX - cx) / length;
        hit.NormalY = (bestY - cy) / length;
        hit.CentreX = bestX;
        hit.CentreY = bestY;
        hit.PointX = bestX - hit.NormalX * _r;
        hit.PointY = bestY - hit.NormalY * _r;
    }

    private bool Inside(double x, double y, int s)
    {
        if (_table.Boxes[s].Object == _self) return false;
        ref var box = ref _table.Slots[s];
        if ((_mask & box.LayerBit) == 0) return false;
        var offX = x - Math.Clamp(x, box.MinX, box.MaxX);
        var offY = y - Math.Clamp(y, box.MinY, box.MaxY);
        return _r - Math.Sqrt(offX * offX + offY * offY) > Blocking;
    }

    /// <summary>A solid box other than <paramref name="except"/> that a circle of this flight's radius at (x, y) would be inside, or −1.</summary>
    private int Blocker(double x, double y, int except)
    {
        foreach (var s in _solidLookup.Query(x - _r, y - _r, x + _r, y + _r))
            if (s != except && Inside(x, y, s)) return s;
        return -1;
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

    private bool TouchedBefore(int box)
    {
        for (var i = 0; i < _touchedCount; i++)
            if (_touched[i] == box) return true;
        return false;
    }

    private bool HitBefore(int box, int hits)
    {
        for (var i = 0; i < hits; i++)
            if (_hitThisStep[i] == box) return true;
        return false;
    }
}
