/*
 * Tests saving, opening and exporting webs from the sandbox's web bar, using real files in a
 * temporary directory. A Sandbox wraps a host and scene on that directory, so two of them in turn
 * can act as two runs of the program sharing saved files. A typical test names a web, calls the
 * bar's command, waits with Settle until the graph is laid out and the model solved, and compares
 * what Shown captures. Refusals are read from the bar's status text, and for files that cannot be
 * opened also from the log.
 */
using Verdanta.Engine;
using Verdanta.Engine.Diagnostics;
using Verdanta.Engine.UI;
using Verdanta.Play;
using Verdanta.Scenes;
using Verdanta.Tests.Engine;
using Verdanta.Tests.Webs;
using Verdanta.UI;
using Verdanta.Webs;

namespace Verdanta.Tests.Scenes;

public sealed class SandboxWebTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets an empty
    /// directory and saved webs cannot leak between them.
    /// </summary>
    readonly string directory = Directory.CreateTempSubdirectory("verdanta-sandbox-webs-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    sealed class Sandbox : IDisposable
    {
        public Sandbox(string directory)
        {
            Fixture = new HostFixture(dataDirectory: directory);
            Controls = SandboxScene.Build(Fixture.Host);
            Fixture.Steps(2);
            Web = Fixture.Host.Scenes.Base.RootObjects.Select(root => root.GetComponentInChildren<SandboxWeb>()).First(found => found is not null)!;
        }

        public HostFixture Fixture { get; }
        public SandboxControls Controls { get; }
        public SandboxWeb Web { get; }
        public Inspector Inspector => Web.inspector;

        /// <summary>
        /// Steps until the graph is laid out and the equilibrium solved, for at most 600 frames. At
        /// least 11 frames run even if both flags are already set, so flags left from before a
        /// change cannot end the wait at once.
        /// </summary>
        public void Settle()
        {
            for (int i = 0; i < 600 && !(i > 10 && Web.graph.GraphLayedOut && Web.play.model.EquilibriumSolved); i++) Fixture.Host.Step();
            Assert.True(Web.play.model.EquilibriumSolved, "the sandbox never settled");
        }

        /// <summary>
        /// Sets the text without raising the field's change notification, so only the command
        /// called afterwards acts on it.
        /// </summary>
        public void Name(string name) => Web.nameField.SetValueWithoutNotify(name);

        /// <summary>
        /// Captures the web from the inspector and graph, then takes the model's results for it.
        /// Call it after Settle, or the results may belong to an unsolved model.
        /// </summary>
        public (WebFile Web, WebResults Results) Shown()
        {
            var web = WebCapture.Of(Inspector, Web.graph);
            return (web, WebResults.Of(Web.play.model, web));
        }

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void SavedWebOpensInAFreshSandboxWithItsTraitsNamesLinksAndResults()
    {
        (WebFile Web, WebResults Results) saved;
        // The first sandbox is disposed before the second is built, so what the second shows can
        // only have come through the saved file.
        using (var first = new Sandbox(directory))
        {
            first.Web.Load(WebSamples.Small(), "sample");
            first.Settle();
            // Renaming after loading shows that the save takes the current name and not the one in
            // the sample.
            first.Inspector.NameSpecies(2, "Grazer");
            first.Name("pond");
            first.Web.Save();
            saved = first.Shown();
            Assert.Contains("sandbox: saved web \"pond\", 5 species, 6 links", first.Fixture.Messages.Messages(Log.Level.Info));
        }

        using var fresh = new Sandbox(directory);
        fresh.Name("pond");
        fresh.Web.Open();
        fresh.Settle();
        var opened = fresh.Shown();

        Assert.Equal(saved.Web.Species, opened.Web.Species);
        Assert.Equal("Grazer", opened.Web.Species.Single(s => s.Idx == 2).Name);
        // Compares with the sample itself, changed only in species 2's name. Comparing the two
        // captures alone would miss a trait that was already wrong when first loaded.
        Assert.Equal(WebSamples.Small().Species.Select(s => s with { Name = s.Idx == 2 ? "Grazer" : s.Name }), opened.Web.Species);
        // Links are compared as sets because their order carries no meaning; species are compared
        // in order.
        Assert.Equal(saved.Web.Links.ToHashSet(), opened.Web.Links.ToHashSet());
        Assert.Equal(saved.Results.Species, opened.Results.Species);
        Assert.Equal(saved.Results.Fluxes, opened.Results.Fluxes);
        Assert.Equal(saved.Results.Interaction, opened.Results.Interaction);
        Assert.Equal("Opened \"pond\": 5 species, 6 links.", fresh.Web.status.Value);
        // Opening a web must not leave steps behind that an undo could take back one by one.
        Assert.Equal(0, fresh.Web.play.recorder.UndoCount);
    }

    [Fact]
    public void OpeningReplacesTheWebOnTheScreen()
    {
        using var sandbox = new Sandbox(directory);
        sandbox.Controls.AddSpecies(isPlant: true);
        sandbox.Controls.AddSpecies(isPlant: false);
        sandbox.Settle();
        // Written straight through the library, with an index the sandbox would not hand out next,
        // so a species numbered 9 afterwards must come from the file.
        new WebLibrary(directory, WebSamples.TraitMinimum, WebSamples.TraitMaximum).Save("other", new WebFile([new WebSpecies(9, true, 1, 2, "Moss", 3)], []));

        sandbox.Name("other");
        sandbox.Web.Open();
        sandbox.Settle();

        Assert.Equal([9], sandbox.Inspector.SpawnedSpecies.Keys);
        // The two replaced species must be gone for good, not kept as removed ones that could
        // return.
        Assert.Empty(sandbox.Inspector.Graveyard);
        Assert.Equal(1, sandbox.Web.graph.NumNodes);
        Assert.Equal(1, sandbox.Web.play.model.SolvedCommunity.Count);
    }

    /// <summary>
    /// One case is valid JSON whose first link names species 0 although the web has no species; the
    /// other fails at parsing. Both have to end in the same way, with the reason in the message.
    /// </summary>
    [Theory]
    [InlineData("{\"format\": \"Verdanta web\", \"version\": 1, \"species\": [], \"links\": [{\"resource\": 0, \"consumer\": 1}]}", "field 'links[0].resource': is 0, not the index of a species of this web")]
    [InlineData("not json", "is not valid JSON")]
    public void AWebThatCannotBeOpenedChangesNothingAndTheBarSaysWhy(string content, string reason)
    {
        using var sandbox = new Sandbox(directory);
        sandbox.Controls.AddSpecies(isPlant: true);
        sandbox.Settle();
        // Nothing has been saved yet, so the folder may not exist and is created before the broken
        // file is written.
        Directory.CreateDirectory(Path.Join(directory, WebLibrary.FolderName));
        File.WriteAllText(Path.Join(directory, WebLibrary.FolderName, "broken.json"), content);

        sandbox.Name("broken");
        sandbox.Web.Open();
        sandbox.Settle();

        // The plant added beforehand must still be there, which shows that the file is checked
        // before the current web is cleared.
        Assert.Equal([0], sandbox.Inspector.SpawnedSpecies.Keys);
        Assert.StartsWith("Could not open \"broken\": ", sandbox.Web.status.Value, StringComparison.Ordinal);
        Assert.Contains(reason, sandbox.Web.status.Value, StringComparison.Ordinal);
        Assert.Contains(sandbox.Fixture.Messages.Messages(Log.Level.Warning), line => line.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingNameIsRefusedWithTheSavedWebsListed()
    {
        using var sandbox = new Sandbox(directory);
        new WebLibrary(directory, WebSamples.TraitMinimum, WebSamples.TraitMaximum).Save("lake", WebSamples.Small());

        // No name has been set, so the command stops before it looks for a file and offers the
        // names it could open.
        sandbox.Web.Open();

        Assert.Equal("A web needs a name (saved: lake).", sandbox.Web.status.Value);
    }

    [Fact]
    public void ExportWritesTheTablesOnceTheModelHasSolved()
    {
        using var sandbox = new Sandbox(directory);
        sandbox.Web.Load(WebSamples.Small(), "sample");
        sandbox.Name("sample");

        // Asked for before the model has solved, so the export has to wait. Settle lets the
        // solution arrive, and two more steps give the waiting export time to write its files.
        sandbox.Web.Export();
        sandbox.Settle();
        sandbox.Fixture.Steps(2);

        var rows = CsvReader.Rows(File.ReadAllText(Path.Join(directory, WebLibrary.FolderName, "sample-species.csv")));
        var shown = sandbox.Shown();
        // The first row is the header and the second column holds the name, so the names must
        // match in the order of the web's species.
        Assert.Equal(shown.Web.Species.Select(s => s.Name), rows.Skip(1).Select(row => row[1]));
        // Rules out results taken from a model that has not solved and gives zero for each
        // species.
        Assert.Contains(shown.Results.Species.Values, s => s.Abundance != 0);
        Assert.StartsWith("Exported \"sample\" as sample-species.csv", sandbox.Web.status.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void LettersTypedIntoTheNameAreNoCommands()
    {
        using var sandbox = new Sandbox(directory);
        EventSystem.Install(sandbox.Fixture.Host).SetFocus(sandbox.Web.nameField.GameObject);

        sandbox.Fixture.Platform.Type("pa");
        // The text and the key presses are sent separately: the first fills the field, while the
        // taps would add species if the sandbox took them as commands.
        sandbox.Fixture.Platform.TapKey(Key.P);
        sandbox.Fixture.Platform.TapKey(Key.A);
        sandbox.Fixture.Steps(2);

        Assert.Empty(sandbox.Inspector.SpawnedSpecies);
        Assert.Equal("pa", sandbox.Web.nameField.Value);
    }
}
