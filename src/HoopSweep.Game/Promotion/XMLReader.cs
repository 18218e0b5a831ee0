using System.Collections;
using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using HoopSweep.Engine.Net;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;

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
    public const int MaxPictureSide = 4096;
    public static readonly TimeSpan FetchTimeout = TimeSpan.FromSeconds(10);

    public XElement? MainNode;
    public XElement? MoreGamesNode;
    public XElement? IconGameNode;
    public int NextIConIndex;
    public int NextLandIndex;

    private sealed record Section(string Name, string PictureAttribute, string LinkAttribute, bool LogsAsError);

    private static readonly Section MoreGames = new("moregames", "mgImgLink", "mgLinkto", LogsAsError: false);
    private static readonly Section IconPromo = new("iconpromo", "iconimg", "iconLinkto", LogsAsError: false);
    private static readonly Section LandscapePromo = new("landscapepromo", "landscImgLink", "landLinkto", LogsAsError: true);

    protected override void OnFirstFrame() => StartRoutine(LoadCatalogue());

    private IEnumerator LoadCatalogue()
    {
        var catalogue = AdManager.Live;
        if (catalogue is null) yield break;
        var log = Runtime.Log;
        if (!catalogue.isWifi_OR_Data_Availble())
        {
            log.Debug("No Internet Connection to get XML data");
            yield break;
        }
        string? url = catalogue.AllCommonUrl;
        if (!IsHttps(url))
        {
            log.Error($"promotion: the catalogue address \"{url}\" is not an absolute https address; nothing is fetched");
            yield break;
        }

        var fetch = Runtime.Platform.Http.GetAsync(url!, MaxCatalogueBytes, FetchTimeout);
        yield return fetch;
        if (!fetch.Result.Ok)
        {
            log.Error("---------- error DoSomething");
            yield break;
        }

        log.Debug("implement code");
        XDocument document;
        try
        {
            document = Parse(fetch.Result.Body!);
        }
        catch (XmlException e)
        {
            log.Error("----------------Error loading :\n" + e.Message);
            yield break;
        }

        MainNode = document.Element("GameData");
        if (MainNode is null) yield break;
        if (catalogue.IsPortrait) ReadSection(catalogue, MoreGames);
        else ReadSection(catalogue, LandscapePromo);
        ReadSection(catalogue, IconPromo);
    }

    /// <summary>
    /// The catalogue comes from outside: no DTD (so no entity expansion and no external entities), no
    /// resolver, and a cap on the characters, whatever the body's length was.
    /// </summary>
    private static XDocument Parse(byte[] body)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersFromEntities = 0,
            MaxCharactersInDocument = MaxCatalogueBytes,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        using var reader = XmlReader.Create(new MemoryStream(body, writable: false), settings);
        return XDocument.Load(reader);
    }

    private void ReadSection(AdManager catalogue, Section section)
    {
        var (pictures, addresses, links) = ListsOf(catalogue, section);
        const string heading = "---------- ReadingXmlData ------------";
        if (section.LogsAsError) Runtime.Log.Error(heading);
        else Runtime.Log.Debug(heading);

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
                Runtime.Log.Error($"promotion: {section.Name} picture {k} \"{address}\" is not an absolute https address; skipped");
                continue;
            }
            var fetch = Runtime.Platform.Http.GetAsync(address, MaxPictureBytes, FetchTimeout);
            yield return fetch;
            pictures[k] = Decode(section, k, address, fetch.Result);
        }
        while (next < links.Count);

        if (section == IconPromo) catalogue.IconLoaded = true;
        else if (MenuAdPage.Live is { } page) StartRoutine(page.Loadland());
    }

    /// <summary>A failed or refused download leaves the slot empty (and says why), so no view shows it.</summary>
    private Sprite? Decode(Section section, int entry, string address, HttpResult result)
    {
        if (!result.Ok)
        {
            Runtime.Log.Error($"promotion: {section.Name} picture {entry} \"{address}\" failed: {result.Error}");
            return null;
        }
        var decoded = ImageDecoder.Decode(result.Body!, address, MaxPictureSide, MaxPictureSide);
        if (!decoded.Ok) Runtime.Log.Error($"promotion: {section.Name} picture {entry} refused: {decoded.Error}");
        return decoded.Sprite;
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
