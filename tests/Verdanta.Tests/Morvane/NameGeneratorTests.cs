/*
 * Checks that names are a pure function of their seed and can be spelled from the generator's part
 * tables. GetName1 makes plant names and GetName6 animal names. The tests take a finished name
 * apart again, trying table entries from the front, instead of repeating the draw. That leaves the
 * random sequence itself unchecked but catches a part that is missing, extra or out of order.
 */
using Verdanta.Morvane;

namespace Verdanta.Tests.Morvane;

public sealed class NameGeneratorTests
{
    /// <summary>
    /// Covers negative seeds, zero and both ends of the int range, where seed arithmetic could
    /// overflow.
    /// </summary>
    static readonly int[] seeds = [.. Enumerable.Range(-500, 3000), int.MinValue, int.MaxValue, 2147483646];

    public static TheoryData<string, int> TableSizes => new()
    {
        { "nm1", 52 }, { "nm2", 80 }, { "nm3", 12 }, { "nm4", 19 }, { "nm5", 13 }, { "nm6", 99 }, { "nm7", 67 },
    };

    [Theory]
    [MemberData(nameof(TableSizes))]
    public void EachTableHasItsSizeSinceTheSizesBoundTheDraws(string table, int size) => Assert.Equal(size, Table(table).Count);

    [Fact]
    public void TheTablesHoldTheirMarkedEntries()
    {
        Assert.Equal(["", ""], name_generator.nm4.Take(2));
        Assert.Equal(["", "", "", "", ""], name_generator.nm5.Take(5));
        Assert.Equal(2, name_generator.nm2.Count(e => e == "ss"));
        // The first 18 entries of nm2 occur again as the next 18, which makes them likelier in an
        // even draw, so the repeats must not be tidied away.
        Assert.All(name_generator.nm2.Take(18), (e, i) => Assert.Equal(e, name_generator.nm2[i + 18]));
        Assert.Equal(("Alba", "Woo", "Alb", "Zeb", "abura", "yte"),
            (name_generator.nm1[0], name_generator.nm1[^1], name_generator.nm6[0], name_generator.nm6[^1], name_generator.nm7[0], name_generator.nm7[^1]));
    }

    [Fact]
    public void TheSameSeedAlwaysGivesTheSameNameAndCallsShareNothing()
    {
        string plant = name_generator.GetName1(42), animal = name_generator.GetName6(42);
        // Draws with other seeds in between would change the repeated names if the calls shared a
        // random source.
        _ = name_generator.GetName1(43);
        _ = name_generator.GetName6(-7);
        Assert.Equal(plant, name_generator.GetName1(42));
        Assert.Equal(animal, name_generator.GetName6(42));
        // The two tables allow 99 * 67 = 6633 pairs, so some of the roughly 3000 seeds may share a
        // name.
        Assert.True(seeds.Select(name_generator.GetName6).Distinct().Count() > 1000, "seeds give few different animal names");
    }

    [Fact]
    public void APlantNameIsAnOpeningConsonantVowelAndEndingOfFourToFourteenLetters()
    {
        foreach (int seed in seeds)
        {
            string name = name_generator.GetName1(seed);
            Assert.InRange(name.Length, 4, 14);
            Assert.True(IsPlantName(name), $"seed {seed} gives {name}, which the tables cannot make");
        }
    }

    [Fact]
    public void AnAnimalNameIsOneOpeningAndOneEnding()
    {
        foreach (int seed in seeds)
        {
            string name = name_generator.GetName6(seed);
            Assert.True(char.IsUpper(name[0]), name);
            // Tries each opening that fits, as one opening can be the start of another and only
            // one may leave a valid ending.
            Assert.True(name_generator.nm6.Any(o => name.StartsWith(o, StringComparison.Ordinal) && name_generator.nm7.Contains(name[o.Length..])),
                $"seed {seed} gives {name}, which is no opening and ending");
        }
    }

    /// <summary>Whether some choice of the five parts spells the name, with no final vowel after an empty closing consonant.</summary>
    static bool IsPlantName(string name) =>
        Splits(name_generator.nm1, name).Any(a =>
            Splits(name_generator.nm2, a).Any(b =>
                Splits(name_generator.nm3, b).Any(c =>
                    name_generator.nm4.Select((closing, d) => (closing, d)).Any(x =>
                        c.StartsWith(x.closing, StringComparison.Ordinal)
                        && (x.d < 2 ? c.Length == x.closing.Length : name_generator.nm5.Contains(c[x.closing.Length..]))))));

    /// <summary>
    /// Gives what remains of the text after each entry it starts with, so the caller can follow all
    /// the choices and not just the first.
    /// </summary>
    static IEnumerable<string> Splits(IReadOnlyList<string> table, string text) =>
        table.Where(e => text.StartsWith(e, StringComparison.Ordinal)).Select(e => text[e.Length..]);

    static IReadOnlyList<string> Table(string name) => name switch
    {
        "nm1" => name_generator.nm1,
        "nm2" => name_generator.nm2,
        "nm3" => name_generator.nm3,
        "nm4" => name_generator.nm4,
        "nm5" => name_generator.nm5,
        "nm6" => name_generator.nm6,
        _ => name_generator.nm7,
    };
}
