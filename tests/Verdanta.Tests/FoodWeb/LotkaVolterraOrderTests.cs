/*
 * Solves random food webs twice, once built in index order and once in shuffled order with an
 * extra species added and removed, and compares the results. Build files each species under its
 * original index whatever the order of adding, so the same index means the same species in both
 * webs.
 */
using CsCheck;

namespace Verdanta.Tests.FoodWeb;

public class LotkaVolterraOrderTests
{
    // The internal numbering is the solver's own business: adding the same web in another order,
    // with a species removed from the middle on the way, must give every species the same
    // abundance and every link the same flux.
    [Fact]
    public void ResultsDoNotDependOnTheOrderSpeciesWereAdded()
    {
        var webs =
            from n in Gen.Int[2, 7]
            from growth in Gen.Double[-1, 1].Array[n]
            from self in Gen.Double[-2, -0.5].Array[n]
            from links in Gen.Select(Gen.Int[0, n - 1], Gen.Int[0, n - 1], Gen.Double[0.1, 1]).Array[0, 2 * n]
            from order in Gen.Shuffle(Enumerable.Range(0, n).ToArray())
            select (growth, self, links, order);

        webs.Sample(web =>
        {
            var (inOrder, inOrderSpecies) = Build(web.growth, web.self, web.links, Enumerable.Range(0, web.growth.Length).ToArray(), removeOne: false);
            var (shuffled, shuffledSpecies) = Build(web.growth, web.self, web.links, web.order, removeOne: true);
            inOrder.SolveFeasibility();
            shuffled.SolveFeasibility();

            // Abundances grow large when the system is nearly singular, so the tolerance follows
            // the largest one and never drops below 1e-7. A flux multiplies two abundances, hence
            // the square of the scale further down.
            double scale = Math.Max(1, inOrderSpecies.Max(s => Math.Abs(inOrder.Solver.GetSolvedAbundance(s))));
            for (int i = 0; i < inOrderSpecies.Length; i++)
            {
                Assert.Equal(inOrder.Solver.GetSolvedAbundance(inOrderSpecies[i]),
                    shuffled.Solver.GetSolvedAbundance(shuffledSpecies[i]), 1e-7 * scale);
            }
            foreach (var (resource, consumer, _) in web.links)
            {
                Assert.Equal(inOrder.Solver.GetSolvedFlux(inOrderSpecies[resource], inOrderSpecies[consumer]),
                    shuffled.Solver.GetSolvedFlux(shuffledSpecies[resource], shuffledSpecies[consumer]), 1e-7 * scale * scale);
            }
        });
    }

    static (TestWeb Web, TestSpecies[] Species) Build(
        double[] growth, double[] self, (int, int, double)[] links, int[] order, bool removeOne)
    {
        var web = new TestWeb();
        var species = new TestSpecies[growth.Length];
        TestSpecies? removed = null;
        for (int k = 0; k < order.Length; k++)
        {
            // The extra species goes in just before the middle one, for example at k = 2 of 5, and
            // leaves before any link is made, so it can disturb only the numbering.
            if (removeOne && k == order.Length / 2) removed = web.Add(5, -1);
            species[order[k]] = web.Add(growth[order[k]], self[order[k]]);
        }
        if (removed is not null) web.Remove(removed);
        var linked = new HashSet<(int, int)>();
        foreach (var (resource, consumer, rate) in links)
        {
            // Random links may repeat or join a species to itself; those are skipped, and the
            // first rate drawn for a pair counts.
            if (resource != consumer && linked.Add((resource, consumer)))
                web.Link(species[resource], species[consumer], rate, efficiency: 0.4);
        }
        return (web, species);
    }
}
