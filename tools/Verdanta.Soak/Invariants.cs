/*
 * Throws InvalidOperationException at the first broken rule, with a message that names what is
 * wrong. Check goes from the general to the particular: the log, the loaded scenes, the numbers of
 * the objects in them and last, if a playthrough is running, how its parts agree. CheckAgreement
 * compares graph, inspector and goals at any time, but goes on to CheckModel only when layout and
 * solving are both done. Finite and Readable do the tests on single values.
 */
using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;
using Verdanta.Play;
using Verdanta.UI;

namespace Verdanta.Soak;

/// <summary>
/// The rules every frame of a game must keep: nothing logged as an error; one scene on the base
/// scene between scene changes; no NaN or infinity in
/// any position, scale, fill or shown text; and in a level, the inspector, the graph, the goals,
/// the status bars and the species model agree on the species and links.
/// </summary>
public static class Invariants
{
    /// <summary>
    /// Readable looks for these inside a text, so a match anywhere counts. The last has no sign and
    /// is found with or without a minus before it.
    /// </summary>
    static readonly string[] BadTexts = ["NaN", "∞", "Infinity", "-2147483648", "9223372036854775808"];

    public static void Check(SoakGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (game.Log.Errors.Count > 0) throw new InvalidOperationException("logged an error: " + game.Log.Errors[0]);
        CheckScenes(game);
        // The base scene is put first, and Distinct drops the repeat if Loaded holds it as well,
        // so no scene is walked twice.
        foreach (var scene in game.Host.Scenes.Loaded.Prepend(game.Host.Scenes.Base).Distinct())
        {
            foreach (var root in scene.RootObjects) CheckNumbers(root);
        }
        if (PlayView.Find(game.Host) is { } play) CheckAgreement(play);
    }

    // Between scene changes one scene lies on the base scene: the menu or a level.
    static void CheckScenes(SoakGame game)
    {
        if (game.Manager.loadingBar.Showing) return;
        var scenes = game.Host.Scenes.Loaded.Where(scene => scene != game.Host.Scenes.Base).Select(scene => scene.Name).ToList();
        // No scene at all on the base scene passes; two or more fail.
        if (scenes.Count > 1) throw new InvalidOperationException($"the scenes {string.Join(", ", scenes)} are loaded together");
    }

    /// <summary>
    /// Walks the whole tree below go, inactive objects included. Only the text test is limited to
    /// active objects, so a hidden label may hold a bad value.
    /// </summary>
    static void CheckNumbers(GameObject go)
    {
        var t = go.Transform;
        Finite(t.LocalPosition, go, "position");
        Finite(t.LocalScale, go, "scale");
        // One NaN or infinity among the four makes the sum non-finite, so a single test covers
        // them all.
        Finite(t.LocalRotation.X + t.LocalRotation.Y + t.LocalRotation.Z + t.LocalRotation.W, go, "rotation");
        if (go.GetComponent<RectTransform>() is { } rt)
        {
            Finite(rt.AnchoredPosition, go, "anchored position");
            Finite(rt.SizeDelta, go, "size");
            Finite(rt.Scale, go, "canvas scale");
        }
        if (go.GetComponent<Image>() is { } image) Finite(image.FillAmount, go, "fill");
        if (go.ActiveInHierarchy && go.GetComponent<Text>() is { } text) Readable(text.Value, go);
        for (int i = 0; i < t.ChildCount; i++) CheckNumbers(t.GetChild(i).GameObject);
    }

