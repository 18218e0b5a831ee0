using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Art;
using HoopSweep.Game.Promotion;

namespace HoopSweep.Game.Scenes;

/// <summary>
/// Builds the promotion objects for the scenes that carry them: the catalogue with its reader (the
/// start scene), the full-screen page (any scene that shows it) and the in-game icon (the level HUD).
/// </summary>
public static class PromotionObjects
{
    public const string PageName = "MenuAdPage";
    public const string PagePictureName = "MenuAdImg";
    public const string PageCloseName = "MenuAdClose";
    public const string PagePlayName = "MenuAdPlay";
    public const string IconName = "PromoIcon";

    /// <summary>
    /// Each brand's catalogue address, by brand value. No brand publishes a catalogue yet, so there are
    /// none: the reader fetches nothing (and says so once) unless a run names its own feed.
    /// </summary>
    public static readonly string[] BrandCatalogueUrls = [];

    /// <summary>The catalogue and its reader on one object, "AdManager", that survives scene loads.</summary>
    /// <param name="brandUrls">Each brand's catalogue address in place of <see cref="BrandCatalogueUrls"/>.</param>
    public static AdManager AddCatalogue(GameRuntime runtime, ChannelName channel = ChannelName.Corvalen, bool isPortrait = false, bool isDebug = false,
        string[]? brandUrls = null)
    {
        var obj = runtime.CreateObject(AdManager.ObjectName);
        var catalogue = obj.AddComponent<AdManager>();
        // A run started with its own catalogue address reads that one, whatever the brand.
        catalogue.CatalogueUrls = GameLaunch.Of(runtime).Options.PromoUrl is { } url ? [url, url, url, url] : (brandUrls ?? BrandCatalogueUrls).ToArray();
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
        var ui = new UiBuilder(runtime);
        var root = ui.Canvas(PageName, DrawLayers.PromotionPage);

        var centre = UiBuilder.ScreenCentre;
        // The backdrop takes every tap that misses the card's controls, so nothing under the page reacts.
        ui.Image(root, "MenuAdBackdrop", centre, UiBuilder.ScreenSize, PromotionArt.Backdrop, takesPointer: true);

        var cardTop = centre.Y - PromotionArt.CardSize.Y / 2;
        ui.Image(root, "MenuAdCard", centre, PromotionArt.CardSize, PromotionArt.Card, takesPointer: true);
        UiBuilder.Display(ui.Text(root, "MenuAdTitle", new Vector2(centre.X, cardTop + 8 + PromotionArt.CardHeaderHeight / 2), new Vector2(760, 120), 64, Color.White, "promo_title"));

        var page = root.AddComponent<MenuAdPage>();
        var pictureCentre = new Vector2(centre.X, cardTop + PromotionArt.CardHeaderHeight + 40 + page.PictureBox.Y / 2);
        // The picture is fitted to its box when it arrives; only the fitted picture presses, not the empty box around it.
        var picture = ui.Image(root, PagePictureName, pictureCentre, page.PictureBox, sprite: null, takesPointer: true);
        ui.PressArea(picture.GameObject, Vector2.Zero).Bind(page, nameof(MenuAdPage.Openad));
        page.MenuAdImg = picture;
        page.PictureFrame = ui.Image(picture.GameObject, "MenuAdFrame", Vector2.Zero, page.PictureBox, sprite: null);
        var hintCentre = new Vector2(centre.X, pictureCentre.Y + page.PictureBox.Y / 2 + 50);
        ui.Text(root, "MenuAdHint", hintCentre, new Vector2(760, 60), 36, ArtColors.Hex(0x6B7A99), "promo_hint");

        var playCentre = new Vector2(centre.X, cardTop + PromotionArt.CardSize.Y - 150);
        var play = ui.Button(root, PagePlayName, playCentre, PromotionArt.PlayButtonSize, PromotionArt.PlayButton, page, nameof(MenuAdPage.Openad));
        UiBuilder.Display(ui.Text(play.GameObject, "MenuAdPlayLabel", new Vector2(30, -10), new Vector2(380, 110), 56, Color.White, "promo_play"));

        var closeCentre = new Vector2(centre.X + PromotionArt.CardSize.X / 2 - 40, cardTop + 40);
        ui.Button(root, PageCloseName, closeCentre, PromotionArt.CloseButtonSize, PromotionArt.CloseButton, page, nameof(MenuAdPage.Close)).Main = true;
        return page;
    }

    /// <summary>The promotion icon in a HUD canvas, framed and badged; by default under the HUD's top-right corner.</summary>
    public static ShowInGameIcon AddInGameIcon(GameRuntime runtime, GameObject hudCanvas, Vector2? position = null)
    {
        var ui = new UiBuilder(runtime);
        var at = position ?? new Vector2(UiBuilder.ScreenSize.X - 140, 430);
        var iconSize = new Vector2(PromotionArt.IconSize);
        var button = ui.Button(hudCanvas, IconName, at, iconSize, sprite: null);
        ui.Image(button.GameObject, "PromoIconFrame", Vector2.Zero, PromotionArt.IconFrameSize, PromotionArt.IconFrame);
        var badgeCentre = new Vector2(-iconSize.X / 2 + 30, -iconSize.Y / 2 + 6);
        var badge = ui.Image(button.GameObject, "PromoIconBadge", badgeCentre, PromotionArt.BadgeSize, PromotionArt.Badge);
        ui.Text(badge.GameObject, "PromoIconBadgeLabel", new Vector2(0, -3), PromotionArt.BadgeSize, 26, Color.White, "promo_badge");
        var icon = button.GameObject.AddComponent<ShowInGameIcon>();
        button.Bind(icon, nameof(ShowInGameIcon.OnButtonClick));
        return icon;
    }
}
