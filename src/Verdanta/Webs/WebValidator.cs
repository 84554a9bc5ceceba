/*
 * Checks a web against the rules for species and links and yields a problem for each breach,
 * species first, each part in list order. Both checks are iterators: nothing runs until the caller
 * enumerates the result. They share no state, so links are checked even when species have failed.
 * One species can yield several problems, one link at most one.
 */
using Verdanta.Levels;

namespace Verdanta.Webs;

/// <summary>
/// The rules a web must keep to be played: indices are distinct, traits lie on the sliders, names
/// are short lines of text, and links join two different species of the web, feed an animal, and
/// never repeat a pair in either direction.
/// </summary>
static class WebValidator
{
    public static IEnumerable<LevelProblem> Check(WebFile web, (int Minimum, int Maximum) traits) =>
        CheckSpecies(web.Species, traits).Concat(CheckLinks(web));

    static IEnumerable<LevelProblem> CheckSpecies(IReadOnlyList<WebSpecies> species, (int Minimum, int Maximum) traits)
    {
        // Maps each index to the position that first used it. Indices 7, 3, 7 make species[2]
        // report species[0]; an index out of range is not recorded, so it is never called a
        // duplicate.
        var first = new Dictionary<int, int>();
        for (int i = 0; i < species.Count; i++)
        {
            var s = species[i];
            string at = $"species[{i}].";
            if (s.Idx is < 0 or > WebFormat.MaxIndex)
                yield return new(at + "index", $"is {s.Idx}, must be 0 to {WebFormat.MaxIndex}");
            else if (!first.TryAdd(s.Idx, i))
                yield return new(at + "index", $"is {s.Idx}, the index of species[{first[s.Idx]}] already");
            if (OffSlider(s.Size, traits)) yield return new(at + "size", $"is {s.Size}, must be {traits.Minimum} to {traits.Maximum}");
            if (OffSlider(s.Greed, traits)) yield return new(at + "greed", $"is {s.Greed}, must be {traits.Minimum} to {traits.Maximum}");
            if (NameProblem(s.Name) is { } reason) yield return new(at + "name", reason);
        }
    }

    /// <summary>
    /// Both ends of the range are allowed.
    /// </summary>
    static bool OffSlider(int value, (int Minimum, int Maximum) traits) => value < traits.Minimum || value > traits.Maximum;

    /// <summary>
    /// Gives the first reason that applies. Length counts UTF-16 units, so a character stored as a
    /// surrogate pair uses two of the 64.
    /// </summary>
    static string? NameProblem(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "is empty";
        if (name.Length > WebFormat.MaxNameLength) return $"has {name.Length} characters, more than {WebFormat.MaxNameLength}";
        if (name.Any(char.IsControl)) return "holds a control character";
        if (HasLoneSurrogate(name)) return "holds half of a character";
        return null;
    }

    static bool HasLoneSurrogate(string text)
    {
        for (int k = 0; k < text.Length; k++)
        {
            // A proper pair is stepped over whole, so its low half is not judged alone. High, low,
            // low fails at the third unit, and a high half at the very end fails too.
            if (char.IsHighSurrogate(text[k]) && k + 1 < text.Length && char.IsLowSurrogate(text[k + 1])) k++;
            else if (char.IsSurrogate(text[k])) return true;
        }
        return false;
    }

    static IEnumerable<LevelProblem> CheckLinks(WebFile web)
    {
        var isProducer = new Dictionary<int, bool>();
        // TryAdd because repeated indices can still be present here; the first species with an
        // index decides its kind.
        foreach (var s in web.Species) isProducer.TryAdd(s.Idx, s.IsProducer);
        // Holds only links that passed every test, as (resource, consumer).
        var pairs = new HashSet<(int, int)>();
        for (int j = 0; j < web.Links.Count; j++)
        {
            var (resource, consumer) = (web.Links[j].Resource, web.Links[j].Consumer);
            string at = $"links[{j}].";
            // The first test that fails names the problem, so a plant linked to itself is reported
            // as its own resource. Among animals, 1 to 2 followed by 2 to 1 is found reversed,
            // while a second 1 to 2 is a repeat.
            if (!isProducer.ContainsKey(resource))
                yield return new(at + "resource", $"is {resource}, not the index of a species of this web");
            else if (!isProducer.TryGetValue(consumer, out bool eatsAsPlant))
                yield return new(at + "consumer", $"is {consumer}, not the index of a species of this web");
            else if (resource == consumer)
                yield return new(at + "consumer", $"is {consumer}, the resource itself");
            else if (eatsAsPlant)
                yield return new(at + "consumer", $"is {consumer}, a plant, which eats nothing");
            else if (pairs.Contains((consumer, resource)))
                yield return new(at + "consumer", $"links {resource} and {consumer} the other way round too");
            else if (!pairs.Add((resource, consumer)))
                yield return new(at + "consumer", $"repeats the link from {resource} to {consumer}");
        }
    }
}
