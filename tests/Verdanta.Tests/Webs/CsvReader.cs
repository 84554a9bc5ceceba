/*
 * Parses CSV one character at a time into rows of cells, for checking written tables, and fails
 * the test on an unclosed quote or a last row without a line break. Only a carriage return
 * followed by a line feed ends a row; either one alone stays in the cell.
 */
using System.Text;

namespace Verdanta.Tests.Webs;

/// <summary>Reads comma-separated text as a spreadsheet does: quoted cells may hold commas, doubled quotes and line breaks.</summary>
static class CsvReader
{
    public static List<string[]> Rows(string csv)
    {
        var rows = new List<string[]>();
        var row = new List<string>();
        var cell = new StringBuilder();
        bool quoted = false;
        for (int k = 0; k < csv.Length; k++)
        {
            char c = csv[k];
            if (quoted)
            {
                // Inside quotes a doubled quote gives one quote mark and skips its twin, so "a""b"
                // reads as a"b.
                if (c != '"') cell.Append(c);
                else if (k + 1 < csv.Length && csv[k + 1] == '"') cell.Append(csv[++k]);
                else quoted = false;
            }
            else if (c == '"') quoted = true;
            else if (c == ',') row.Add(Take(cell));
            else if (c == '\r' && k + 1 < csv.Length && csv[k + 1] == '\n')
            {
                k++;
                row.Add(Take(cell));
                // Copied, because row is cleared and used again.
                rows.Add([.. row]);
                row.Clear();
            }
            else cell.Append(c);
        }
        Assert.False(quoted, "a quoted cell runs to the end");
        Assert.True(cell.Length == 0 && row.Count == 0, "the last row has no line break");
        return rows;
    }

    static string Take(StringBuilder cell)
    {
        string text = cell.ToString();
        cell.Clear();
        return text;
    }
}
