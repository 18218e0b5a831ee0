using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Play;

/// <summary>
/// The launcher's stand: it kicks the barrel back along its axis for a moment at every shot, with a
/// puff of air at the muzzle, and shows the launcher
/// whole or not at all. The stand hides when the launcher does (the level cleared), and while the
/// extra-balls offer is up the barrel, the balls left in it and the stale preview dots hide under it too.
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
    public GameObject? Offer;

    /// <summary>A marker at the barrel's mouth, and the puff shown there at a shot.</summary>
    public GameObject? Muzzle;
    public SpriteRenderer? Puff;

    private SpriteRenderer? _stand;
    private readonly List<SpriteRenderer> _hiddenBalls = new(3);
    private Vector3 _barrelRest;
    private int _lastCount;
    private float _recoilAge = PuffSeconds;

    /// <summary>How far the barrel is kicked back now.</summary>
    public float Recoil { get; private set; }

    protected override void OnFirstFrame()
    {
        _stand = GameObject.GetComponent<SpriteRenderer>();
        if (Barrel is not null) _barrelRest = Barrel.LocalPosition;
        _lastCount = Rack?.GameObject.ChildCount ?? 0;
        if (Puff is not null) Puff.Enabled = false;
    }

    protected override void OnFrame()
    {
        bool offered = Offer is { ActiveSelf: true };
        bool launcherShown = Launcher is { ActiveInHierarchy: true } && !offered;
        if (_stand is not null && _stand.Enabled != launcherShown) _stand.Enabled = launcherShown;
        if (Barrel is not null && Barrel.ActiveSelf == offered) Barrel.SetActive(!offered);
        if (Preview is not null && Preview.ActiveSelf == offered) Preview.SetActive(!offered);
        HideRackBalls(offered);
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
        if (Rack is null || Barrel is null) return;
        int count = Rack.GameObject.ChildCount;
        if (count < _lastCount)
        {
            _recoilAge = 0f;
            // The puff stays where the shot left the muzzle, however the barrel turns after.
            if (Puff is not null && Muzzle is not null) Puff.GameObject.Position = Muzzle.Position;
        }
        _lastCount = count;
        if (_recoilAge >= PuffSeconds) return;
        _recoilAge += Runtime.Clock.Delta;
        ShowPuff();
        // Back fast, forward slower, and at rest once the kick's time is up.
        float t = MathF.Min(_recoilAge / RecoilSeconds, 1f);
        Recoil = t < 0.2f ? RecoilDistance * t / 0.2f : RecoilDistance * (1f - (t - 0.2f) / 0.8f) * (1f - (t - 0.2f) / 0.8f);
        Barrel.LocalPosition = _barrelRest - new Vector3(Recoil, 0, 0);
    }
}
