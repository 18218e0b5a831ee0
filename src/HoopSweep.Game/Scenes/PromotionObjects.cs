using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Art;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Promotion;

namespace HoopSweep.Game.Scenes;

/// <summary>
/// Builds the promotion objects for the scenes that carry them: the catalogue with its reader (the
/// start scene), the full-screen page (any scene that shows it) and the in-game icon (the level HUD).
/// </summary>
public static class PromotionObjects
{
    /// <summary>Drawn above every panel of a scene, below the debug overlay.</summary>
    public const int PageSortOrder = 900;

    public const string PageName = "MenuAdPage";
    public const string PagePictureName = "MenuAdImg";
    public const string PageCloseName = "MenuAdClose";
    public const string PagePlayName = "MenuAdPlay";
    public const string IconName = "PromoIcon";

    /// <summary>
    /// Each brand's catalogue. No catalogue is published yet, so these lie under a host name reserved for
    /// examples: the fetch fails and the game runs without promotion until real addresses replace them.
    /// </summary>
    public static readonly string[] DefaultCatalogueUrls =
    [
        "https://promo.example.com/corvalen/catalogue.xml",
        "https://promo.example.com/mirelund/catalogue.xml",
        "https://promo.example.com/ostrabel/catalogue.xml",
        "https://promo.example.com/velmortide/catalogue.xml",
    ];

    private static readonly Vector2 Canvas = new(RenderFrame.CanvasWidth, RenderFrame.CanvasHeight);

    /// <summary>The catalogue and its reader on one object, "AdManager", that survives scene loads.</summary>
    public static AdManager AddCatalogue(GameRuntime runtime, ChannelName channel = ChannelName.Corvalen, bool isPortrait = false, bool isDebug = false)
    {
        var obj = runtime.CreateObject(AdManager.ObjectName);
        var catalogue = obj.AddComponent<AdManager>();
        // A run started with its own catalogue address reads that one, whatever the brand.
        catalogue.CatalogueUrls = LaunchOptions.PromoUrl is { } url ? [url, url, url, url] : DefaultCatalogueUrls.ToArray();
        catalogue.channelName = channel;
        catalogue.IsPortrait = isPortrait;
        catalogue.isDebug = isDebug;
        catalogue.advertisingAccountId = "20481";
        obj.AddComponent<XMLReader>();
        return catalogue;
    }

    /// <summary>The full-screen promotion page: a dimmed backdrop, a card with a title, the picture, a play button and a close button.</summary>
    public static MenuAdPage AddPage(GameRuntime runtime)
    {
        var root = runtime.CreateObject(PageName);
        root.AddComponent<UiCanvas>().SortOrder = PageSortOrder;

        var centre = Canvas / 2;
        // The backdrop takes every tap that misses the card's controls, so nothing under the page reacts.
        AddImage(runtime, root, "MenuAdBackdrop", centre, Canvas, PromotionArt.Backdrop);

        var cardTop = centre.Y - PromotionArt.CardSize.Y / 2;
        AddImage(runtime, root, "MenuAdCard", centre, PromotionArt.CardSize, PromotionArt.Card);
        AddLabel(runtime, root, "MenuAdTitle", new Vector2(centre.X, cardTop + 8 + PromotionArt.CardHeaderHeight / 2), new Vector2(760, 120), "promo_title", 64);

        var page = root.AddComponent<MenuAdPage>();
        page.PictureBox = new Vector2(860, 540);
        var pictureCentre = new Vector2(centre.X, cardTop + PromotionArt.CardHeaderHeight + 40 + page.PictureBox.Y / 2);
        var picture = AddImage(runtime, root, PagePictureName, pictureCentre, page.PictureBox, sprite: null);
        picture.GameObject.AddComponent<UiButton>().Bind(page, nameof(MenuAdPage.Openad));
        page.MenuAdImg = picture;
        var frame = AddImage(runtime, picture.GameObject, "MenuAdFrame", Vector2.Zero, page.PictureBox, sprite: null);
        frame.BlocksPointer = false;
        page.PictureFrame = frame;
        var hintCentre = new Vector2(centre.X, pictureCentre.Y + page.PictureBox.Y / 2 + 50);
        AddLabel(runtime, root, "MenuAdHint", hintCentre, new Vector2(760, 60), "promo_hint", 36, ArtColors.Hex(0x6B7A99));

        var playCentre = new Vector2(centre.X, cardTop + PromotionArt.CardSize.Y - 150);
        var play = AddImage(runtime, root, PagePlayName, playCentre, PromotionArt.PlayButtonSize, PromotionArt.PlayButton);
        play.GameObject.AddComponent<UiButton>().Bind(page, nameof(MenuAdPage.Openad));
        AddLabel(runtime, play.GameObject, "MenuAdPlayLabel", new Vector2(30, -10), new Vector2(380, 110), "promo_play", 56);

        var closeCentre = new Vector2(centre.X + PromotionArt.CardSize.X / 2 - 40, cardTop + 40);
        var close = AddImage(runtime, root, PageCloseName, closeCentre, PromotionArt.CloseButtonSize, PromotionArt.CloseButton);
        var closeButton = close.GameObject.AddComponent<UiButton>();
        closeButton.Bind(page, nameof(MenuAdPage.Close));
        closeButton.Main = true;
        return page;
    }

    /// <summary>The promotion icon in a HUD canvas, framed and badged; by default under the HUD's top-right corner.</summary>
    public static ShowInGameIcon AddInGameIcon(GameRuntime runtime, GameObject hudCanvas, Vector2? position = null)
    {
        var at = position ?? new Vector2(Canvas.X - 140, 430);
        var iconSize = new Vector2(PromotionArt.IconSize);
        var obj = runtime.CreateObject(IconName, hudCanvas);
        obj.LocalPosition = new Vector3(at, 0);
        var image = obj.AddComponent<UiImage>();
        image.Size = iconSize;
        obj.AddComponent<UiButton>().Size = iconSize;
        AddImage(runtime, obj, "PromoIconFrame", Vector2.Zero, PromotionArt.IconFrameSize, PromotionArt.IconFrame).BlocksPointer = false;
        var badgeCentre = new Vector2(-iconSize.X / 2 + 30, -iconSize.Y / 2 + 6);
        var badge = AddImage(runtime, obj, "PromoIconBadge", badgeCentre, PromotionArt.BadgeSize, PromotionArt.Badge);
        badge.BlocksPointer = false;
        AddLabel(runtime, badge.GameObject, "PromoIconBadgeLabel", new Vector2(0, -3), PromotionArt.BadgeSize, "promo_badge", 26);
        var icon = obj.AddComponent<ShowInGameIcon>();
        obj.GetComponent<UiButton>()!.Bind(icon, nameof(ShowInGameIcon.OnButtonClick));
        return icon;
    }

    private static UiImage AddImage(GameRuntime runtime, GameObject parent, string name, Vector2 at, Vector2 size, Engine.Resources.Sprite? sprite)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(at, 0);
        var image = obj.AddComponent<UiImage>();
        image.Size = size;
        image.Sprite = sprite;
        return image;
    }

    private static void AddLabel(GameRuntime runtime, GameObject parent, string name, Vector2 at, Vector2 size, string key, float fontSize, Color? colour = null)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(at, 0);
        var label = obj.AddComponent<UiLabel>();
        label.Size = size;
        label.FontSize = fontSize;
        label.Color = colour ?? Color.White;
        obj.AddComponent<LocalizedText>().key = key;
    }
}
