using System.Numerics;
using MathNet.Numerics.LinearAlgebra.Double;
using MathNet.Numerics.Providers.LinearAlgebra;

namespace Verdanta.FoodWeb;

/// <summary>
/// Buffers for the two dense routines a solve needs at one size, so repeated solves allocate
/// nothing: the LU solve with partial pivoting and the eigenvalues of a general real matrix.
/// Calls MathNet's linear-algebra provider directly, which also skips the decomposition objects.
/// </summary>
internal sealed class DenseWorkspace
{
    readonly int order;
    readonly double[] factors;
    readonly int[] pivots;
    readonly double[] eigenvectors;
    readonly double[] blockDiagonal;
    readonly Complex[] eigenvalues;

    public DenseWorkspace(int order)
    {
        this.order = order;
        factors = new double[order * order];
        pivots = new int[order];
        eigenvectors = new double[order * order];
        blockDiagonal = new double[order * order];
        eigenvalues = new Complex[order];
    }

    /// <summary>
    /// Solves a·x = b. A singular matrix is no error here: a zero pivot leaves NaN or infinite
    /// entries in x, and the caller decides what they mean.
    /// </summary>
    public void Solve(DenseMatrix a, DenseVector b, DenseVector x)
    {
        Array.Copy(a.Values, factors, factors.Length);
        Array.Copy(b.Values, x.Values, order);
        LinearAlgebraControl.Provider.LUFactor(factors, order, pivots);
        LinearAlgebraControl.Provider.LUSolveFactored(1, factors, order, pivots, x.Values);
    }

    /// <summary>
    /// The largest real part among the eigenvalues; NaN when the matrix holds a non-finite entry,
    /// which no decomposition can judge. Triangular matrices (every web without feeding links among
    /// them) are answered exactly from the diagonal: cheaper, and the general decomposition has been
    /// seen to add spurious imaginary parts there.
    /// </summary>
    public double LargestRealPart(DenseMatrix matrix)
    {
        double[] values = matrix.Values;
        if (!Array.TrueForAll(values, double.IsFinite)) return double.NaN;
        if (IsTriangular(values)) return LargestDiagonal(values);
        Array.Copy(values, factors, factors.Length);
        LinearAlgebraControl.Provider.EigenDecomp(false, order, factors, eigenvectors, eigenvalues, blockDiagonal);
        double largest = double.NegativeInfinity;
        foreach (var value in eigenvalues) largest = Math.Max(largest, value.Real);
        return largest;
    }

    // Column-major: entry (i, j) sits at j·order + i.
    bool IsTriangular(double[] values)
    {
        bool upper = true, lower = true;
        for (int j = 0; j < order && (upper || lower); j++)
        {
            for (int i = 0; i < order; i++)
            {
                if (values[j * order + i] == 0) continue;
                if (i > j) upper = false;
                else if (i < j) lower = false;
            }
        }
        return upper || lower;
    }

    double LargestDiagonal(double[] values)
    {
        double largest = double.NegativeInfinity;
        for (int i = 0; i < order; i++) largest = Math.Max(largest, values[i * order + i]);
        return largest;
    }
}
