using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Round;

namespace HoopSweep.Game.Play;

/// <summary>
/// The launcher's stand: it kicks the barrel back along its axis for a moment at every shot (<see cref="ShotFired"/>), with a
/// puff of air at the muzzle, and shows the launcher
/// whole or not at all. The stand hides when the launcher does (the level cleared), and while the
/// extra-balls offer or the round-over panel is up the barrel, the balls left in it and the stale preview
/// dots hide under it too. Where the rules turn or move the launcher at once, its barrel, the balls in it
/// and its base are drawn easing after it (<see cref="DrawnFollow"/>), and the aim's dots wait until they
/// have caught up.
/// </summary>
public sealed class LauncherMotion : Component
{
    public const float RecoilSeconds = 0.12f;
    public const float RecoilDistance = 0.14f;
    public const float PuffSeconds = 0.2f;

    public GameObject? Launcher;
    public GameObject? Barrel;
    public GameObject? Preview;
    public ShootBallContainer? Rack;
    public GameObject? RoundOver;

    /// <summary>A marker at the barrel's mouth, and the puff shown there at a shot.</summary>
    public GameObject? Muzzle;
    public SpriteRenderer? Puff;

    /// <summary>The stand's two pictures, each reaching into the court from its side; it wears the one of the side it is drawn on.</summary>
    public Sprite? LeftStand;
    public Sprite? RightStand;

    private SpriteRenderer? _stand;
    private DrawnFollow? _standFollow;
    private DrawnFollow? _follow;
    private GameObject[] _balls = [];
    private SpriteRenderer?[] _ballRenderers = [];
    private bool _dotsFollow;
    private readonly List<SpriteRenderer> _hiddenBalls = new(3);
    private Vector3 _barrelRest;
    private float _recoilAge = PuffSeconds;

    /// <summary>How far the barrel is kicked back now.</summary>
    public float Recoil { get; private set; }

    protected override void OnFirstFrame()
    {
        _stand = GameObject.GetComponent<SpriteRenderer>();
        if (Barrel is not null) _barrelRest = Barrel.LocalPosition;
        if (Puff is not null) Puff.Enabled = false;
        if (Launcher is null) return;
        _follow = new DrawnFollow(Launcher, Runtime.Clock, turns: true);
        _standFollow = new DrawnFollow(GameObject, Runtime.Clock, turns: false);
        if (_stand is not null) _stand.Placement = _standFollow;
        if (Barrel?.GetComponent<SpriteRenderer>() is { } barrel) barrel.Placement = _follow;
        _balls = Rack is null ? [] : [.. Rack.GameObject.Children];
        _ballRenderers = [.. _balls.Select(ball => ball.GetComponent<SpriteRenderer>())];
    }

    /// <summary>The balls in the barrel are drawn with it; a ball that left it is drawn where it is.</summary>
    private void FollowWithBalls()
    {
        if (_follow is null || Rack is null) return;
        for (int i = 0; i < _balls.Length; i++)
            if (_ballRenderers[i] is { } renderer)
                renderer.Placement = _balls[i].Parent == Rack.GameObject ? _follow : null;
        if (_dotsFollow || Preview is null) return;
        // The dots are made on the preview's first frame, in a row of their own under the preview.
        foreach (var row in Preview.Children)
            foreach (var dot in row.Children)
                if (dot.GetComponent<SpriteRenderer>() is { } renderer)
                {
                    renderer.Placement = _follow.HiddenWhileEasing;
                    _dotsFollow = true;
                }
    }

    protected override void OnCreated() => Subscribe<ShotFired>(shot => StartKick(shot.Ball));

    private void StartKick(GameObject ball)
    {
        _recoilAge = 0f;
        // The barrel stays on the line the ball leaves along while it kicks, then eases to its rest.
        _follow?.HoldAt(ball.Rotation, RecoilSeconds);
        // The puff stays where the shot left the muzzle, however the barrel turns after.
        if (Puff is not null && Muzzle is not null) Puff.GameObject.Position = Muzzle.Position;
    }

    protected override void OnFrame()
    {
        bool offered = Rack?.Round.State == RoundState.OfferShown || RoundOver is { ActiveSelf: true };
        bool launcherShown = Launcher is { ActiveInHierarchy: true } && !offered;
        if (_stand is not null && _stand.Enabled != launcherShown) _stand.Enabled = launcherShown;
        // Sliding to the other side, the stand turns round as it crosses the middle of the court.
        if (_stand is not null && _standFollow is not null) _stand.Sprite = _standFollow.Drawn.X < 0f ? LeftStand : RightStand;
        if (Barrel is not null && Barrel.ActiveSelf == offered) Barrel.SetActive(!offered);
        if (Preview is not null && Preview.ActiveSelf == offered) Preview.SetActive(!offered);
        HideRackBalls(offered);
        FollowWithBalls();
        Kick();
    }

    private void ShowPuff()
    {
        if (Puff is null) return;
        float t = MathF.Min(_recoilAge / PuffSeconds, 1f);
        Puff.Enabled = t < 1f;
        float size = 1.2f + 1.6f * t;
        Puff.GameObject.LocalScale = new Vector3(size, size, 1);
        Puff.Tint = Color.White.WithAlpha((byte)(200 * (1f - t) * (1f - t)));
    }

    /// <summary>The balls in the rack hide with the barrel and come back with it; a ball hidden for another reason stays hidden.</summary>
    private void HideRackBalls(bool offered)
    {
        if (!offered)
        {
            foreach (var renderer in _hiddenBalls) renderer.Enabled = true;
            _hiddenBalls.Clear();
            return;
        }
        if (Rack is null) return;
        var rack = Rack.GameObject;
        for (int i = 0; i < rack.ChildCount; i++)
            if (rack.GetChild(i).GetComponent<SpriteRenderer>() is { Enabled: true } renderer)
            {
                renderer.Enabled = false;
                _hiddenBalls.Add(renderer);
            }
    }

    private void Kick()
    {
        if (Barrel is null) return;
        if (_recoilAge >= PuffSeconds) return;
        _recoilAge += Runtime.Clock.Delta;
        ShowPuff();
        // Back fast, forward slower, and at rest once the kick's time is up.
        float t = MathF.Min(_recoilAge / RecoilSeconds, 1f);
        Recoil = t < 0.2f ? RecoilDistance * t / 0.2f : RecoilDistance * (1f - (t - 0.2f) / 0.8f) * (1f - (t - 0.2f) / 0.8f);
        Barrel.LocalPosition = _barrelRest - new Vector3(Recoil, 0, 0);
    }
}
