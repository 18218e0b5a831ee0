namespace HoopSweep.Game.Panels;

/// <summary>
/// The parts the game is built on and their licences, as the notices file that travels with every build
/// lists them ("licenses/THIRD-PARTY"): one part a line, indented, its name, two or more spaces, its licence
/// and perhaps its address; lines in brackets say where a part's full terms are.
/// </summary>
public static class LicenceNotices
{
    public const string ResourcePath = "licenses/THIRD-PARTY";

    /// <summary>The game's own licence, whose text is the LICENSE file beside the program's sources.</summary>
    public const string GameLicence = "MIT";

    public sealed record Part(string Name, string Licence);

    public static IReadOnlyList<Part> Parse(string? text)
    {
        var parts = new List<Part>();
        if (text is null) return parts;
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            if (!line.StartsWith(' ')) continue;
            line = line.Trim();
            if (line.Length == 0 || line.StartsWith('(')) continue;
            int gap = line.IndexOf("  ", StringComparison.Ordinal);
            if (gap < 0) continue;
            string name = line[..gap];
            var words = line[gap..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
            if (words.Count > 1 && words[^1].StartsWith("http", StringComparison.Ordinal)) words.RemoveAt(words.Count - 1);
            parts.Add(new Part(name, string.Join(' ', words)));
        }
        return parts;
    }
}
