namespace DiceRace.ArtGen;

/// <summary>Signed distance in pixels to a shape's edge: negative inside, positive outside.</summary>
public delegate double Sdf(double x, double y);

/// <summary>Shape constructors. Angles are degrees, clockwise on screen (y grows downward).</summary>
public static class Shape
{
    public static Sdf Everywhere { get; } = (_, _) => -1e6;

    public static Sdf Circle(double cx, double cy, double r) =>
        (x, y) => Length(x - cx, y - cy) - r;

    public static Sdf Ellipse(double cx, double cy, double rx, double ry) => (x, y) =>
    {
        double px = (x - cx) / rx, py = (y - cy) / ry;
        double k0 = Math.Sqrt(px * px + py * py);
        double k1 = Math.Sqrt(px * px / (rx * rx) + py * py / (ry * ry));
        return k1 == 0 ? -Math.Min(rx, ry) : k0 * (k0 - 1) / k1;
    };

    /// <summary>Rounded box by centre and half extents.</summary>
    public static Sdf Box(double cx, double cy, double halfWidth, double halfHeight, double radius) => (x, y) =>
    {
        double qx = Math.Abs(x - cx) - halfWidth + radius, qy = Math.Abs(y - cy) - halfHeight + radius;
        return Length(Math.Max(qx, 0), Math.Max(qy, 0)) + Math.Min(Math.Max(qx, qy), 0) - radius;
    };

    /// <summary>Rounded rectangle by its corners.</summary>
    public static Sdf Rect(double x0, double y0, double x1, double y1, double radius) =>
        Box((x0 + x1) / 2, (y0 + y1) / 2, (x1 - x0) / 2, (y1 - y0) / 2, radius);

    /// <summary>A line segment with round ends, <paramref name="r"/> = half the stroke width.</summary>
    public static Sdf Capsule(double ax, double ay, double bx, double by, double r) => (x, y) =>
    {
        double pax = x - ax, pay = y - ay, bax = bx - ax, bay = by - ay;
        double h = Math.Clamp((pax * bax + pay * bay) / (bax * bax + bay * bay), 0, 1);
        return Length(pax - bax * h, pay - bay * h) - r;
    };

    /// <summary>A round-capped stroke through the points.</summary>
    public static Sdf Polyline(double r, params (double X, double Y)[] points)
    {
        var parts = new Sdf[points.Length - 1];
        for (int i = 0; i + 1 < points.Length; i++)
            parts[i] = Capsule(points[i].X, points[i].Y, points[i + 1].X, points[i + 1].Y, r);
        return Ops.Union(parts);
    }

