namespace Verdanta.FoodWeb;

public sealed partial class Model
{
    /// <summary>One species as ecological parameters. Rates stay NaN until the traits are first set.</summary>
    public sealed class Species
    {
        internal Species(int idx, bool isProducer, double efficiency)
        {
            Idx = idx;
            IsProducer = isProducer;
            Efficiency = efficiency;
        }

        public int Idx { get; }
        public bool IsProducer { get; }

        /// <summary>Body mass in kg.</summary>
        public double BodySize { get; internal set; } = double.NaN;

        /// <summary>Self-interaction a_ii, negative.</summary>
        public double Interference { get; internal set; } = double.NaN;

        /// <summary>Intrinsic rate r_i: growth for a producer, loss (negative) for a consumer.</summary>
        public double Metabolism { get; internal set; } = double.NaN;

        /// <summary>How well this species, when eaten, becomes its consumer's growth.</summary>
        public double Efficiency { get; }

        /// <summary>Whether the species was last seen with a non-positive abundance; null before the first reading.</summary>
        public bool? Endangered { get; internal set; }

        internal void CopyRatesFrom(Species source)
        {
            BodySize = source.BodySize;
            Interference = source.Interference;
            Metabolism = source.Metabolism;
        }
    }
}
