using System.Numerics;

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
    private readonly BoxGrid _solids;
    private readonly BoxGrid _triggers;
    private readonly TriggerPairs _pairs;
    private readonly CallbackQueue _queue;
    private readonly int[] _hitThisStep = new int[PhysicsWorld.MaxImpactsPerStep];
    private NearBox[] _nearSolids = new NearBox[64];
    private NearBox[] _nearTriggers = new NearBox[16];
    private int[] _touched = new int[8];
    private int _touchedCount;

    // The circle in flight.
    private CircleCollider _circle = null!;
    private SceneObject _self = null!;
    private int _mask;
    private double _r;

    public CircleFlight(BoxTable table, BoxGrid solids, BoxGrid triggers, TriggerPairs pairs, CallbackQueue queue)
    {
        _table = table;
        _solids = solids;
        _triggers = triggers;
        _pairs = pairs;
        _queue = queue;
    }

    /// <summary>Flies <paramref name="body"/>'s circle for <paramref name="time"/> seconds from the body's place and velocity.</summary>
    public void Fly(PhysicsBody body, CircleCollider circle, double time, int mask, int attachVersion)
    {
        _circle = circle;
        _self = circle.Object;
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

        for (var impacts = 0; ; impacts++)
        {
            if (stale)
            {
                var reach = Math.Sqrt(vx * vx + vy * vy) * time + r;
                solids = Gather(_solids, cx, cy, reach, ref _nearSolids);
                triggers = Gather(_triggers, cx, cy, reach, ref _nearTriggers);
                stale = false;
            }
            if (impacts == PhysicsWorld.MaxImpactsPerStep) break; // waits, touching, for the next step

            var dx = vx * time;
            var dy = vy * time;
            var invDx = 1.0 / dx;
            var invDy = 1.0 / dy;
            var minX = Math.Min(cx, cx + dx) - r;
            var minY = Math.Min(cy, cy + dy) - r;
            var maxX = Math.Max(cx, cx + dx) + r;
            var maxY = Math.Max(cy, cy + dy) + r;

            var best = -1;
            var bestId = 0;
            var bestHit = default(SweepHit);
            var pushed = false;
            if (!ghost)
            {
                var near = _nearSolids;
                for (var i = 0; i < solids && i < near.Length; i++)
                {
                    ref var candidate = ref near[i];
                    ref var box = ref candidate.Box;
                    if (box.MaxX < minX || box.MinX > maxX || box.MaxY < minY || box.MinY > maxY) continue;
                    var s = candidate.Slot;
                    if (s == leaving || _table.Boxes[s].Object == _self) continue;
                    var limit = best < 0 ? 1.0 : bestHit.Fraction;
                    var outcome = CircleSweep.Cast(cx, cy, dx, dy, invDx, invDy, r, box, limit, out var hit);
                    if (outcome == SweepOutcome.Miss) continue;
                    if (outcome == SweepOutcome.Overlap)
                    {
                        if (hit.Depth > Skin)
                        {
                            // Put inside by something else (a box moved or turned solid over it): out the shortest way
                            // that is free, so a circle caught where two boxes meet is not passed between them for ever.
                            FreeExit(cx, cy, box, s, ref hit);
                            best = s;
                            bestId = box.Id;
                            bestHit = hit;
                            pushed = true;
                            break;
                        }
                        if (hit.NormalX * vx + hit.NormalY * vy >= 0.0) continue;
                        hit.Fraction = 0.0;
                        hit.CentreX = cx;
                        hit.CentreY = cy;
                    }
                    if (best < 0 || hit.Fraction < bestHit.Fraction || (hit.Fraction == bestHit.Fraction && box.Id < bestId))
                    {
                        best = s;
                        bestId = box.Id;
                        bestHit = hit;
                    }
                }
            }

            var upTo = pushed ? 0.0 : best < 0 ? 1.0 : bestHit.Fraction;
            if (triggers > 0) TouchTriggers(_nearTriggers, triggers, cx, cy, dx, dy, invDx, invDy, minX, minY, maxX, maxY, upTo);
            if (ghost) TouchTriggers(_nearSolids, solids, cx, cy, dx, dy, invDx, invDy, minX, minY, maxX, maxY, upTo);

            if (best < 0)
            {
                cx += dx;
                cy += dy;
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
                _queue.Contact(circle, box, bestHit, relative);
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

    private void TouchTriggers(NearBox[] near, int count, double cx, double cy, double dx, double dy, double invDx, double invDy,
        double minX, double minY, double maxX, double maxY, double upTo)
    {
        for (var i = 0; i < count; i++)
        {
            ref var candidate = ref near[i];
            ref var box = ref candidate.Box;
            if (box.MaxX < minX || box.MinX > maxX || box.MaxY < minY || box.MinY > maxY) continue;
            var s = candidate.Slot;
            var collider = _table.Boxes[s];
            if (collider.Object == _self || TouchedBefore(s)) continue;
            if (CircleSweep.Cast(cx, cy, dx, dy, invDx, invDy, _r, box, upTo, out _) == SweepOutcome.Miss) continue;
            if (_touchedCount == _touched.Length) Array.Resize(ref _touched, _touchedCount * 2);
            _touched[_touchedCount++] = s;
            if (_pairs.Touch(collider, _circle)) _queue.Trigger(collider, _circle);
        }
    }

    private void StayInside(NearBox[] near, int count, double cx, double cy)
    {
        for (var i = 0; i < count; i++)
        {
            ref var box = ref near[i].Box;
            if (!CircleSweep.Overlaps(cx, cy, _r, box.MinX, box.MinY, box.MaxX, box.MaxY)) continue;
            var collider = _table.Boxes[near[i].Slot];
            if (collider.Object != _self) _pairs.StayInside(collider, _circle);
        }
    }

    /// <summary>
    /// The boxes of the circle's layers that the whole step can reach: filed in cells the reach square meets and
    /// themselves within it. Every leg of the step stays inside that square, so the others could never pass a leg's
    /// bounds test; the slack only keeps rounding from dropping a box that lies right on its edge.
    /// </summary>
    private int Gather(BoxGrid grid, double cx, double cy, double reach, ref NearBox[] near)
    {
        var found = grid.Query(cx - reach, cy - reach, cx + reach, cy + reach);
        var slack = 1e-9 * (reach + Math.Abs(cx) + Math.Abs(cy)) + 1e-9;
        var minX = cx - reach - slack;
        var minY = cy - reach - slack;
        var maxX = cx + reach + slack;
        var maxY = cy + reach + slack;
        var slots = _table.Slots;
        var count = 0;
        foreach (var s in found)
        {
            ref var box = ref slots[s];
            if ((_mask & box.LayerBit) == 0 || box.MaxX < minX || box.MinX > maxX || box.MaxY < minY || box.MinY > maxY) continue;
            if (count == near.Length) Array.Resize(ref near, count * 2);
            ref var kept = ref near[count++];
            kept.Box = box;
            kept.Slot = s;
        }
        return count;
    }

    /// <summary>
    /// Keeps the nearest way out of <paramref name="box"/> unless it ends inside another solid box; then the nearest
    /// of the box's four faces whose way out is clear. With none clear the nearest stays: the next step tries again.
    /// </summary>
    private void FreeExit(double cx, double cy, in BoxSlot box, int slot, ref SweepHit hit)
    {
        if (!Blocked(hit.CentreX, hit.CentreY, slot)) return;
        var found = false;
        var chosen = hit;
        for (var face = 0; face < 4; face++)
        {
            var exit = CircleSweep.ThroughFace(cx, cy, _r, box, face);
            if ((found && exit.Depth >= chosen.Depth) || Blocked(exit.CentreX, exit.CentreY, slot)) continue;
            chosen = exit;
            found = true;
        }
        if (found) hit = chosen;
    }

    /// <summary>Whether a circle of this flight's radius at (x, y) would be inside a solid box other than <paramref name="except"/>.</summary>
    private bool Blocked(double x, double y, int except)
    {
        var slots = _table.Slots;
        foreach (var s in _solids.Query(x - _r, y - _r, x + _r, y + _r))
        {
            if (s == except || _table.Boxes[s].Object == _self) continue;
            ref var box = ref slots[s];
            if ((_mask & box.LayerBit) == 0) continue;
            var offX = x - Math.Clamp(x, box.MinX, box.MaxX);
            var offY = y - Math.Clamp(y, box.MinY, box.MaxY);
            var dist = Math.Sqrt(offX * offX + offY * offY);
            if (_r - dist > Blocking) return true;
        }
        return false;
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
