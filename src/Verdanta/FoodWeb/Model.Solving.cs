using System.Collections;
using System.Diagnostics;
using Verdanta.Engine;
using Verdanta.FoodWeb.Dynamics;

namespace Verdanta.FoodWeb;

// Solve scheduling: at most one solve runs and at most one more waits. A solve works on a snapshot
// of the species and links taken on the main thread, so nothing the player does meanwhile reaches
// the worker; the results are copied out of the solver on the worker and published on the main thread.
public sealed partial class Model
{
    /// <summary>
    /// Seconds the stability solve may take before it is given up and the community counts as
    /// unstable; the eigen-decomposition is known to hang on rare matrices.
    /// </summary>
    public double stabilityTimeBudget = 5;

    // Frozen copies are the solver's keys; each species keeps its copy across solves so the
    // solver's matrices are reallocated only when the species change.
    readonly Dictionary<Species, Species> frozenCopies = new(ReferenceEqualityComparer.Instance);

    LotkaVolterra<Species> simulation = null!;
    Equilibrium equilibrium = Equilibrium.None;
    Routine? solving;
    bool solveTriggered;
    bool isCalculatingAsync;

    // Where stability is decided; tests stand in a stalled decomposition here.
    internal Func<LotkaVolterra<Species>, bool> stabilitySolve = solver => solver.SolveStability();

    public bool Feasible { get; private set; }
    public bool Stable { get; private set; }

    /// <summary>The community of the last solve, as plain numbers: the rates, the interactions and where it settles.</summary>
    public Community SolvedCommunity { get; private set; } = Community.Empty;

    /// <summary>True when no solve is pending or running, so the published results are current.</summary>
    public bool EquilibriumSolved => !solveTriggered && !isCalculatingAsync;

    /// <summary>Asks for a solve in the next frame; any number of asks before it starts cost one solve.</summary>
    public void TriggerSolve() => solveTriggered = true;

    protected override void Awake() => simulation = CreateSolver();

    protected override void Update()
    {
        RecoverAbandonedSolve();
        StartRequestedSolve();
    }

    // A solve asked for late in a frame, by a layout published among the routines, starts in the
    // same frame rather than waiting for the next one's update.
    protected override void LateUpdate() => StartRequestedSolve();

    void StartRequestedSolve()
    {
        if (!solveTriggered || isCalculatingAsync) return;
        solveTriggered = false;
        solving = StartRoutine(Equilibrate());
    }

    // Every way through a solve clears the Calculating state before its routine ends, so a routine that
    // ended while calculating was stopped from outside (its object switched off): solve again, afresh.
    void RecoverAbandonedSolve()
    {
        if (!isCalculatingAsync || solving is not { IsFinished: true }) return;
        AbandonSolver();
        isCalculatingAsync = false;
        solveTriggered = true;
    }

    internal LotkaVolterra<Species> CreateSolver() => new(
        species => species.Metabolism,
        species => species.Interference,
        CalculateForaging,
        (resource, _) => resource.Efficiency);

    IEnumerator Equilibrate()
    {
        isCalculatingAsync = true;
        var solver = simulation;
        var feasibility = StartFeasibility(solver);
        if (feasibility is null) yield break;
        yield return feasibility;
        if (!feasibility.Succeeded)
        {
            Fail("feasibility solve failed: " + feasibility.Exception);
            yield break;
        }
        var found = feasibility.Result;
        Feasible = found.Feasible;

        var stability = RunWorker(() => stabilitySolve(solver));
        long started = Stopwatch.GetTimestamp();
        do yield return null;
        while (!stability.IsCompleted && Stopwatch.GetElapsedTime(started).TotalSeconds < stabilityTimeBudget);
        Publish(found, StabilityOf(stability));
    }

    /// <summary>Snapshots the community and starts the feasibility solve; null when the snapshot failed.</summary>
    WorkerTask<Equilibrium>? StartFeasibility(LotkaVolterra<Species> solver)
    {
        SolveSnapshot snapshot;
        try
        {
            snapshot = TakeSnapshot();
        }
        catch (Exception e)
        {
            Fail("could not read the community to solve: " + e.Message);
            return null;
        }
        return RunWorker(() => SolveFeasibility(solver, snapshot));
    }

    SolveSnapshot TakeSnapshot()
    {
        var members = new Dictionary<Species, SolveSnapshot.Member>(ReferenceEqualityComparer.Instance);
        var ordered = new List<SolveSnapshot.Member>(addOrder.Count);
        foreach (var species in addOrder)
        {
            if (!frozenCopies.TryGetValue(species, out var frozen))
                frozenCopies[species] = frozen = new Species(species.Idx, species.IsProducer, species.Efficiency);
            frozen.CopyRatesFrom(species);
            var member = new SolveSnapshot.Member(species, frozen);
            members[species] = member;
            ordered.Add(member);
        }
        foreach (var member in ordered)
            member.Consumers = GetConsumers(member.Live).Select(consumer => members[consumer]).ToArray();
        return new SolveSnapshot(ordered);
    }

    // Runs on the worker: brings the solver's species in line with the snapshot, then solves.
    static Equilibrium SolveFeasibility(LotkaVolterra<Species> solver, SolveSnapshot snapshot)
    {
        var present = snapshot.Members.Select(m => m.Frozen).ToHashSet(ReferenceEqualityComparer.Instance);
        foreach (var gone in solver.Members.Where(s => !present.Contains(s)).ToList())
            solver.RemoveSpecies(gone);
        var kept = solver.Members.ToHashSet(ReferenceEqualityComparer.Instance);
        foreach (var member in snapshot.Members)
        {
            if (kept.Add(member.Frozen)) solver.AddSpecies(member.Frozen);
        }
        bool feasible = solver.SolveFeasibility(snapshot.ConsumersOf);
        solver.BuildCommunityMatrix();
        return Equilibrium.Capture(solver, feasible, snapshot.Members);
    }

    bool StabilityOf(WorkerTask<bool> stability)
    {
        if (!stability.IsCompleted)
        {
            Host.Log.Error($"stability solve gave no answer within {stabilityTimeBudget} s; the community counts as unstable");
            AbandonSolver();
            return false;
        }
        if (stability.Succeeded) return stability.Result;
        Host.Log.Error("stability solve failed: " + stability.Exception);
        return false;
    }

    // A failed solve leaves the solver in an unknown state; it counts as a community where nothing lives.
    void Fail(string message)
    {
        Host.Log.Error(message);
        AbandonSolver();
        Feasible = false;
        Publish(Equilibrium.None, stable: false);
    }

    void Publish(Equilibrium found, bool stable)
    {
        equilibrium = found;
        Stable = stable;
        SolvedCommunity = found.ToCommunity(stable);
        isCalculatingAsync = false;
        OnEquilibrium.Invoke();
    }

    // A worker that never returned may still hold the solver and the frozen copies: leave them to it.
    void AbandonSolver()
    {
        simulation = CreateSolver();
        frozenCopies.Clear();
    }
}
