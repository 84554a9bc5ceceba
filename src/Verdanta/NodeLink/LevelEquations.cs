namespace Verdanta.NodeLink;

/// <summary>
/// Solves the trophic level equations directly in double precision: a basal node has level 1,
/// every other node 1 plus the mean level of its resources. When every node is reached from a
/// basal node the system has one solution, found by Gaussian elimination with partial pivoting.
/// </summary>
static class LevelEquations
{
    /// <summary>The level of each node of <paramref name="nodes"/>, in that order; targets outside them are ignored.</summary>
    public static double[] Solve(IReadOnlyList<int> nodes, Func<int, IEnumerable<int>> targets)
    {
        int n = nodes.Count;
        var row = new Dictionary<int, int>(n);
        for (int i = 0; i < n; i++) row[nodes[i]] = i;
        var incoming = new int[n];
        foreach (int source in nodes)
        {
            foreach (int target in targets(source))
            {
                if (row.TryGetValue(target, out int t)) incoming[t]++;
            }
        }
        var system = new double[n, n];
        var levels = new double[n];
        for (int i = 0; i < n; i++)
        {
            system[i, i] = 1;
            levels[i] = 1;
        }
        foreach (int source in nodes)
        {
            foreach (int target in targets(source))
            {
                if (row.TryGetValue(target, out int t)) system[t, row[source]] -= 1.0 / incoming[t];
            }
        }
        Eliminate(system, levels);
        return levels;
    }

    /// <summary>Solves <paramref name="system"/> x = <paramref name="rhs"/> in place; <paramref name="rhs"/> ends holding x.</summary>
    static void Eliminate(double[,] system, double[] rhs)
    {
        int n = rhs.Length;
        for (int column = 0; column < n; column++)
        {
            int pivot = column;
            for (int r = column + 1; r < n; r++)
            {
                if (Math.Abs(system[r, column]) > Math.Abs(system[pivot, column])) pivot = r;
            }
            SwapRows(system, rhs, column, pivot);
            for (int r = column + 1; r < n; r++)
            {
                double factor = system[r, column] / system[column, column];
                if (factor == 0) continue;
                for (int c = column; c < n; c++) system[r, c] -= factor * system[column, c];
                rhs[r] -= factor * rhs[column];
            }
        }
        for (int r = n - 1; r >= 0; r--)
        {
            double sum = rhs[r];
            for (int c = r + 1; c < n; c++) sum -= system[r, c] * rhs[c];
            rhs[r] = sum / system[r, r];
        }
    }

    static void SwapRows(double[,] system, double[] rhs, int a, int b)
    {
        if (a == b) return;
        for (int c = 0; c < rhs.Length; c++) (system[a, c], system[b, c]) = (system[b, c], system[a, c]);
        (rhs[a], rhs[b]) = (rhs[b], rhs[a]);
    }
}
