/*
 * Turns a WebFile into JSON text and back. Write streams the web through a Utf8JsonWriter, while
 * Read hands the text to ReadWeb, which goes in stages: parse, header, list lengths, entries, and
 * last the rules in WebValidator. The stages share one problem list and treat an empty list as
 * leave to go on, so their order matters and each may count on what the ones before it checked.
 * The field names written and the field names read are separate literals that have to be changed
 * together.
 */
using System.Text;
using System.Text.Json;
using Verdanta.Levels;

namespace Verdanta.Webs;

/// <summary>
/// The web file: a JSON object that names its format and version and lists the species and the
/// links, written indented so it can be read and edited by hand. Reading checks every field and
/// every rule a web must keep, and names each problem; a file with any problem gives no web.
/// </summary>
public static class WebFormat
{
    public const string FormatName = "Verdanta web";
    /// <summary>
    /// Reading accepts this number alone, so raising it makes files written with the old one be
    /// refused.
    /// </summary>
    public const int Version = 1;
    /// <summary>
    /// The limits are applied on reading: the two counts by WithinCounts, the index and the name
    /// length by WebValidator.
    /// </summary>
    public const int MaxSpecies = 500;
    public const int MaxLinks = 5000;
    public const int MaxIndex = 99_999;
    public const int MaxNameLength = 64;
    /// <summary>
    /// WebCsv writes these words in its kind column too, so a change here also reaches the exported
    /// tables.
    /// </summary>
    public const string PlantKind = "plant", AnimalKind = "animal";

    const string NotAField = "is not a field of a web file";

    static readonly JsonWriterOptions writerOptions = new() { Indented = true };

    public static string Write(WebFile web)
    {
        ArgumentNullException.ThrowIfNull(web);
        using var buffer = new MemoryStream();
        // The writer holds output back until it is disposed, so this block has to end before the
        // buffer is turned into text.
        using (var json = new Utf8JsonWriter(buffer, writerOptions))
        {
            json.WriteStartObject();
            json.WriteString("format", FormatName);
            json.WriteNumber("version", Version);
            json.WriteStartArray("species");
            foreach (var species in web.Species) WriteSpecies(json, species);
            json.WriteEndArray();
            json.WriteStartArray("links");
            foreach (var link in web.Links) WriteLink(json, link);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    static void WriteSpecies(Utf8JsonWriter json, WebSpecies species)
    {
        json.WriteStartObject();
        json.WriteNumber("index", species.Idx);
        json.WriteString("kind", species.IsProducer ? PlantKind : AnimalKind);
        json.WriteNumber("size", species.Size);
        json.WriteNumber("greed", species.Greed);
        json.WriteString("name", species.Name);
        json.WriteNumber("seed", species.Seed);
        json.WriteEndObject();
    }

    static void WriteLink(Utf8JsonWriter json, WebLink link)
    {
        json.WriteStartObject();
        json.WriteNumber("resource", link.Resource);
        json.WriteNumber("consumer", link.Consumer);
        json.WriteEndObject();
    }

    /// <summary>
    /// The web in <paramref name="json"/>, or none with the reasons in <paramref name="problems"/>.
    /// Trait positions must lie in <paramref name="traitMinimum"/> … <paramref name="traitMaximum"/>.
    /// </summary>
    public static WebFile? Read(string json, int traitMinimum, int traitMaximum, List<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        // The stages below take any entry in their list as a failure, so they get a fresh one;
        // problems the caller already holds would otherwise refuse a good web.
        var found = new List<LevelProblem>();
        var web = ReadWeb(json, (traitMinimum, traitMaximum), found);
        problems.AddRange(found.Select(problem => problem.ToString()));
        return found.Count == 0 ? web : null;
    }

    /// <summary>
    /// Gives null when a stage before the rules fails, but still gives the web when only
    /// WebValidator objects; Read then drops it because the list is not empty.
    /// </summary>
    static WebFile? ReadWeb(string json, (int Minimum, int Maximum) traits, List<LevelProblem> problems)
    {
        using var document = LevelFileReader.ParseObject(json, problems);
        if (document is null) return null;
        var fields = new JsonFieldReader(document.RootElement, problems);
        if (!ReadHeader(fields, problems)) return null;
        if (!WithinCounts(fields, problems)) return null;
        // Select is lazy, so ToList makes the entries be read here, while the document is open and
        // before the problems are counted.
        var species = fields.ObjectList("species").Select(ReadSpecies).ToList();
        var links = fields.ObjectList("links").Select(ReadLink).ToList();
        fields.RefuseUnknownFields(NotAField);
        // The rules are judged only when the fields were read without a problem, so a field that
        // failed to read is not reported again as a broken rule.
        if (problems.Count > 0) return null;
        var web = new WebFile(species, links);
        problems.AddRange(WebValidator.Check(web, traits));
        return web;
    }

    // A file of another kind or a later version is refused before its other fields are judged.
    static bool ReadHeader(JsonFieldReader fields, List<LevelProblem> problems)
    {
        // Whether the field could be read is told by the problem list, not by the string returned.
        string format = fields.String("format");
        if (problems.Count > 0) return false;
        if (format != FormatName)
        {
            problems.Add(new LevelProblem("format", $"is '{format}', this file is not a {FormatName}"));
            return false;
        }
        int version = fields.Int("version");
        if (problems.Count > 0) return false;
        // With Version at 1, a file that says 2 is told it comes from a newer game, and one that
        // says 0 that it must be 1.
        if (version == Version) return true;
        problems.Add(new LevelProblem("version", version > Version
            ? $"is {version}, from a newer game; this one reads version {Version}"
            : $"is {version}, must be {Version}"));
        return false;
    }

    /// <summary>
    /// Runs before any entry is read, so an overlong list is refused without going through its
    /// entries. A list of exactly 500 species passes and 501 does not; both lists are measured
    /// first, so one reading can report both.
    /// </summary>
    static bool WithinCounts(JsonFieldReader fields, List<LevelProblem> problems)
    {
        int species = fields.ListLength("species"), links = fields.ListLength("links");
        if (species > MaxSpecies) problems.Add(new LevelProblem("species", $"has {species} entries, more than the {MaxSpecies} a web may hold"));
        if (links > MaxLinks) problems.Add(new LevelProblem("links", $"has {links} entries, more than the {MaxLinks} a web may hold"));
        return problems.Count == 0;
    }

    static WebSpecies ReadSpecies(JsonFieldReader fields)
    {
        int idx = fields.Int("index");
        // The 0 is the place of PlantKind among the choices, so swapping the two arguments would
        // turn plants into animals.
        bool isProducer = fields.Choice("kind", PlantKind, AnimalKind) == 0;
        var species = new WebSpecies(idx, isProducer, fields.Int("size"), fields.Int("greed"), fields.String("name"), fields.Int("seed"));
        fields.RefuseUnknownFields(NotAField);
        return species;
    }

    static WebLink ReadLink(JsonFieldReader fields)
    {
        // Both ends are plain integers, so swapping them would still compile and reverse the link.
        var link = new WebLink(fields.Int("resource"), fields.Int("consumer"));
        fields.RefuseUnknownFields(NotAField);
        return link;
    }
}
