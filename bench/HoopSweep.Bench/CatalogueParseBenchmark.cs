using System.Text;
using BenchmarkDotNet.Attributes;
using HoopSweep.Game.Promotion;

namespace HoopSweep.Bench;

/// <summary>
/// Reading a promotion catalogue on the worker: one element carrying many attributes, in a document under
/// the catalogue's byte cap. Past the cap of one element's attributes the document is refused; below it,
/// reading stays linear in the document.
/// </summary>
[MemoryDiagnoser]
public class CatalogueParseBenchmark
{
    private byte[] _document = [];

    [Params(256, 10_000, 100_000)]
    public int Attributes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var text = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<GameData><iconpromo");
        for (int n = 1; n <= Attributes; n++) text.Append(" a").Append(n).Append("=\"\"");
        _document = Encoding.UTF8.GetBytes(text.Append("/></GameData>").ToString());
    }

    [Benchmark]
    public string? Parse() => CatalogueParser.Parse(_document, XMLReader.MaxCatalogueBytes).Error;
}
