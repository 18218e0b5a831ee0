using System.Collections;
using System.Globalization;
using System.Xml.Linq;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Art;

namespace HoopSweep.Game.Promotion;

/// <summary>
/// Fetches the promotion catalogue, fills the catalogue component's lists from its sections, then
/// downloads the icon and landscape pictures one at a time per section. Runs once, from its first frame.
/// </summary>
public sealed class XMLReader : Component
{
    public const int MaxEntries = 10;
    public const long MaxCatalogueBytes = 1024 * 1024;
    public const long MaxPictureBytes = 5 * 1024 * 1024;
    // What the promotion views can show at once: an icon is drawn a few hundred canvas units across, and
    // a landscape never larger than the canvas (1080 x 1920), either way up.
    public const int MaxIconSide = 256;
    public const int MaxLandscapeSide = 1920;
    public const long MaxLandscapePixels = 1080 * 1920;

    /// <summary>
    /// A landscape is kept at most this large: the page shows it fitted inside its picture box, in canvas
    /// pixels, so a larger one is decoded straight to the size it is shown at, never held (nor uploaded)
    /// at its full size. The canvas's own pixels, not the window's: a larger window shows them sharp.
    /// </summary>
    public static readonly (int Width, int Height) KeptLandscape = ((int)PromotionArt.PictureBox.X, (int)PromotionArt.PictureBox.Y);

    /// <summary>An icon is kept at most as large as it is drawn.</summary>
    public static readonly (int Width, int Height) KeptIcon = (PromotionArt.IconSize, PromotionArt.IconSize);

    /// <summary>Decoded pixels that all the catalogue's pictures together may hold (64 MiB of RGBA).</summary>
    public const long MaxCataloguePixels = 16L * 1024 * 1024;

    public static readonly TimeSpan FetchTimeout = TimeSpan.FromSeconds(10);

    public XElement? MainNode;
    public XElement? MoreGamesNode;
    public XElement? IconGameNode;
    public int NextIConIndex;
    public int NextLandIndex;

    private sealed record Section(string Name, string PictureAttribute, string LinkAttribute, int MaxSide, long MaxPixels, (int Width, int Height) Kept);

    private static readonly Section MoreGames = new("moregames", "mgImgLink", "mgLinkto", MaxSide: 0, MaxPixels: 0, Kept: (0, 0));
    private static readonly Section IconPromo = new("iconpromo", "iconimg", "iconLinkto", MaxIconSide, (long)MaxIconSide * MaxIconSide, KeptIcon);
    private static readonly Section LandscapePromo = new("landscapepromo", "landscImgLink", "landLinkto", MaxLandscapeSide, MaxLandscapePixels, KeptLandscape);

    // Decoded pixels of the pictures this reader holds or is decoding, against MaxCataloguePixels.
    private long _pixelsHeld;

    protected override void OnFirstFrame() => StartRoutine(LoadCatalogue());

    private IEnumerator LoadCatalogue()
    {
        var catalogue = Runtime.Unique<AdManager>();
        if (catalogue is null) yield break;
        var log = Runtime.Log;
        if (!catalogue.isWifi_OR_Data_Availble())
        {
            log.Debug("No Internet Connection to get XML data");
            yield break;
        }
        string? url = catalogue.AllCommonUrl;
        if (string.IsNullOrEmpty(url))
        {
            log.Debug("promotion: no feed configured; nothing is fetched");
            yield break;
        }
        if (!IsHttps(url))
        {
            log.Error($"promotion: the catalogue address \"{LogText.Escape(url)}\" is not an absolute https address; nothing is fetched");
            yield break;
        }

        var fetch = Runtime.Platform.Http.GetAsync(url, MaxCatalogueBytes, FetchTimeout);
        yield return fetch;
        if (!fetch.Result.Ok)
        {
            log.Error($"---------- error DoSomething {LogText.Escape(url)}: {LogText.Escape(fetch.Result.Error)}");
            yield break;
        }

        log.Debug("implement code");
        // Parsed on a worker: whatever the document, the frames go on while it is read or refused.
        byte[] body = fetch.Result.Body!;
        var parsing = Runtime.Platform.Worker.Run(() => CatalogueParser.Parse(body, MaxCatalogueBytes));
        yield return parsing;
        var document = parsing.Result;
        if (document.Root is null)
        {
            // The reason on the same line, so a search for the log's errors finds it.
            log.Error("----------------Error loading : " + LogText.Escape(document.Error));
            yield break;
        }

        if (document.Root.Name != "GameData") yield break;
        MainNode = document.Root;
        if (catalogue.IsPortrait) ReadSection(catalogue, MoreGames);
        else ReadSection(catalogue, LandscapePromo);
        ReadSection(catalogue, IconPromo);
    }

