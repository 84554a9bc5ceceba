using System.Collections;
using System.Globalization;
using System.Text;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.NodeLink;
using Verdanta.Play;
using Verdanta.UI;
using Verdanta.Webs;

namespace Verdanta.Scenes;

/// <summary>
/// Keeping webs in the sandbox: the file bar saves the web on the screen under the name typed,
/// opens a saved web by name in its place, and exports it with the model's numbers as CSV tables.
/// A web that cannot be opened leaves the sandbox as it was and the bar says why. An opened web
/// starts the undo history afresh.
/// </summary>
public sealed class SandboxWeb : Component
{
    public Inspector inspector = null!;
    public Graph graph = null!;
    public SandboxPlay play = null!;
    public WebLibrary library = null!;
    public InputField nameField = null!;
    public Text status = null!;
    public Button saveButton = null!;
    public Button openButton = null!;
    public Button exportButton = null!;

    /// <summary>A web file to open as the sandbox starts, named on the command line.</summary>
    public string? openAtStart;

    protected override void Start()
    {
        status.Value = "Type a name to save the web, or the name of a saved web to open it.";
        if (openAtStart is not null) OpenFile(openAtStart);
    }

    bool placesLogged;

    /// <summary>Once laid out, where the bar's controls stand in the window, for tools that drive it.</summary>
    protected override void LateUpdate()
    {
        if (placesLogged) return;
        placesLogged = true;
        var text = new StringBuilder("sandbox: web bar;");
        foreach (var (what, rt) in new[] { ("name", nameField.RectTransform), ("save", saveButton.RectTransform), ("open", openButton.RectTransform), ("export", exportButton.RectTransform) })
        {
            var r = rt.Rect;
            var centre = rt.ToScreen(r.Min + r.Size / 2);
            text.Append(CultureInfo.InvariantCulture, $" {what} ({centre.X:F0}, {Host.Screen.Height - centre.Y:F0})");
        }
        Host.Log.Info(text.ToString());
    }

    string TypedName => nameField.Value.Trim();

    public void Save()
    {
        if (!NameReady(out string name)) return;
        var web = WebCapture.Of(inspector, graph);
        try
        {
            library.Save(name, web);
            Report(Invariant($"Saved \"{name}\": {Counted(web)}."), $"sandbox: saved web \"{name}\", {Counted(web)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refuse($"Could not save \"{name}\": {e.Message}", $"sandbox: could not save web \"{name}\": {e.Message}");
        }
    }

    public void Open()
    {
        if (!NameReady(out string name)) return;
        if (library.TryOpen(name, out var web, out string problem)) Load(web, name);
        else Refuse($"Could not open \"{name}\": {problem}", $"sandbox: could not open web \"{name}\": {problem}");
    }

    public void OpenFile(string path)
    {
        if (library.TryOpenFile(path, out var web, out string problem))
        {
            Load(web, Path.GetFileNameWithoutExtension(path));
            return;
        }
        Refuse($"Could not open {Path.GetFileName(path)}: {problem}", $"sandbox: could not open web file {path}: {problem}");
    }

    /// <summary>Exports once the model has solved the web as it stands, so the numbers are the ones shown.</summary>
    public void Export()
    {
        if (NameReady(out string name)) StartRoutine(ExportWhenSolved(name));
    }

    IEnumerator ExportWhenSolved(string name)
    {
        while (!graph.GraphLayedOut || !play.model.EquilibriumSolved) yield return null;
        var web = WebCapture.Of(inspector, graph);
        try
        {
            var paths = library.Export(name, WebCsv.Tables(web, WebResults.Of(play.model, web)));
            Report($"Exported \"{name}\" as {string.Join(", ", paths.Select(Path.GetFileName))}.", $"sandbox: exported web \"{name}\" to {string.Join(", ", paths)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refuse($"Could not export \"{name}\": {e.Message}", $"sandbox: could not export web \"{name}\": {e.Message}");
        }
    }

    /// <summary>The typed name, if it can name a web; otherwise the bar says what is wrong and lists the saved webs.</summary>
    bool NameReady(out string name)
    {
        name = TypedName;
        if (WebLibrary.NameProblem(name) is not { } problem) return true;
        var saved = library.Names();
        string list = saved.Count == 0 ? "no web is saved yet" : "saved: " + string.Join(", ", saved);
        Refuse($"{char.ToUpperInvariant(problem[0])}{problem[1..]} ({list}).", $"sandbox: web name refused: {problem}");
        return false;
    }

    /// <summary>Takes the web on the screen down and puts the opened one in its place.</summary>
    public void Load(WebFile web, string name)
    {
        ArgumentNullException.ThrowIfNull(web);
        Clear();
        foreach (var s in web.Species)
        {
            inspector.SpawnNotIncubated(s.Idx, s.IsProducer, s.Size, s.Greed, s.Seed);
            inspector.NameSpecies(s.Idx, s.Name);
        }
        foreach (var link in web.Links) graph.AddLink(link.Resource, link.Consumer);
        play.recorder.ForgetMoves();
        nameField.SetValueWithoutNotify(name);
        Report(Invariant($"Opened \"{name}\": {Counted(web)}."), $"sandbox: opened web \"{name}\", {Counted(web)}");
    }

    void Clear()
    {
        inspector.CancelIncubation();
        graph.ForceUnfocus();
        foreach (int idx in inspector.SpawnedSpecies.Keys.ToList()) inspector.Despawn(idx);
        foreach (int idx in inspector.Graveyard.Keys.ToList()) play.Forget(idx);
    }

    static string Counted(WebFile web) => Invariant($"{web.Species.Count} species, {web.Links.Count} links");

    void Report(string text, string logLine)
    {
        status.Value = text;
        Host.Log.Info(logLine);
    }

    void Refuse(string text, string logLine)
    {
        status.Value = text;
        Host.Log.Warning(logLine);
    }

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
