using System.Numerics;
using System.Runtime.CompilerServices;

namespace HoopSweep.Game.Art;

/// <summary>
/// A signed-distance outline in pixel coordinates (x right, y down): negative inside, positive outside,
/// measured in pixels, so that the painter can anti-alias every kind of shape with one rule.
/// </summary>
public readonly struct Shape
{
    private enum Kind : byte { Circle, Ellipse, Box, Segment, Polygon, Star, Arc }

    private readonly Kind _kind;
    private readonly Vector2 _a;
    private readonly Vector2 _b;
    private readonly float _r;
    private readonly float _angle;
    private readonly float _aperture;
    private readonly int _count;
    private readonly Vector2[]? _points;
    private readonly float _grow;
    private readonly float _stroke;
    private readonly Vector2 _shift;

    private Shape(Kind kind, Vector2 a, Vector2 b, float r, float angle = 0f, float aperture = 0f, int count = 0, Vector2[]? points = null)
    {
        _kind = kind;
        _a = a;
        _b = b;
        _r = r;
        _angle = angle;
        _aperture = aperture;
        _count = count;
        _points = points;
        _grow = 0f;
        _stroke = 0f;
        _shift = Vector2.Zero;
    }

    private Shape(in Shape s, float grow, float stroke, Vector2 shift)
    {
        this = s;
        _grow = grow;
        _stroke = stroke;
        _shift = shift;
    }

    public static Shape Circle(Vector2 centre, float radius) => new(Kind.Circle, centre, default, radius);

    /// <summary>An annulus whose centre line has the given radius.</summary>
    public static Shape Ring(Vector2 centre, float radius, float width) => Circle(centre, radius).Outlined(width);

    public static Shape Ellipse(Vector2 centre, Vector2 radii) => new(Kind.Ellipse, centre, radii, 0f);

    public static Shape RoundedRect(Vector2 centre, Vector2 halfSize, float cornerRadius) =>
        new(Kind.Box, centre, halfSize, MathF.Min(cornerRadius, MathF.Min(halfSize.X, halfSize.Y)));

    /// <summary>A rounded rectangle given by its top-left corner and size.</summary>
    public static Shape RoundedRectAt(float x, float y, float width, float height, float cornerRadius) =>
        RoundedRect(new Vector2(x + width / 2f, y + height / 2f), new Vector2(width / 2f, height / 2f), cornerRadius);

    /// <summary>A line segment with round caps; its thickness is twice the radius.</summary>
    public static Shape Capsule(Vector2 from, Vector2 to, float radius) => new(Kind.Segment, from, to, radius);

    public static Shape Polygon(Vector2[] vertices)
    {
        if (vertices.Length < 3) throw new ArgumentException("a polygon needs three vertices", nameof(vertices));
        return new(Kind.Polygon, default, default, 0f, count: vertices.Length, points: vertices);
    }

    /// <summary>A star with <paramref name="tips"/> points; rotation 0 puts a tip straight up.</summary>
    public static Shape Star(Vector2 centre, int tips, float outerRadius, float innerRadius, float rotation = 0f) =>
        new(Kind.Star, centre, new Vector2(outerRadius, innerRadius), 0f, rotation, count: tips * 2);

    /// <summary>
    /// A round-capped arc around <paramref name="centre"/>. Angles are in radians on screen (0 = right,
    /// positive turns clockwise because y points down).
    /// </summary>
    public static Shape Arc(Vector2 centre, float radius, float width, float startAngle, float sweepAngle) =>
        new(Kind.Arc, centre, new Vector2(width / 2f, 0f), radius, startAngle + sweepAngle / 2f, MathF.Abs(sweepAngle) / 2f);

    /// <summary>The same shape grown outward by <paramref name="amount"/> pixels (which also rounds its corners).</summary>
    public Shape Grown(float amount) => new(this, _grow + amount, _stroke, _shift);

    /// <summary>A band of the given width centred on the shape's edge.</summary>
    public Shape Outlined(float width) => new(this, _grow, width, _shift);

    public Shape Shifted(Vector2 offset) => new(this, _grow, _stroke, _shift + offset);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Distance(Vector2 p)
    {
        p -= _shift;
        float d = _kind switch
        {
            Kind.Circle => Vector2.Distance(p, _a) - _r,
            Kind.Ellipse => EllipseDistance(p - _a, _b),
            Kind.Box => BoxDistance(p - _a, _b, _r),
            Kind.Segment => SegmentDistance(p, _a, _b) - _r,
            Kind.Arc => ArcDistance(p - _a),
            _ => PolygonDistance(p),
        };
        d -= _grow;
        return _stroke > 0f ? MathF.Abs(d) - _stroke / 2f : d;
    }

    /// <summary>The pixel rectangle outside which the shape has no coverage, ignoring anti-aliasing.</summary>
    public (float MinX, float MinY, float MaxX, float MaxY) Bounds()
    {
        float minX, minY, maxX, maxY;
        switch (_kind)
        {
            case Kind.Circle:
            case Kind.Arc:
                float rr = _r + _b.X;
                (minX, minY, maxX, maxY) = (_a.X - rr, _a.Y - rr, _a.X + rr, _a.Y + rr);
                break;
            case Kind.Ellipse:
            case Kind.Box:
                (minX, minY, maxX, maxY) = (_a.X - _b.X, _a.Y - _b.Y, _a.X + _b.X, _a.Y + _b.Y);
                break;
            case Kind.Segment:
                (minX, minY) = (MathF.Min(_a.X, _b.X) - _r, MathF.Min(_a.Y, _b.Y) - _r);
                (maxX, maxY) = (MathF.Max(_a.X, _b.X) + _r, MathF.Max(_a.Y, _b.Y) + _r);
                break;
            default:
                (minX, minY, maxX, maxY) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
                for (int i = 0; i < _count; i++)
                {
                    Vector2 v = Vertex(i);
                    (minX, minY) = (MathF.Min(minX, v.X), MathF.Min(minY, v.Y));
                    (maxX, maxY) = (MathF.Max(maxX, v.X), MathF.Max(maxY, v.Y));
                }
                break;
        }
        float pad = MathF.Max(0f, _grow) + _stroke / 2f;
        return (minX - pad + _shift.X, minY - pad + _shift.Y, maxX + pad + _shift.X, maxY + pad + _shift.Y);
    }

    private Vector2 Vertex(int i)
    {
        if (_points is not null) return _points[i];
        float t = _angle - MathF.PI / 2f + i * MathF.PI * 2f / _count;
        float radius = (i & 1) == 0 ? _b.X : _b.Y;
        return _a + radius * new Vector2(MathF.Cos(t), MathF.Sin(t));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float PolygonDistance(Vector2 p)
    {
        Vector2 first = Vertex(0);
        float best = Vector2.DistanceSquared(p, first);
        float sign = 1f;
        Vector2 vj = Vertex(_count - 1);
        for (int i = 0; i < _count; i++)
        {
            Vector2 vi = Vertex(i);
            Vector2 e = vj - vi;
            Vector2 w = p - vi;
            float edgeLength = Vector2.Dot(e, e);
            // Repeated vertices (a pointed tip) make an empty edge; its distance is the vertex's own.
            Vector2 q = edgeLength > 0f ? w - e * Math.Clamp(Vector2.Dot(w, e) / edgeLength, 0f, 1f) : w;
            best = MathF.Min(best, q.LengthSquared());
            bool c1 = p.Y >= vi.Y, c2 = p.Y < vj.Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
            vj = vi;
        }
        return sign * MathF.Sqrt(best);
    }

    private static float SegmentDistance(Vector2 p, Vector2 from, Vector2 to)
    {
        Vector2 pa = p - from, ba = to - from;
        float len = Vector2.Dot(ba, ba);
        float h = len > 0f ? Math.Clamp(Vector2.Dot(pa, ba) / len, 0f, 1f) : 0f;
        return (pa - ba * h).Length();
    }

    private static float BoxDistance(Vector2 p, Vector2 half, float corner)
    {
        Vector2 q = Vector2.Abs(p) - half + new Vector2(corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    private static float EllipseDistance(Vector2 p, Vector2 radii)
    {
        // First-order approximation: exact on the edge, which is all the anti-aliasing needs.
        float k0 = (p / radii).Length();
        float k1 = (p / (radii * radii)).Length();
        return k1 > 0f ? k0 * (k0 - 1f) / k1 : -MathF.Min(radii.X, radii.Y);
    }

    private float ArcDistance(Vector2 p)
    {
        // Turn the arc's middle onto +x, then fold the lower half onto the upper one.
        float c = MathF.Cos(-_angle), s = MathF.Sin(-_angle);
        Vector2 q = new(p.X * c - p.Y * s, MathF.Abs(p.X * s + p.Y * c));
        Vector2 end = new(MathF.Cos(_aperture), MathF.Sin(_aperture));
        bool pastEnd = q.Y * end.X > q.X * end.Y;
        float d = pastEnd ? Vector2.Distance(q, end * _r) : MathF.Abs(q.Length() - _r);
        return d - _b.X;
    }
}
