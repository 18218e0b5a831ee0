using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Art;
using HoopSweep.Game.Scenes;

namespace HoopSweep.Game.Promotion;

/// <summary>
/// The promotion catalogue: one instance for the whole run. It picks the brand's catalogue address,
/// holds what the reader takes out of the catalogue (three groups of parallel lists) and starts the
/// promotion page's showing routines.
/// </summary>
public sealed class AdManager : Component
{
    public const string ObjectName = "AdManager";

    private static readonly (string Label, int X, int Y)[] DebugButtons =
    [
        ("Load Full", 20, 0),
        ("Load Video", 20, 80),
        ("Show Banner", 20, 160),
        ("Show Full", 200, 0),
        ("Show Video", 200, 80),
        ("Hide Banner", 200, 160),
    ];

    private static readonly Vector2 DebugButtonSize = new(100, 60);

    public string? AllCommonUrl;
    public bool IsPortrait;
    public List<Sprite?> MgImgList = new();
    public List<string> MgImgLinkList = new();
    public List<string> MgLinkToList = new();
    public List<Sprite?> Iconlist = new();
    public List<string> IconLinkList = new();
    public List<string> IconToList = new();
    public List<Sprite?> LandList = new();
    public List<string> LandLinkList = new();
    public List<string> LandToList = new();
    /// <summary>The run's one AdManager, claimed when it was created and gone when it dies (<c>Runtime.Unique&lt;AdManager&gt;()</c>).</summary>
    public AdManager? instance => Runtime.Unique<AdManager>();
    public bool IconLoaded;
    public ChannelName channelName = ChannelName.Corvalen;

    /// <summary>The advertising account of the distribution build; nothing in the game reads it.</summary>
    public string advertisingAccountId = "";

    public bool isDebug;

    /// <summary>Each brand's catalogue address, by brand value.</summary>
    public string[] CatalogueUrls = [];

    [NotCopied] private GameObject? _debugOverlay;


    protected override void OnCreated()
    {
        if (!Runtime.ClaimUnique(this))
        {
            // The first catalogue keeps its lists for the whole run; a copy from a later scene goes at once.
            Runtime.Destroy(GameObject);
            return;
        }
        GameObject.SurvivesSceneLoads = true;
    }

    protected override void OnEnabled()
    {
        int brand = (int)channelName;
        if (brand >= 0 && brand < CatalogueUrls.Length) AllCommonUrl = CatalogueUrls[brand];
    }

    protected override void OnFirstFrame() => GameObject.Name = ObjectName;

    protected override void OnFrame()
    {
        if (isDebug && _debugOverlay is null) _debugOverlay = BuildDebugOverlay();
        _debugOverlay?.SetActive(isDebug);
    }

    protected override void OnDestroyed()
    {
        if (_debugOverlay is { IsDestroyed: false }) Runtime.Destroy(_debugOverlay);
    }

    public bool isWifi_OR_Data_Availble() => Runtime.Platform.Network.IsReachable;

    public void showBiGPromot()
    {
        if (Runtime.Unique<MenuAdPage>() is { } page) StartRoutine(page.LoadImg());
    }

    public void showadPromo()
    {
        if (Runtime.Unique<MenuAdPage>() is { } page) StartRoutine(page.ShowAdInGamea());
    }

    // Six test buttons at fixed pixel places, drawn while debugging; pressing them does nothing.
    private GameObject BuildDebugOverlay()
    {
        var ui = new UiBuilder(Runtime);
        var overlay = ui.Canvas("AdManagerDebug", DrawLayers.DebugOverlay);
        overlay.SurvivesSceneLoads = true;
        var background = PromotionArt.DebugButton;
        foreach (var (label, x, y) in DebugButtons)
        {
            var button = ui.Button(overlay, label, new Vector2(x, y) + DebugButtonSize / 2, DebugButtonSize, background);
            ui.Label(button.GameObject, "Label", Vector2.Zero, DebugButtonSize, 18, Color.White, label);
        }
        return overlay;
    }
}
