using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Play;

/// <summary>
/// The launcher's stand: it kicks the barrel back for a moment at every shot, and shows the launcher
/// whole or not at all. The stand hides when the launcher does (the level cleared), and while the
/// extra-balls offer or the round-over panel is up the empty barrel and the stale preview dots hide under it too.
/// </summary>
public sealed class LauncherMotion : Component
{
    public const float RecoilSeconds = 0.22f;
    public const float RecoilDistance = 0.14f;

    public GameObject? Launcher;
    public GameObject? Barrel;
    public GameObject? Preview;
    public ShootBallContainer? Rack;
    public GameObject? Offer;
    public GameObject? RoundOver;

    private SpriteRenderer? _stand;
    private Vector3 _barrelRest;
    private int _lastCount;
    private float _recoilAge = RecoilSeconds;

    /// <summary>How far the barrel is kicked back now.</summary>
    public float Recoil { get; private set; }

    protected override void OnFirstFrame()
    {
        _stand = GameObject.GetComponent<SpriteRenderer>();
        if (Barrel is not null) _barrelRest = Barrel.LocalPosition;
        _lastCount = Rack?.GameObject.ChildCount ?? 0;
    }

    protected override void OnFrame()
    {
        bool offered = Offer is { ActiveSelf: true } || RoundOver is { ActiveSelf: true };
        bool launcherShown = Launcher is { ActiveInHierarchy: true } && !offered;
        if (_stand is not null && _stand.Enabled != launcherShown) _stand.Enabled = launcherShown;
        if (Barrel is not null && Barrel.ActiveSelf == offered) Barrel.SetActive(!offered);
        if (Preview is not null && Preview.ActiveSelf == offered) Preview.SetActive(!offered);
        Kick();
    }

    private void Kick()
    {
        if (Rack is null || Barrel is null) return;
        int count = Rack.GameObject.ChildCount;
        if (count < _lastCount) _recoilAge = 0f;
        _lastCount = count;
        if (_recoilAge >= RecoilSeconds) return;
        _recoilAge += Runtime.Clock.Delta;
        // Back fast, forward slower.
        float t = MathF.Min(_recoilAge / RecoilSeconds, 1f);
        Recoil = t < 0.2f ? RecoilDistance * t / 0.2f : RecoilDistance * (1f - (t - 0.2f) / 0.8f) * (1f - (t - 0.2f) / 0.8f);
        Barrel.LocalPosition = _barrelRest - new Vector3(Recoil, 0, 0);
    }
}
