namespace Verdanta.FoodWeb.Dynamics;

/// <summary>
/// Follows a community's populations through time with the Dormand–Prince 5(4) pair: each step
/// is taken with the fifth-order solution and sized by the gap to the embedded fourth-order one.
/// A run ends when it has settled (at the equilibrium for a feasible, stable web; where nothing
/// changes any more otherwise) or when its time or step budget runs out. Pure and allocation-light;
/// safe on a worker.
/// </summary>
public static class PopulationDynamics
{
    const int Stages = 7;

    static readonly double[] c = [0, 1 / 5.0, 3 / 10.0, 4 / 5.0, 8 / 9.0, 1, 1];

    static readonly double[][] a =
    [
        [],
        [1 / 5.0],
        [3 / 40.0, 9 / 40.0],
        [44 / 45.0, -56 / 15.0, 32 / 9.0],
        [19372 / 6561.0, -25360 / 2187.0, 64448 / 6561.0, -212 / 729.0],
        [9017 / 3168.0, -355 / 33.0, 46732 / 5247.0, 49 / 176.0, -5103 / 18656.0],
        [35 / 384.0, 0, 500 / 1113.0, 125 / 192.0, -2187 / 6784.0, 11 / 84.0],
    ];

    // Fifth-order weights minus fourth-order weights: the local error estimate.
    static readonly double[] errorWeights =
        [71 / 57600.0, 0, -71 / 16695.0, 71 / 1920.0, -17253 / 339200.0, 22 / 525.0, -1 / 40.0];

    public static Trajectory Integrate(Community community, IReadOnlyList<double> start, DynamicsSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(community);
        ArgumentNullException.ThrowIfNull(start);
        if (start.Count != community.Count) throw new ArgumentException("one starting abundance per species is needed", nameof(start));
        settings ??= new DynamicsSettings();
        int n = community.Count;
        var x = new double[n];
        for (int i = 0; i < n; i++) x[i] = Math.Max(0, Finite(start[i]));
        var recorder = new SampleRecorder(n);
        recorder.Add(0, x);
        if (n == 0 || community.SlowestRate() == 0) return recorder.Finish(community, settings.MaxSamples, settled: true);
        return new Run(community, settings, x, recorder).Go();
    }

    static double Finite(double value) => double.IsFinite(value) ? value : 0;

    /// <summary>The state of one integration: its stage buffers are made once and reused every step.</summary>
    sealed class Run
    {
        readonly Community community;
        readonly DynamicsSettings settings;
        readonly SampleRecorder recorder;
        readonly double[][] k;
        readonly double[] stage, next;
        readonly double scale;
        readonly double horizon;
        readonly double[] x;
        double t;

        public Run(Community community, DynamicsSettings settings, double[] x, SampleRecorder recorder)
        {
            this.community = community;
            this.settings = settings;
            this.recorder = recorder;
            this.x = x;
            int n = community.Count;
            k = new double[Stages][];
            for (int s = 0; s < Stages; s++) k[s] = new double[n];
            stage = new double[n];
            next = new double[n];
            scale = Math.Max(Max(x), Max(community.Equilibrium));
            if (scale <= 0) scale = 1;
            horizon = settings.Horizon / community.SlowestRate();
        }

        public Trajectory Go()
        {
            double h = 0.01 / community.FastestRate();
            community.Rate(x, k[0]);
            bool settled = HasSettled(k[0]);
            for (int steps = 0; !settled && steps < settings.MaxSteps && t < horizon; steps++)
            {
                h = Math.Min(h, horizon - t);
                double error = Attempt(h);
                if (error <= 1)
                {
                    Accept(h);
                    settled = HasSettled(k[0]);
                }
                h *= Math.Clamp(0.9 * Math.Pow(Math.Max(error, 1e-10), -0.2), 0.2, 5);
            }
            return recorder.Finish(community, settings.MaxSamples, settled);
        }

        /// <summary>Computes the fifth-order state after h into <see cref="next"/>; returns the scaled error, 1 at the tolerance.</summary>
        double Attempt(double h)
        {
            int n = x.Length;
            for (int s = 1; s < Stages; s++)
            {
                for (int i = 0; i < n; i++)
                {
                    double sum = 0;
                    for (int j = 0; j < s; j++) sum += a[s][j] * k[j][i];
                    stage[i] = x[i] + h * sum;
                }
                community.Rate(stage, k[s]);
                if (s == Stages - 1) Array.Copy(stage, next, n);
            }
            double worst = 0;
            for (int i = 0; i < n; i++)
            {
                double estimate = 0;
                for (int s = 0; s < Stages; s++) estimate += errorWeights[s] * k[s][i];
                double allowed = settings.RelativeTolerance * (scale + Math.Max(Math.Abs(x[i]), Math.Abs(next[i])));
                worst = Math.Max(worst, Math.Abs(h * estimate) / allowed);
            }
            return double.IsFinite(worst) ? worst : double.MaxValue;
        }

        void Accept(double h)
        {
            t += h;
            // Populations never go below nothing; a step that overshoots zero only rounds there.
            for (int i = 0; i < x.Length; i++) x[i] = Math.Max(0, next[i]);
            community.Rate(x, k[0]);
            recorder.Add(t, x);
        }

        bool HasSettled(double[] currentRate)
        {
            double tolerance = settings.SettleTolerance * scale;
            if (community.Feasible && community.Stable)
            {
                for (int i = 0; i < x.Length; i++)
                    if (Math.Abs(x[i] - community.Equilibrium[i]) > tolerance) return false;
                return true;
            }
            double still = tolerance * community.SlowestRate();
            for (int i = 0; i < x.Length; i++)
                if (Math.Abs(currentRate[i]) > still) return false;
            return true;
        }

        static double Max(IReadOnlyList<double> values)
        {
            double max = 0;
            foreach (var value in values) max = Math.Max(max, Finite(value));
            return max;
        }
    }
}
