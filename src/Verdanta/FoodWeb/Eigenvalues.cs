using MathNet.Numerics.LinearAlgebra;

namespace Verdanta.FoodWeb;

/// <summary>
/// The largest real part among a real matrix's eigenvalues. Triangular matrices (which include
/// every web without feeding links) are answered exactly from the diagonal; the general
/// decomposition is slower and has been seen to add spurious imaginary parts there.
/// </summary>
internal static class Eigenvalues
{
    /// <summary>NaN when the matrix holds a non-finite entry, which no decomposition can judge.</summary>
    public static double LargestRealPart(Matrix<double> matrix)
    {
        if (!IsFinite(matrix)) return double.NaN;
        if (IsTriangular(matrix)) return matrix.Diagonal().Maximum();
        return matrix.Evd(Symmetricity.Asymmetric).EigenValues.Max(value => value.Real);
    }

    static bool IsFinite(Matrix<double> matrix)
    {
        foreach (double value in matrix.Enumerate())
        {
            if (!double.IsFinite(value)) return false;
        }
        return true;
    }

    static bool IsTriangular(Matrix<double> matrix)
    {
        bool upper = true, lower = true;
        for (int j = 0; j < matrix.ColumnCount && (upper || lower); j++)
        {
            for (int i = 0; i < matrix.RowCount; i++)
            {
                if (matrix.At(i, j) == 0) continue;
                if (i > j) upper = false;
                else if (i < j) lower = false;
            }
        }
        return upper || lower;
    }
}
