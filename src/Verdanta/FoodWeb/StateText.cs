using System.Globalization;
using System.Text;
using MathNet.Numerics.LinearAlgebra;

namespace Verdanta.FoodWeb;

/// <summary>The text dump of a community, "A:−r:x", with numbers in the current culture.</summary>
internal static class StateText
{
    public static string Of(Matrix<double> interaction, Vector<double> negGrowth, Vector<double> abundance, string formatter) =>
        Matrix(interaction, formatter) + ":" + Vector(negGrowth, formatter) + ":" + Vector(abundance, formatter);

    /// <summary>Entries joined by "," within a row and rows by ";".</summary>
    public static string Matrix(Matrix<double> matrix, string formatter)
    {
        var text = new StringBuilder();
        for (int i = 0; i < matrix.RowCount; i++)
        {
            if (i > 0) text.Append(';');
            for (int j = 0; j < matrix.ColumnCount; j++)
            {
                if (j > 0) text.Append(',');
                text.Append(matrix.At(i, j).ToString(formatter, CultureInfo.CurrentCulture));
            }
        }
        return text.ToString();
    }

    /// <summary>Entries joined by ",".</summary>
    public static string Vector(Vector<double> vector, string formatter) =>
        string.Join(",", vector.Select(x => x.ToString(formatter, CultureInfo.CurrentCulture)));
}
