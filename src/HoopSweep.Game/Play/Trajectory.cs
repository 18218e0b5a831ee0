using System.Numerics;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Play;

/// <summary>
/// The dotted preview of the next shot: a row of shrinking dots on the flight the ball will take,
/// created once and moved every frame by the rack. With a ball radius set, the flight is followed only
/// until the ball first touches something on the court as it stands now (found by casting the ball's
/// circle along the flight), and a ghost ball marks that place; dots beyond it are hidden. Whether the
/// shot scores is not shown: the first touch is all the preview can promise.
/// </summary>
public sealed class Trajectory : Component
{
    public int m_dotsNum = 20;
    public GameObject? m_dotsParent;
    public GameObject? m_dotsPrefab;
    public float m_dotSpacing = 0.01f;
    public float m_dotMinScale = 0.1f;
    public float m_dotMaxScale = 1f;
    public GameObject[] m_dotsList = [];
    public Vector2 m_pos;
    public float m_timeStamp;

    /// <summary>Radius of the ball cast along the flight; 0 places the dots on the whole flight and casts nothing.</summary>
    public float m_ballRadius;

    /// <summary>The ghost ball shown where the flight first touches something (a child of the dots' holder).</summary>
    public GameObject? m_ghost;

    /// <summary>What the cast passes through: the rack, whose waiting balls the shot leaves behind.</summary>
    public GameObject? m_passThrough;

    /// <summary>
    /// How far from the court's middle the ghost ball's centre may be drawn: a touch of the wall past the
    /// view's edge is shown whole at the edge, not cut in half by it. 0 draws it where the touch is.
    /// </summary>
    public float m_ghostReach;

    /// <summary>Where the last placed flight first touches something, if it does within the row's reach.</summary>
    public Vector2? m_contact;

    // The ball's places at every physics step of the flight, reused from frame to frame.
    private Vector2[] _path = [];

    protected override void OnFirstFrame() => PrepareDots();

    public void PrepareDots()
    {
        // A negative count from the scene would make no sense as an array size: it means no dots.
        m_dotsList = new GameObject[Math.Max(0, m_dotsNum)];
        if (m_dotsPrefab is null || m_dotsParent is null) return;
        m_dotsPrefab.LocalScale = new Vector3(m_dotMaxScale);
        float scale = m_dotMaxScale;
        float step = m_dotMaxScale / m_dotsNum;
        for (int i = 0; i < m_dotsList.Length; i++)
        {
            var dot = Runtime.Instantiate(m_dotsPrefab);
            dot.Position = m_dotsPrefab.Position;
            dot.Rotation = m_dotsPrefab.Rotation;
            dot.SetParent(m_dotsParent, keepWorldPlacement: true);
            dot.LocalScale = new Vector3(scale);
            if (scale > m_dotMinScale) scale -= step;
            m_dotsList[i] = dot;
        }
    }

    public void Show() => m_dotsParent?.SetActive(true);

    public void Hide() => m_dotsParent?.SetActive(false);

    /// <summary>Where the free flight from <paramref name="launchPosition"/> is after <paramref name="t"/> seconds, gravity <paramref name="g"/> straight down.</summary>
    public static Vector2 PointAt(Vector2 launchPosition, Vector2 launchVelocity, float g, float t) => new(
        launchPosition.X + launchVelocity.X * t,
        (launchPosition.Y + launchVelocity.Y * t) + t * ((g * -0.5f) * t));

    /// <summary>
    /// The launch velocity whose free flight passes through every place the world's fixed steps give a
    /// ball launched with <paramref name="launchVelocity"/>: each step moves by the speed at its end, so
    /// the stepped flight falls behind the free one by half a step's fall per second.
    /// </summary>
    public static Vector2 SteppedLaunch(Vector2 launchVelocity, float g, float step) => launchVelocity - new Vector2(0, g * step / 2f);

    /// <summary>
    /// Places the dots on the flight from <paramref name="launchPosition"/> with <paramref name="launchVelocity"/>
    /// up to the first touch (with a ball radius set), and the ghost ball there.
    /// </summary>
    public void UpdateDots(Vector2 launchPosition, Vector2 launchVelocity)
    {
        float g = Runtime.Physics.Gravity.Length();
        var stepped = SteppedLaunch(launchVelocity, g, Runtime.Physics.StepSeconds);
        float reach = FirstTouch(launchPosition, stepped, g);
        m_timeStamp = m_dotSpacing;
        for (int i = 0; i < m_dotsList.Length; i++)
        {
            if (m_dotsList[i] is not { } dot) continue;
            bool onFlight = m_timeStamp < reach;
            if (dot.ActiveSelf != onFlight) dot.SetActive(onFlight);
            m_pos = PointAt(launchPosition, stepped, g, m_timeStamp);
            dot.Position = new Vector3(m_pos, 0);
            m_timeStamp += m_dotSpacing;
        }
        if (m_ghost is null) return;
        if (m_ghost.ActiveSelf != m_contact.HasValue) m_ghost.SetActive(m_contact.HasValue);
        if (m_contact is { } contact) m_ghost.Position = new Vector3(InView(contact, m_ghostReach), 0);
    }

    /// <summary>A place with its x kept within <paramref name="reach"/> of the court's middle (none for 0).</summary>
    public static Vector2 InView(Vector2 place, float reach) => reach > 0f ? place with { X = Math.Clamp(place.X, -reach, reach) } : place;

    /// <summary>
    /// The flight time of the first touch within the row's reach, found by casting the ball along the
    /// straight moves of the world's steps (where the world itself looks for contacts); infinity when
    /// nothing is cast or nothing is touched.
    /// </summary>
    private float FirstTouch(Vector2 launchPosition, Vector2 steppedLaunch, float g)
    {
        m_contact = null;
        if (m_ballRadius <= 0f || m_dotsList.Length == 0) return float.PositiveInfinity;
        float step = Runtime.Physics.StepSeconds;
        int steps = (int)MathF.Ceiling(m_dotsList.Length * m_dotSpacing / step);
        if (_path.Length != steps + 1) _path = new Vector2[steps + 1];
        for (int n = 0; n <= steps; n++) _path[n] = PointAt(launchPosition, steppedLaunch, g, n * step);
        if (!Runtime.Physics.CastCircle(_path, m_ballRadius, m_passThrough, out var hit)) return float.PositiveInfinity;
        m_contact = hit.Centre;
        return (hit.Segment + hit.Fraction) * step;
    }
}
