/*
 * Checks the species, links and matrix tables that WebCsv writes, by reading them back with
 * CsvReader and comparing them with the web and results they came from. InCulture runs the writer
 * under a chosen culture, while the reading side parses with the invariant one, so
 * culture-dependent numbers would fail. The export test sends the three tables through
 * WebLibrary.Export into a temporary folder.
 */
using System.Globalization;
using Verdanta.Webs;

namespace Verdanta.Tests.Webs;

public class WebCsvTests
{
    /// <summary>
    /// This style allows no thousands separators, so a decimal comma such as 0,5 throws instead of
    /// being read as 5.
    /// </summary>
    static double Number(string cell) => double.Parse(cell, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>
    /// German and French cultures write decimals with a comma, which would clash with the cell
    /// separator.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void SpeciesTableReadsBackAsTheWebAndTheModelsNumbersInAnyCulture(string culture)
    {
        var web = WebSamples.Small();
        var results = WebSamples.ResultsOf(web);
        string csv = InCulture(culture, () => WebCsv.Species(web, results));

        var rows = CsvReader.Rows(csv);

        Assert.Equal(["index", "name", "kind", "size", "greed", "abundance", "health"], rows[0]);
        // Counted first, because Zip stops at the shorter sequence and would hide missing rows.
        Assert.Equal(web.Species.Count, rows.Count - 1);
        foreach (var (s, row) in web.Species.Zip(rows.Skip(1)))
        {
            Assert.Equal([s.Idx.ToString(CultureInfo.InvariantCulture), s.Name, s.IsProducer ? "plant" : "animal"], row[..3]);
            Assert.Equal((s.Size, s.Greed), (int.Parse(row[3], CultureInfo.InvariantCulture), int.Parse(row[4], CultureInfo.InvariantCulture)));
            // Exact equality: the text must carry enough digits to give back the same double.
            Assert.Equal(results.Species[s.Idx], (Number(row[5]), Number(row[6])));
        }
    }

    [Fact]
    public void LinksTableCarriesEachLinksFlux()
    {
        var web = WebSamples.Small();
        var results = WebSamples.ResultsOf(web);

        var rows = CsvReader.Rows(InCulture("de-DE", () => WebCsv.Links(web, results)));

        Assert.Equal(["resource", "consumer", "flux"], rows[0]);
        var read = rows.Skip(1).Select(row => (new WebLink(int.Parse(row[0], CultureInfo.InvariantCulture), int.Parse(row[1], CultureInfo.InvariantCulture)), Number(row[2])));
        Assert.Equal(web.Links.Select(link => (link, results.Fluxes[link])), read);
    }

    [Fact]
    public void MatrixTableIsTheInteractionMatrixUnderTheSpeciesIndices()
    {
        var web = WebSamples.Small();
        var results = WebSamples.ResultsOf(web);

        var rows = CsvReader.Rows(InCulture("de-DE", () => WebCsv.Matrix(results)));

        string[] indices = [.. web.Species.Select(s => s.Idx.ToString(CultureInfo.InvariantCulture))];
        Assert.Equal(["", .. indices], rows[0]);
        Assert.Equal(indices, rows.Skip(1).Select(row => row[0]));
        for (int i = 0; i < indices.Length; i++)
        {
            // Shifted by one in both directions, past the heading row and the index column.
            for (int j = 0; j < indices.Length; j++) Assert.Equal(results.Interaction[i, j], Number(rows[i + 1][j + 1]));
        }
        // A link puts the feeding rate in the consumer's row and the loss in the resource's.
        Assert.True(results.Interaction[2, 0] > 0 && results.Interaction[0, 2] < 0);
    }

    /// <summary>
    /// A leading =, +, @ or - gets an apostrophe in front; a comma does not, as it comes back
    /// within its own cell.
    /// </summary>
    [Theory]
    [InlineData("=SUM(A1:A9)", "'=SUM(A1:A9)")]
    [InlineData("+1", "'+1")]
    [InlineData("@here", "'@here")]
    [InlineData("-moss", "'-moss")]
    [InlineData("a, b", "a, b")]
    public void NamesThatLookLikeFormulasAreKeptAsText(string name, string cell)
    {
        var web = new WebFile([new WebSpecies(0, true, 0, 0, name, 1)], []);
        var results = WebSamples.ResultsOf(web);

        Assert.Equal(cell, CsvReader.Rows(WebCsv.Species(web, results))[1][1]);
    }

    [Fact]
    public void ExportWritesTheThreeTablesBesideTheWebs()
    {
        string directory = Directory.CreateTempSubdirectory("verdanta-csv-").FullName;
        try
        {
            var web = WebSamples.Small();
            var library = new WebLibrary(directory, WebSamples.TraitMinimum, WebSamples.TraitMaximum);

            var paths = library.Export("lake", WebCsv.Tables(web, WebSamples.ResultsOf(web)));

            Assert.Equal(["lake-species.csv", "lake-links.csv", "lake-matrix.csv"], paths.Select(Path.GetFileName));
            Assert.All(paths, path => Assert.Equal(library.Folder, Path.GetDirectoryName(path)));
            // One row for each link and one for the headings.
            Assert.Equal(web.Links.Count + 1, CsvReader.Rows(File.ReadAllText(paths[1])).Count);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>
    /// Returns the text written under the given culture and puts the old culture back even when the
    /// writer throws, so later tests are not affected.
    /// </summary>
    static string InCulture(string culture, Func<string> write)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            return write();
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
