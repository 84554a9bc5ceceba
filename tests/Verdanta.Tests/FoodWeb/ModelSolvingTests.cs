/*
 * Drives a food web model frame by frame and checks what it reports when triggers, edits, slow or
 * failing workers and deactivation land in the middle of a solve. A test triggers a solve, steps
 * the fixture some frames, disturbs the model, then compares its flags, its saved text or the
 * count of equilibrium events. Inline workers make the number of frames exact. Tests that must
 * hold a solve open run the worker on another thread and block it with a gate.
 */
using System.Globalization;
using Verdanta.FoodWeb;

namespace Verdanta.Tests.FoodWeb;

public class ModelSolvingTests
{
    /// <summary>
    /// Interaction matrix, negated growth rate and abundance, parted by colons. The last follows
    /// from the other two: 1.71000e-006 / 3.16228e-003 = 5.40749e-004.
    /// </summary>
    const string LoneProducerText = "-3.16228e-003:-1.71000e-006:5.40749e-004";

    // A solve takes three frames with inline workers: start, feasibility back, stability back.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    public void ManyTriggersCostAtMostOneMoreSolve(int framesBeforeMoreTriggers, int expectedSolves)
    {
        using var f = new ModelFixture();
        f.Add(0, isProducer: true);
        var solvedWhenRaised = new List<bool>();
        f.Model.OnEquilibrium.AddListener(() => solvedWhenRaised.Add(f.Model.EquilibriumSolved));

        f.Model.TriggerSolve();
        // With 0 frames nothing has started yet, so the later triggers merge with the first. After
        // 1 or 2 frames a solve is under way, and the three triggers together queue one more.
        f.Steps(framesBeforeMoreTriggers);
        for (int i = 0; i < 3; i++) f.Model.TriggerSolve();
        var solvedAfterFrame = new List<bool>();
        for (int frame = 0; frame < 12; frame++)
        {
            f.Steps(1);
            solvedAfterFrame.Add(f.Model.EquilibriumSolved);
        }

        Assert.Equal(expectedSolves, f.Count("equilibrium"));
        // A solve that ends while another is waiting must not claim to be settled, so two solves
        // raise the event with false and then true.
        Assert.Equal([.. Enumerable.Repeat(false, expectedSolves - 1), true], solvedWhenRaised);
        int settledAt = solvedAfterFrame.IndexOf(true);
        // Once settled, no later frame may fall back; two solves need about six of the twelve
        // frames, which leaves room for a surplus solve to show.
        Assert.All(solvedAfterFrame.Skip(settledAt), Assert.True);
    }

    [Fact]
    public void ChangesDuringASolveWaitForTheNextOne()
    {
        using var f = new ModelFixture();
        f.Add(0, isProducer: true);
        var seen = new List<(string Text, double Health)>();
        f.Model.OnEquilibrium.AddListener(() => seen.Add((ModelFixture.SavedText(f.Model), f.Model.GetNormalisedAbundance(1))));

        f.Model.TriggerSolve();
        f.Steps(1);
        f.Add(1, isProducer: false);
        f.Link(0, 1);
        f.Model.SetSpeciesInterference(0, 1);
        f.Model.TriggerSolve();
        f.Settle();

        // Species 1 joined after the solve began, so the first result is still the lone
        // producer's, and the newcomer reads 0 instead of failing.
        Assert.Equal((LoneProducerText, 0.0), seen[0]);
        Assert.StartsWith("-1.00000e+000,", seen[1].Text, StringComparison.Ordinal);
        Assert.Equal(2, seen[1].Text.Split(':')[2].Split(',').Length);
    }

