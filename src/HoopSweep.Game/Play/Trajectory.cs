using System.Numerics;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Play;

/// <summary>
/// The dotted preview of the next shot: a row of shrinking dots on the free ballistic curve from the
/// front ball, created once and moved every frame by the rack.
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

    /// <summary>Places the dots on the free flight from <paramref name="launchPosition"/> with <paramref name="launchVelocity"/>.</summary>
    /// <summary>Where the free flight from <paramref name="launchPosition"/> is after <paramref name="t"/> seconds, gravity <paramref name="g"/> straight down.</summary>
    public static Vector2 PointAt(Vector2 launchPosition, Vector2 launchVelocity, float g, float t) => new(
        launchPosition.X + launchVelocity.X * t,
        (launchPosition.Y + launchVelocity.Y * t) + t * ((g * -0.5f) * t));

    public void UpdateDots(Vector2 launchPosition, Vector2 launchVelocity)
    {
        float g = Runtime.Physics.Gravity.Length();
        m_timeStamp = m_dotSpacing;
        for (int i = 0; i < m_dotsList.Length; i++)
        {
            m_pos = PointAt(launchPosition, launchVelocity, g, m_timeStamp);
            m_dotsList[i]?.Position = new Vector3(m_pos, 0);
            m_timeStamp += m_dotSpacing;
        }
    }
}
