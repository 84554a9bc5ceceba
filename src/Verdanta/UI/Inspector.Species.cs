/*
 * Holds the state of one species, which the inspector fills in stages. Incubation draws a seed
 * while a level passes its own; traits and body follow, and the first spawn adds the status bar.
 * Index and kind stay fixed, but a refresh replaces the seed.
 */
using Verdanta.Engine;
using Verdanta.Engine.Mathematics;

namespace Verdanta.UI;

public sealed partial class Inspector
{
    /// <summary>One species of the playthrough, from its incubation (or its level's start) to its end.</summary>
    public sealed class Species
    {
        /// <summary>Incubated species draw seeds in 0 … <see cref="int.MaxValue"/> − 1.</summary>
        public Species(int idx, bool isProducer, SharedRandom random)
            : this(idx, isProducer, DrawSeed(random))
        {
        }

        public Species(int idx, bool isProducer, int seed)
        {
            Idx = idx;
            IsProducer = isProducer;
            RandomSeed = seed;
        }

        public int Idx { get; }
        public int RandomSeed { get; set; }
        public bool IsProducer { get; }
        public int BodySize { get; set; }
        public int Greediness { get; set; }
        public bool SizeEditable { get; set; } = true;
        public bool GreedEditable { get; set; } = true;
        public bool Removable { get; set; } = true;
        /// <summary>
        /// Null until the factory's result is assigned, which must happen before spawning.
        /// </summary>
        public GameObject Body { get; set; } = null!;
        /// <summary>
        /// Kept once made, so a later spawn of the same object creates no second bar.
        /// </summary>
        public StatusBar? Status { get; set; }
        public string? UserName { get; set; }

        public static int DrawSeed(SharedRandom random)
        {
            ArgumentNullException.ThrowIfNull(random);
            return random.Range(0, int.MaxValue);
        }
    }
}