    [Fact]
    public void WorkerOnAnotherThreadSeesTheCommunityAsItWasWhenTheSolveBegan()
    {
        using var f = new ModelFixture(inlineWorkers: false);
        using var gate = new ManualResetEventSlim();
        // Holds the worker inside the stability step, so the edits below surely happen while the
        // first solve is unfinished.
        f.Model.stabilitySolve = solver =>
        {
            gate.Wait();
            return solver.SolveStability();
        };
        f.Add(0, isProducer: true);
        string? firstText = null;
        bool? firstStable = null;
        f.Model.OnEquilibrium.AddListener(() =>
        {
            // The event is raised again for the second solve; ??= keeps the values from the first.
            firstText ??= ModelFixture.SavedText(f.Model);
            firstStable ??= f.Model.Stable;
        });

        f.Model.TriggerSolve();
        f.Steps(1);
        f.Model.SetSpeciesBodySize(0, 1);
        f.Add(1, isProducer: false);
        f.Link(0, 1);
        f.Model.RemoveSpecies(0);
        // Index 0 is reused for a different kind of species. Only consumers are left, so the last
        // solve cannot be feasible, while the first must still show the producer.
        f.Add(0, isProducer: false, greed: 0);
        f.Model.TriggerSolve();
        gate.Set();
        f.Settle();

        Assert.Equal(LoneProducerText, firstText);
        Assert.True(firstStable);
        Assert.False(f.Model.Feasible);
    }

    [Fact]
    public void StalledStabilitySolveCountsAsUnstableAndLaterSolvesGoOn()
    {
        using var f = new ModelFixture(inlineWorkers: false);
        using var gate = new ManualResetEventSlim();
        try
        {
            // No time is allowed, and the closed gate keeps the worker from answering, so the
            // model has to give up on stability while keeping the feasibility it already has.
            f.Model.stabilityTimeBudget = 0;
            f.Model.stabilitySolve = solver =>
            {
                gate.Wait();
                return solver.SolveStability();
            };
            f.Add(0, isProducer: true);
            f.Solve();

            Assert.True(f.Model.Feasible);
            Assert.False(f.Model.Stable);
            Assert.Equal(1, f.Count("equilibrium"));
            Assert.Contains(f.Errors, e => e.StartsWith("stability solve gave no answer", StringComparison.Ordinal));

            f.Model.stabilityTimeBudget = 60;
            // The first worker is still blocked here, so this solve succeeds only if it does not
            // wait for the stalled one.
            f.Model.stabilitySolve = solver => solver.SolveStability();
            f.Solve();
            Assert.True(f.Model.Stable);
            Assert.Equal(LoneProducerText, ModelFixture.SavedText(f.Model));
        }
        finally
        {
            // Opened even when an assertion fails, or the blocked worker would wait for ever.
            gate.Set();
        }
    }

    public enum Fault { LinkToUnknownSpecies, StabilityThrows }

    [Theory]
    [InlineData(Fault.LinkToUnknownSpecies)]
    [InlineData(Fault.StabilityThrows)]
    public void FailedSolveIsLoggedReportedAndDoesNotBlockTheNext(Fault fault)
    {
        using var f = new ModelFixture();
        f.Add(0, isProducer: true);
        if (fault == Fault.LinkToUnknownSpecies) f.Link(0, 42);
        else f.Model.stabilitySolve = _ => throw new InvalidOperationException("no convergence");

        f.Solve();

        Assert.Single(f.Errors);
        // Which of the two flags drops depends on the fault, so only their combination is checked.
        Assert.False(f.Model.Feasible && f.Model.Stable);
        Assert.Equal(1, f.Count("equilibrium"));

        if (fault == Fault.LinkToUnknownSpecies) f.Unlink(0, 42);
        else f.Model.stabilitySolve = solver => solver.SolveStability();
        f.Solve();
        Assert.True(f.Model.Feasible);
        Assert.True(f.Model.Stable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeactivatingDuringASolveDoesNotLeaveTheModelCalculating(bool disabledFirst)
    {
        using var f = new ModelFixture();
        f.Add(0, isProducer: true);
        f.Model.TriggerSolve();
        f.Steps(1);

        if (disabledFirst) f.Model.Enabled = false;
        f.Model.GameObject.SetActive(false);
        f.Steps(5);
        f.Model.GameObject.SetActive(true);
        // No new trigger follows; the model has to finish the interrupted work by itself and
        // report it once.
        f.Model.Enabled = true;
        f.Settle();

        Assert.True(f.Model.Feasible);
        Assert.Equal(1, f.Count("equilibrium"));
    }
}
