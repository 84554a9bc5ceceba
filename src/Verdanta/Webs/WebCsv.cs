using System.Globalization;
using System.Text;

namespace Verdanta.Webs;

/// <summary>
/// A web and its model results as comma-separated tables for a spreadsheet: the species, the links
/// and the interaction matrix. Numbers are written in the invariant culture at full precision, so
/// they read back as the model's own values on any machine; text is quoted where it must be.
/// </summary>
public static class WebCsv
{
    public const string SpeciesTable = "species", LinksTable = "links", MatrixTable = "matrix";

    /// <summary>The three tables, each under the name it is exported with.</summary>
    public static IEnumerable<(string Table, string Csv)> Tables(WebFile web, WebResults results) =>
    [
        (SpeciesTable, Species(web, results)),
        (LinksTable, Links(web, results)),
        (MatrixTable, Matrix(results)),
    ];

    public static string Species(WebFile web, WebResults results)
    {
        ArgumentNullException.ThrowIfNull(web);
        ArgumentNullException.ThrowIfNull(results);
        var csv = new StringBuilder();
        Row(csv, "index", "name", "kind", "size", "greed", "abundance", "health");
        foreach (var s in web.Species)
        {
            var (abundance, health) = results.Species[s.Idx];
            Row(csv, Number(s.Idx), Text(s.Name), s.IsProducer ? WebFormat.PlantKind : WebFormat.AnimalKind,
                Number(s.Size), Number(s.Greed), Number(abundance), Number(health));
        }
        return csv.ToString();
    }

    public static string Links(WebFile web, WebResults results)
    {
        ArgumentNullException.ThrowIfNull(web);
        ArgumentNullException.ThrowIfNull(results);
        var csv = new StringBuilder();
        Row(csv, "resource", "consumer", "flux");
        foreach (var link in web.Links)
            Row(csv, Number(link.Resource), Number(link.Consumer), Number(results.Fluxes[link]));
        return csv.ToString();
    }

    /// <summary>A_ij with the species index heading each row and column: row i, column j is the effect of j on i.</summary>
    public static string Matrix(WebResults results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var csv = new StringBuilder();
        Row(csv, ["", .. results.Order.Select(Number)]);
        for (int i = 0; i < results.Order.Count; i++)
        {
            int row = i;
            Row(csv, [Number(results.Order[i]), .. Enumerable.Range(0, results.Order.Count).Select(j => Number(results.Interaction[row, j]))]);
        }
        return csv.ToString();
    }

    static void Row(StringBuilder csv, params string[] cells) => csv.Append(string.Join(',', cells)).Append("\r\n");

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    static string Number(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// A name as one cell: quoted when it holds a comma, a quote or a line break, and kept from
    /// being read as a formula by a spreadsheet when it starts like one.
    /// </summary>
    static string Text(string value)
    {
        if (value.Length > 0 && value[0] is '=' or '+' or '-' or '@') value = "'" + value;
        return value.AsSpan().IndexOfAny(",\"\r\n") < 0 ? value : "\"" + value.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
    }
}