    /// <summary>Exact distance to a simple polygon.</summary>
    public static Sdf Polygon(params (double X, double Y)[] v)
    {
        var pts = v.ToArray();
        return (x, y) =>
        {
            double d = Dot2(x - pts[0].X, y - pts[0].Y);
            double s = 1;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i, i++)
            {
                double ex = pts[j].X - pts[i].X, ey = pts[j].Y - pts[i].Y;
                double wx = x - pts[i].X, wy = y - pts[i].Y;
                double h = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0, 1);
                d = Math.Min(d, Dot2(wx - ex * h, wy - ey * h));
                bool c1 = y >= pts[i].Y, c2 = y < pts[j].Y, c3 = ex * wy > ey * wx;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * Math.Sqrt(d);
        };
    }

    /// <summary>Regular polygon with corners rounded by <paramref name="rounding"/>; r is the outer radius.</summary>
    public static Sdf RegularPolygon(double cx, double cy, double r, int sides, double rotation, double rounding = 0)
    {
        // Shrink first, then grow by the rounding, so the rounded shape keeps its size.
        double inner = r - rounding / Math.Cos(Math.PI / sides);
        var pts = new (double, double)[sides];
        for (int i = 0; i < sides; i++)
        {
            double a = Rad(rotation + 360.0 * i / sides);
            pts[i] = (cx + inner * Math.Cos(a), cy + inner * Math.Sin(a));
        }
        return Polygon(pts).Offset(rounding);
    }

    /// <summary>A star with <paramref name="points"/> tips; rotation -90 puts a tip straight up.</summary>
    public static Sdf Star(double cx, double cy, double outer, double inner, int points, double rotation = -90, double rounding = 0)
    {
        var pts = new (double, double)[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            double r = (i % 2 == 0 ? outer : inner) - rounding;
            double a = Rad(rotation + 180.0 * i / points);
            pts[i] = (cx + r * Math.Cos(a), cy + r * Math.Sin(a));
        }
        return Polygon(pts).Offset(rounding);
    }

    /// <summary>A stroked circular arc with round ends, from angle a0 clockwise to a1.</summary>
    public static Sdf Arc(double cx, double cy, double r, double a0, double a1, double halfWidth)
    {
        double span = a1 - a0;
        double e0x = cx + r * Math.Cos(Rad(a0)), e0y = cy + r * Math.Sin(Rad(a0));
        double e1x = cx + r * Math.Cos(Rad(a1)), e1y = cy + r * Math.Sin(Rad(a1));
        return (x, y) =>
        {
            double px = x - cx, py = y - cy;
            double ang = Math.Atan2(py, px) * 180 / Math.PI;
            double t = ((ang - a0) % 360 + 360) % 360;
            if (t <= span) return Math.Abs(Length(px, py) - r) - halfWidth;
            return Math.Min(Length(x - e0x, y - e0y), Length(x - e1x, y - e1y)) - halfWidth;
        };
    }

    /// <summary>The side of a line where (x - px, y - py)·(nx, ny) &lt; 0.</summary>
    public static Sdf HalfPlane(double px, double py, double nx, double ny)
    {
        double len = Length(nx, ny);
        nx /= len;
        ny /= len;
        return (x, y) => (x - px) * nx + (y - py) * ny;
    }

    /// <summary>A drop: round at the bottom, pointed at the top.</summary>
    public static Sdf Drop(double cx, double cy, double r, double height)
    {
        var ball = Circle(cx, cy, r);
        var tip = Polygon((cx, cy - height), (cx + r * 0.92, cy - r * 0.4), (cx - r * 0.92, cy - r * 0.4));
        return ball.SmoothUnion(tip, r * 0.35);
    }

    public static double Length(double x, double y) => Math.Sqrt(x * x + y * y);

    public static double Rad(double degrees) => degrees * Math.PI / 180;

    private static double Dot2(double x, double y) => x * x + y * y;
}

/// <summary>Combinators over distance functions.</summary>
public static class Ops
{
    public static Sdf Union(params Sdf[] shapes) => (x, y) =>
    {
        double d = double.MaxValue;
        foreach (var s in shapes) d = Math.Min(d, s(x, y));
        return d;
    };

    public static Sdf Or(this Sdf a, Sdf b) => (x, y) => Math.Min(a(x, y), b(x, y));

    public static Sdf Minus(this Sdf a, Sdf b) => (x, y) => Math.Max(a(x, y), -b(x, y));

    public static Sdf And(this Sdf a, Sdf b) => (x, y) => Math.Max(a(x, y), b(x, y));

    public static Sdf Invert(this Sdf a) => (x, y) => -a(x, y);

    /// <summary>Grows the shape by r (shrinks for negative r).</summary>
    public static Sdf Offset(this Sdf a, double r) => (x, y) => a(x, y) - r;

    /// <summary>A band of half width w along the edge.</summary>
    public static Sdf Shell(this Sdf a, double w) => (x, y) => Math.Abs(a(x, y)) - w;

    public static Sdf Move(this Sdf a, double dx, double dy) => (x, y) => a(x - dx, y - dy);

    public static Sdf Rotate(this Sdf a, double cx, double cy, double degrees)
    {
        double c = Math.Cos(Shape.Rad(degrees)), s = Math.Sin(Shape.Rad(degrees));
        return (x, y) =>
        {
            double px = x - cx, py = y - cy;
            return a(cx + px * c + py * s, cy - px * s + py * c);
        };
    }

    public static Sdf Scale(this Sdf a, double cx, double cy, double factor) =>
        (x, y) => a(cx + (x - cx) / factor, cy + (y - cy) / factor) * factor;

    public static Sdf MirrorX(this Sdf a, double axis) => (x, y) => a(axis - Math.Abs(x - axis), y);

    public static Sdf SmoothUnion(this Sdf a, Sdf b, double k) => (x, y) =>
    {
        double d1 = a(x, y), d2 = b(x, y);
        double h = Math.Clamp(0.5 + 0.5 * (d2 - d1) / k, 0, 1);
        return d2 + (d1 - d2) * h - k * h * (1 - h);
    };
}