    static void CheckAgreement(PlayManager play)
    {
        var spawned = play.inspector.SpawnedSpecies;
        var nodes = play.graph.Nodes.Select(n => n.Idx).ToHashSet();
        // Comes first, so that nodes stands for the inspector's species too when the links are
        // tested against it below.
        if (!nodes.SetEquals(spawned.Keys))
            throw new InvalidOperationException($"the graph shows species [{string.Join(' ', nodes.Order())}], the inspector [{string.Join(' ', spawned.Keys.Order())}]");
        foreach (int idx in spawned.Keys)
        {
            if (play.inspector.Graveyard.ContainsKey(idx)) throw new InvalidOperationException($"species {idx} is both present and in the graveyard");
        }
        foreach (var link in play.graph.Links)
        {
            if (!nodes.Contains(link.Source.Idx) || !nodes.Contains(link.Target.Idx))
                throw new InvalidOperationException($"link {link.Source.Idx}>{link.Target.Idx} joins a species that is not present");
        }
        // Whatever is no producer counts as an animal: five species with two producers must show 2
        // and 3.
        int producers = spawned.Values.Count(s => s.IsProducer);
        if ((play.constraints.LeafValue, play.constraints.PawValue) != (producers, spawned.Count - producers))
            throw new InvalidOperationException($"the goals count {play.constraints.LeafValue} plants and {play.constraints.PawValue} animals, the inspector {producers} and {spawned.Count - producers}");
        foreach (var bar in StatusBar.AllBars(play.Host)) Finite(bar.CurrentHealth, bar.GameObject, "health");
        if (play.score.HighestScore < 0 || play.score.DisplayedScore < 0)
            throw new InvalidOperationException($"the score reads {play.score.DisplayedScore}, best {play.score.HighestScore}");
        // Until both flags are set the model may still hold the community of an earlier web, and
        // comparing it would report differences that break no rule.
        if (play.graph.GraphLayedOut && play.model.EquilibriumSolved) CheckModel(play, spawned.Keys);
    }

    // Once laid out and solved, the model's last community is the web on screen: the same species,
    // and a feeding term exactly where the graph has a link.
    static void CheckModel(PlayManager play, IEnumerable<int> spawned)
    {
        var community = play.model.SolvedCommunity;
        // Two empty webs agree and leave nothing to look up. If only one is empty, the set
        // comparison below throws.
        if (community.Count == 0 && !spawned.Any()) return;
        if (!community.Species.ToHashSet().SetEquals(spawned))
            throw new InvalidOperationException($"the model solved species [{string.Join(' ', community.Species.Order())}], the inspector shows [{string.Join(' ', spawned.Order())}]");
        // The matrix is indexed by position in Species, not by idx. With Species 0, 3, 1 the link
        // 3>1 reads Interaction[2, 1]: the target's row and the source's column.
        var row = new Dictionary<int, int>();
        for (int k = 0; k < community.Count; k++) row[community.Species[k]] = k;
        foreach (var link in play.graph.Links)
        {
            if (community.Interaction[row[link.Target.Idx], row[link.Source.Idx]] == 0)
                throw new InvalidOperationException($"the model has no feeding term for the link {link.Source.Idx}>{link.Target.Idx}");
        }
        // Clamping first keeps a finite double beyond float's range, such as 1e300, from becoming
        // infinity in the cast. NaN passes through Clamp unchanged and fails the test.
        foreach (double x in community.Equilibrium) Finite((float)Math.Clamp(x, float.MinValue, float.MaxValue), play.model.GameObject, "abundance");
    }

    static void Readable(string text, GameObject go)
    {
        foreach (var bad in BadTexts)
        {
            if (text.Contains(bad, StringComparison.Ordinal)) throw new InvalidOperationException($"{go.Name} shows the text \"{text}\"");
        }
    }

    static void Finite(Vector3 v, GameObject go, string what) => Finite(v.X + v.Y + v.Z, go, what);

    static void Finite(Vector2 v, GameObject go, string what) => Finite(v.X + v.Y, go, what);

    /// <summary>
    /// The numeric tests end here; what names the quantity in the message.
    /// </summary>
    static void Finite(float value, GameObject go, string what)
    {
        if (!float.IsFinite(value)) throw new InvalidOperationException($"{go.Name} has a {what} of {value}");
    }
}
