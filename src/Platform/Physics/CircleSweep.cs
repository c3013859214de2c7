namespace Platform.Physics;

/// <summary>
/// The one narrow-phase routine of the world, shared by the step and by casts: a circle moving in a straight line
/// against an axis-aligned box, seen as the box grown by the radius with rounded corners.
/// </summary>
internal static class CircleSweep
{
    /// <summary>
    /// A circle of radius <paramref name="r"/> at (px, py) moving by (dx, dy) per unit of fraction, up to
    /// <paramref name="limit"/> (may be infinite), against <paramref name="box"/>; invDx and invDy are
    /// 1 / dx and 1 / dy, worked out once per path rather than once per box.
    /// A circle that only touches the box where it starts counts as a touch at fraction 0 when it moves into the box,
    /// and as a miss when it moves away or along it. A miss leaves <paramref name="hit"/> as it was, so one can serve
    /// a whole loop over boxes; a touch writes all of it but the depth.
    /// </summary>
    public static SweepOutcome Cast(double px, double py, double dx, double dy, double invDx, double invDy, double r,
        in BoxSlot box, double limit, ref SweepHit hit)
    {
        double minX = box.MinX, minY = box.MinY, maxX = box.MaxX, maxY = box.MaxY;

        var closestX = Math.Clamp(px, minX, maxX);
        var closestY = Math.Clamp(py, minY, maxY);
        var offX = px - closestX;
        var offY = py - closestY;
        var dist2 = offX * offX + offY * offY;
        if (dist2 < r * r)
        {
            Overlapping(px, py, r, minX, minY, maxX, maxY, closestX, closestY, offX, offY, dist2, ref hit);
            return SweepOutcome.Overlap;
        }

        // Entry into the box grown by r on every side (slabs), then the rounded corner if the entry lies beyond a corner.
        var growMinX = minX - r;
        var growMaxX = maxX + r;
        var growMinY = minY - r;
        var growMaxY = maxY + r;
        var enter = 0.0;
        var exit = limit;
        var axis = 0;
        if (dx == 0.0)
        {
            if (px < growMinX || px > growMaxX) return SweepOutcome.Miss;
        }
        else
        {
            var near = ((dx > 0.0 ? growMinX : growMaxX) - px) * invDx;
            var far = ((dx > 0.0 ? growMaxX : growMinX) - px) * invDx;
            if (near > enter) { enter = near; axis = 1; }
            if (far < exit) exit = far;
        }
        if (dy == 0.0)
        {
            if (py < growMinY || py > growMaxY) return SweepOutcome.Miss;
        }
        else
        {
            var near = ((dy > 0.0 ? growMinY : growMaxY) - py) * invDy;
            var far = ((dy > 0.0 ? growMaxY : growMinY) - py) * invDy;
            if (near > enter) { enter = near; axis = 2; }
            if (far < exit) exit = far;
        }
        if (enter > exit) return SweepOutcome.Miss;

        var qx = axis == 1 ? (dx > 0.0 ? growMinX : growMaxX) : px + dx * enter;
        var qy = axis == 2 ? (dy > 0.0 ? growMinY : growMaxY) : py + dy * enter;
        var sideX = qx < minX ? -1 : qx > maxX ? 1 : 0;
        var sideY = qy < minY ? -1 : qy > maxY ? 1 : 0;

        if (sideX == 0 || sideY == 0)
        {
            // A face: the normal is the face's axis.
            double nx = sideX, ny = sideY;
            if (sideX == 0 && sideY == 0)
            {
                if (axis == 1) nx = dx > 0.0 ? -1.0 : 1.0;
                else if (axis == 2) ny = dy > 0.0 ? -1.0 : 1.0;
                else return SweepOutcome.Miss;
            }
            if (nx * dx + ny * dy >= 0.0) return SweepOutcome.Miss;
            hit.Fraction = enter;
            hit.CentreX = qx;
            hit.CentreY = qy;
            hit.NormalX = nx;
            hit.NormalY = ny;
            hit.PointX = qx - nx * r;
            hit.PointY = qy - ny * r;
            return SweepOutcome.Touch;
        }

        // A rounded corner: the earliest time the centre is r from the corner point.
        var cornerX = sideX < 0 ? minX : maxX;
        var cornerY = sideY < 0 ? minY : maxY;
        var mx = px - cornerX;
        var my = py - cornerY;
        var halfB = mx * dx + my * dy;
        if (halfB >= 0.0) return SweepOutcome.Miss;
        var a = dx * dx + dy * dy;
        var c = mx * mx + my * my - r * r;
        var disc = halfB * halfB - a * c;
        if (disc < 0.0) return SweepOutcome.Miss;
        // The smaller root, written so nothing cancels.
        var t = Math.Max(c, 0.0) / (Math.Sqrt(disc) - halfB);
        if (t > limit) return SweepOutcome.Miss;
        var cx = px + dx * t;
        var cy = py + dy * t;
        var hx = cx - cornerX;
        var hy = cy - cornerY;
        var len = Math.Sqrt(hx * hx + hy * hy);
        hit.Fraction = t;
        hit.CentreX = cx;
        hit.CentreY = cy;
        hit.NormalX = hx / len;
        hit.NormalY = hy / len;
        hit.PointX = cornerX;
        hit.PointY = cornerY;
        return SweepOutcome.Touch;
    }

    /// <summary>Whether a resting circle overlaps the box (touching its edge is not overlapping).</summary>
    public static bool Overlaps(double px, double py, double r, double minX, double minY, double maxX, double maxY)
    {
        var offX = px - Math.Clamp(px, minX, maxX);
        var offY = py - Math.Clamp(py, minY, maxY);
        return offX * offX + offY * offY < r * r;
    }

    private static void Overlapping(double px, double py, double r, double minX, double minY, double maxX, double maxY,
        double closestX, double closestY, double offX, double offY, double dist2, ref SweepHit hit)
    {
        hit = default;
        if (dist2 > 0.0)
        {
            var dist = Math.Sqrt(dist2);
            hit.NormalX = offX / dist;
            hit.NormalY = offY / dist;
            hit.PointX = closestX;
            hit.PointY = closestY;
            hit.CentreX = closestX + hit.NormalX * r;
            hit.CentreY = closestY + hit.NormalY * r;
            hit.Depth = r - dist;
            return;
        }

        // The centre is inside the box: out through the nearest face (left, right, bottom, top on ties).
        var left = px - minX;
        var right = maxX - px;
        var bottom = py - minY;
        var top = maxY - py;
        var least = Math.Min(Math.Min(left, right), Math.Min(bottom, top));
        if (least == left) { hit.NormalX = -1.0; hit.PointX = minX; hit.PointY = py; }
        else if (least == right) { hit.NormalX = 1.0; hit.PointX = maxX; hit.PointY = py; }
        else if (least == bottom) { hit.NormalY = -1.0; hit.PointX = px; hit.PointY = minY; }
        else { hit.NormalY = 1.0; hit.PointX = px; hit.PointY = maxY; }
        hit.CentreX = hit.PointX + hit.NormalX * r;
        hit.CentreY = hit.PointY + hit.NormalY * r;
        hit.Depth = least + r;
    }
}