    private void ReadSection(AdManager catalogue, Section section)
    {
        var (pictures, addresses, links) = ListsOf(catalogue, section);
        // A section read is no error, whichever section it is: the error channel is for what went wrong.
        Runtime.Log.Debug("---------- ReadingXmlData ------------");

        var node = MainNode!.Element(section.Name);
        if (section == IconPromo) IconGameNode = node;
        else MoreGamesNode = node;
        if (node is null) return;

        addresses.Clear();
        for (int n = 1; n <= MaxEntries; n++)
            if (node.Attribute(section.PictureAttribute + Number(n)) is { } picture) addresses.Add(picture.Value);

        // Links are numbered by position in the address list, not by the numbers the pictures carried.
        links.Clear();
        for (int n = 1; n <= addresses.Count; n++)
            if (node.Attribute(section.LinkAttribute + Number(n)) is { } link) links.Add(link.Value);

        pictures.Clear();
        pictures.AddRange(Enumerable.Repeat<Sprite?>(null, addresses.Count));

        if (section != MoreGames && addresses.Count > 0) StartRoutine(DownloadChain(catalogue, section));
    }

    /// <summary>Fetches the section's pictures in entry order, one at a time, copying repeated addresses.</summary>
    private IEnumerator DownloadChain(AdManager catalogue, Section section)
    {
        var (pictures, addresses, links) = ListsOf(catalogue, section);
        int next = 0;
        do
        {
            int k = next;
            string address = addresses[k];
            int earlier = FindFetched(pictures, addresses, k);
            next = k + 1;
            if (section == IconPromo) NextIConIndex = next;
            else NextLandIndex = next;

            if (earlier >= 0)
            {
                pictures[k] = pictures[earlier];
                continue;
            }
            if (!IsHttps(address))
            {
                Runtime.Log.Error($"promotion: {section.Name} picture {k} \"{LogText.Escape(address)}\" is not an absolute https address; skipped");
                continue;
            }
            var fetch = Runtime.Platform.Http.GetAsync(address, MaxPictureBytes, FetchTimeout);
            yield return fetch;
            if (!fetch.Result.Ok)
            {
                Runtime.Log.Error($"promotion: {section.Name} picture {k} \"{LogText.Escape(address)}\" failed: {LogText.Escape(fetch.Result.Error)}");
                continue;
            }
            byte[] body = fetch.Result.Body!;
            if (RefusedBySize(section, body, out long pixels) is { } refusal)
            {
                Runtime.Log.Error($"promotion: {section.Name} picture {k} refused: {refusal}");
                continue;
            }
            // Held from now on, so the other chain's decode, running meanwhile, counts it too.
            _pixelsHeld += pixels;
            // Decoded straight to the size it is shown at; the two sections' chains decode one picture each at most at a time.
            var decoding = Runtime.Platform.Worker.Run(() => ImageDecoder.Decode(body, address, section.MaxSide, section.MaxSide, fitInside: section.Kept));
            yield return decoding;
            if (decoding.Result.Sprite is { } picture)
            {
                pictures[k] = picture;
                // What is held from now on is the kept picture, not the decoded one.
                _pixelsHeld += (long)picture.Width * picture.Height - pixels;
            }
            else
            {
                _pixelsHeld -= pixels;
                Runtime.Log.Error($"promotion: {section.Name} picture {k} refused: {LogText.Escape(decoding.Result.Error)}");
            }
        }
        while (next < links.Count);

        if (section == IconPromo) catalogue.IconLoaded = true;
        else if (Runtime.Unique<MenuAdPage>() is { } page) StartRoutine(page.Loadland());
    }

    /// <summary>
    /// Why a picture is refused before it is decoded, from the size its header claims (its slot's largest
    /// side, then the whole catalogue's pixel budget); null when it fits. A header that gives no size is
    /// left to the decoder, which refuses it.
    /// </summary>
    private string? RefusedBySize(Section section, byte[] body, out long pixels)
    {
        pixels = 0;
        if (!ImageDecoder.TryReadDimensions(body, out int width, out int height, out string format) || width <= 0 || height <= 0) return null;
        if (width > section.MaxSide || height > section.MaxSide)
            return $"{format} of {width}x{height} is larger than {section.MaxSide}x{section.MaxSide}";
        pixels = (long)width * height;
        if (pixels > section.MaxPixels)
            return $"{format} of {width}x{height} has more than the {section.MaxPixels} pixels a {section.Name} picture may have";
        if (_pixelsHeld + pixels <= MaxCataloguePixels) return null;
        return $"{format} of {width}x{height} would pass the catalogue's budget of {MaxCataloguePixels} decoded pixels ({_pixelsHeld} held)";
    }

    private static int FindFetched(List<Sprite?> pictures, List<string> addresses, int entry)
    {
        for (int j = 0; j < addresses.Count; j++)
            if (j != entry && pictures[j] is not null && string.Equals(addresses[j], addresses[entry], StringComparison.Ordinal)) return j;
        return -1;
    }

    private static (List<Sprite?> Pictures, List<string> Addresses, List<string> Links) ListsOf(AdManager catalogue, Section section) =>
        section == IconPromo ? (catalogue.Iconlist, catalogue.IconLinkList, catalogue.IconToList)
        : section == LandscapePromo ? (catalogue.LandList, catalogue.LandLinkList, catalogue.LandToList)
        : (catalogue.MgImgList, catalogue.MgImgLinkList, catalogue.MgLinkToList);

    private static bool IsHttps(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
