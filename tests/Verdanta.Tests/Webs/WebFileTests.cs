/*
 * Checks how webs are saved, opened, listed and refused. Each test gets its own temporary
 * directory, removed by Dispose, and goes either through WebLibrary, which works with names and
 * files, or through WebFormat, which works with JSON text. Good files are compared by content and
 * by the results calculated from them; bad ones are made by editing a saved file or writing raw
 * bytes, and must be refused with a reason. The theory data pairs each such case with a part of
 * its expected message.
 */
using System.Text;
using System.Text.Json.Nodes;
using Verdanta.Webs;

namespace Verdanta.Tests.Webs;

public sealed class WebFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every test case, so no two cases share this folder.
    /// </summary>
    readonly string directory = Directory.CreateTempSubdirectory("verdanta-webs-").FullName;

    /// <summary>
    /// A new library on every access, so what a test opens does not come from an instance kept
    /// since the save.
    /// </summary>
    WebLibrary Library => new(directory, WebSamples.TraitMinimum, WebSamples.TraitMaximum);

    public void Dispose() => Directory.Delete(directory, recursive: true);

    static void AssertSameWeb(WebFile expected, WebFile actual)
    {
        Assert.Equal(expected.Species, actual.Species);
        Assert.Equal(expected.Links, actual.Links);
    }

    /// <summary>
    /// Demands exact numbers without a tolerance, as the same web must lead the model to the same
    /// results.
    /// </summary>
    static void AssertSameResults(WebResults expected, WebResults actual)
    {
        Assert.Equal((expected.Feasible, expected.Stable), (actual.Feasible, actual.Stable));
        Assert.Equal(expected.Species, actual.Species);
        Assert.Equal(expected.Fluxes, actual.Fluxes);
        Assert.Equal(expected.Order, actual.Order);
        Assert.Equal(expected.Interaction, actual.Interaction);
    }

    [Fact]
    public void SavedWebOpensAsTheSameWebWithTheSameResults()
    {
        var web = WebSamples.Small();
        var before = WebSamples.ResultsOf(web);

        string path = Library.Save("my first web", web);
        Assert.True(Library.TryOpen("my first web", out var opened, out string problem), problem);

        Assert.Equal(Path.Join(directory, "webs", "my first web.json"), path);
        // The folder must hold this one file and no leftover from the saving.
        Assert.Equal(["my first web.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        AssertSameWeb(web, opened);
        AssertSameResults(before, WebSamples.ResultsOf(opened));
        // Guards the comparison above: results that were all zero would match without proving
        // anything.
        Assert.Contains(before.Species.Values, s => s.Health > 0);
        Assert.Contains(before.Fluxes.Values, flux => flux > 0);
    }

    [Fact]
    public void FileIsIndentedJsonThatNamesItsFormatAndVersion()
    {
        string json = WebFormat.Write(WebSamples.Small());
        var root = JsonNode.Parse(json)!;

        Assert.Equal(("Verdanta web", 1), ((string)root["format"]!, (int)root["version"]!));
        Assert.Equal("animal", (string)root["species"]![2]!["kind"]!);
        Assert.Equal((0, 1), ((int)root["links"]![0]!["resource"]!, (int)root["links"]![0]!["consumer"]!));
        // Pins the layout: entries are indented by four spaces, their fields by six, and the line
        // after the brace ends in a bare line feed.
        Assert.Contains("\n    {\n      \"index\": 0,", json, StringComparison.Ordinal);
    }

    [Fact]
    public void SavingAgainReplacesTheWebAndListsItOnce()
    {
        Library.Save("web", WebSamples.Small());
        var smaller = new WebFile([new WebSpecies(4, true, 1, 1, "Moss", 9)], []);
        Library.Save("web", smaller);
        Library.Save("another", smaller);

        Assert.True(Library.TryOpen("web", out var opened, out _));
        AssertSameWeb(smaller, opened);
        // The web saved twice appears once, and the other comes first although it was saved last.
        Assert.Equal(["another", "web"], Library.Names());
    }

    /// <summary>
    /// Each row holds a label, a change to the JSON of the small sample web, and the text its
    /// refusal must contain. Paths in the messages count list positions from 0, while species are
    /// named by their index field: giving species[4] the index 3 clashes with species[1], whose
    /// index is 3. The sample has six links, so an added one is links[6].
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> HandEdits => new()
    {
        { "another kind of file", root => root["format"] = "Verdanta level", "field 'format': is 'Verdanta level', this file is not a Verdanta web" },
        { "a newer version", root => root["version"] = 2, "field 'version': is 2, from a newer game; this one reads version 1" },
        { "no species", root => root.AsObject().Remove("species"), "field 'species': is missing" },
        { "a size off the slider", root => root["species"]![1]!["size"] = 9, "field 'species[1].size': is 9, must be -4 to 4" },
        { "a greed off the slider", root => root["species"]![0]!["greed"] = -5, "field 'species[0].greed': is -5, must be -4 to 4" },
        { "an unknown kind", root => root["species"]![2]!["kind"] = "fungus", "field 'species[2].kind': must be one of 'plant', 'animal'" },
        { "a fractional seed", root => root["species"]![0]!["seed"] = 1.5, "field 'species[0].seed': must be a whole number" },
        { "a repeated index", root => root["species"]![4]!["index"] = 3, "field 'species[4].index': is 3, the index of species[1] already" },
        { "a negative index", root => root["species"]![4]!["index"] = -1, "field 'species[4].index': is -1, must be 0 to 99999" },
        { "an empty name", root => root["species"]![0]!["name"] = " ", "field 'species[0].name': is empty" },
        { "a bell in a name", root => root["species"]![0]!["name"] = "Moss\u0007", "field 'species[0].name': holds a control character" },
        { "a long name", root => root["species"]![0]!["name"] = new string('a', 65), "field 'species[0].name': has 65 characters, more than 64" },
        { "a species that is no object", root => root["species"]![0] = 3, "field 'species[0]': must be an object" },
        { "a field of its own", root => root["species"]![0]!["colour"] = "red", "field 'species[0].colour': is not a field of a web file" },
        { "a link to no species", root => root["links"]![0]!["consumer"] = 9, "field 'links[0].consumer': is 9, not the index of a species of this web" },
        { "a link from no species", root => root["links"]![0]!["resource"] = 9, "field 'links[0].resource': is 9, not the index of a species of this web" },
        { "a plant that eats", root => root["links"]![0]!["consumer"] = 3, "field 'links[0].consumer': is 3, a plant, which eats nothing" },
        { "a species that eats itself", root => root["links"]![2]!["resource"] = 7, "field 'links[2].consumer': is 7, the resource itself" },
        { "a link both ways", root => root["links"]!.AsArray().Add(Link(7, 1)), "field 'links[6].consumer': links 7 and 1 the other way round too" },
        { "a link twice", root => root["links"]!.AsArray().Add(Link(0, 1)), "field 'links[6].consumer': repeats the link from 0 to 1" },
        { "too many species", root => root["species"] = new JsonArray([.. Enumerable.Range(0, 501).Select(_ => (JsonNode)1)]), "field 'species': has 501 entries, more than the 500 a web may hold" },
    };

    /// <summary>
    /// Refers to species by their index field, as in Link(7, 1), which reverses a link the sample
    /// already has from 1 to 7.
    /// </summary>
    static JsonObject Link(int resource, int consumer) => new() { ["resource"] = resource, ["consumer"] = consumer };

    [Theory]
    [MemberData(nameof(HandEdits))]
    public void HandEditedFileIsRefusedWithItsReasonAndLeftAsItWas(string edit, Action<JsonNode> change, string reason)
    {
        string path = Library.Save("edited", WebSamples.Small());
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        change(root);
        File.WriteAllText(path, root.ToJsonString());
        // Read after the edit, as the later comparison is with the edited file, which a refused
        // opening must not repair or rewrite.
        byte[] written = File.ReadAllBytes(path);

        Assert.False(Library.TryOpen("edited", out var web, out string problem), edit);

        Assert.Null(web);
        // A match of part of the text, so further problems caused by the same change are allowed.
        Assert.Contains(reason, problem, StringComparison.Ordinal);
        Assert.Equal(written, File.ReadAllBytes(path));
    }

    [Fact]
    public void EveryProblemOfAFileIsNamedAtOnce()
    {
        var root = JsonNode.Parse(WebFormat.Write(WebSamples.Small()))!;
        // One fault among the species and one among the links; both must be reported, in that
        // order, and the list must hold nothing else.
        root["species"]![0]!["size"] = 10;
        root["links"]![1]!["consumer"] = 40;
        var problems = new List<string>();

        Assert.Null(WebFormat.Read(root.ToJsonString(), WebSamples.TraitMinimum, WebSamples.TraitMaximum, problems));
        Assert.Equal(["field 'species[0].size': is 10, must be -4 to 4", "field 'links[1].consumer': is 40, not the index of a species of this web"], problems);
    }

    /// <summary>
    /// The size limit is 1 &lt;&lt; 20, or 1048576 bytes, and a space is one byte in UTF-8, so the
    /// long text is over by exactly one.
    /// </summary>
    public static TheoryData<string, byte[], string> CorruptFiles => new()
    {
        { "cut short", Encoding.UTF8.GetBytes("{\"format\": \"Verdanta web\", \"version\": 1, \"species\": [{\"ind"), "is not valid JSON: line 1" },
        { "a list", Encoding.UTF8.GetBytes("[1, 2]"), "field '(file)': must hold one JSON object" },
        { "not text", [0x7B, 0xFF, 0xFE, 0x7D], "the file is not UTF-8 text" },
        { "too big", Encoding.UTF8.GetBytes(new string(' ', (1 << 20) + 1)), "more than the 1048576 it may" },
        { "empty", [], "is not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void CorruptFileIsRefusedWithItsReason(string corruption, byte[] content, string reason)
    {
        Directory.CreateDirectory(Library.Folder);
        // Written directly to disk, since saving through the library starts from a web and could
        // not produce such content.
        File.WriteAllBytes(Path.Join(Library.Folder, "broken.json"), content);

        Assert.False(Library.TryOpen("broken", out _, out string problem), corruption);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void FileWithAByteOrderMarkOpens()
    {
        Directory.CreateDirectory(Library.Folder);
        // This encoding makes WriteAllText put a byte order mark before the JSON.
        File.WriteAllText(Path.Join(Library.Folder, "marked.json"), WebFormat.Write(WebSamples.Small()), new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.True(Library.TryOpen("marked", out var web, out string problem), problem);
        AssertSameWeb(WebSamples.Small(), web);
    }

    [Fact]
    public void MissingWebIsRefused()
    {
        Assert.False(Library.TryOpen("nothing here", out _, out string problem));
        Assert.Contains("no file at", problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Slashes, backslashes and dots fall outside the allowed characters, so ../outside cannot name
    /// a path above the folder. The last name has 41 characters, one over the limit of 40.
    /// </summary>
    [Theory]
    [InlineData("../outside", "only letters, digits, spaces, hyphens and underscores")]
    [InlineData("a/b", "only letters")]
    [InlineData("a\\b", "only letters")]
    [InlineData(".hidden", "only letters")]
    [InlineData("nul\0", "only letters")]
    [InlineData("", "needs a name")]
    [InlineData(" spaced", "neither starts nor ends with a space")]
    [InlineData("12345678901234567890123456789012345678901", "at most 40 characters")]
    public void NameThatCouldLeaveTheFolderIsRefused(string name, string reason)
    {
        Assert.Contains(reason, WebLibrary.NameProblem(name), StringComparison.Ordinal);
        // Save throws for a bad name, while TryOpen returns false with the same reason.
        Assert.Throws<ArgumentException>(() => Library.Save(name, WebSamples.Small()));
        Assert.False(Library.TryOpen(name, out _, out string problem));
        Assert.Contains(reason, problem, StringComparison.Ordinal);
        // The folder's absence shows that Save refused before creating anything there.
        Assert.False(Directory.Exists(Library.Folder));
    }

    /// <summary>
    /// Letters beyond ASCII count as letters, and null means that the name has no problem.
    /// </summary>
    [Theory]
    [InlineData("Lake Ünïcode_2-b")]
    [InlineData("x")]
    public void OrdinaryNamesAreFine(string name) => Assert.Null(WebLibrary.NameProblem(name));
}
