using System.Text.Json;

namespace Verdanta.Levels;

/// <summary>
/// Reads named fields of one JSON object, collecting a problem for every field that is missing or
/// of the wrong kind instead of stopping at the first, so an author sees everything to fix at once.
/// The fields of a nested object are named with its path first ("species[2].size").
/// </summary>
sealed class JsonFieldReader(JsonElement root, List<LevelProblem> problems, string path = "")
{
    readonly HashSet<string> seen = [];

    public IEnumerable<string> UnknownFields =>
        root.EnumerateObject().Select(property => property.Name).Where(name => !seen.Contains(name)).Select(Named);

    public int Int(string name) =>
        Required(name, out var value) ? AsInt(name, value) ?? 0 : 0;

    public long Long(string name)
    {
        if (!Required(name, out var value)) return 0;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var number)) return number;
        return Fail<long>(name, "must be a whole number");
    }

    public double Double(string name)
    {
        if (!Required(name, out var value)) return 0;
        // A literal beyond the range of a double reads as infinity, which no score could use.
        if (value.ValueKind == JsonValueKind.Number && value.GetDouble() is var number && double.IsFinite(number)) return number;
        return Fail<double>(name, "must be a finite number");
    }

    public bool Bool(string name)
    {
        if (!Required(name, out var value)) return false;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        return Fail<bool>(name, "must be true or false");
    }

    public string String(string name)
    {
        if (!Required(name, out var value)) return "";
        if (value.ValueKind == JsonValueKind.String) return value.GetString()!;
        return Fail<string>(name, "must be a text") ?? "";
    }

    /// <summary>The position of the field's text among <paramref name="options"/>; -1, and a problem, for any other value.</summary>
    public int Choice(string name, params string[] options)
    {
        if (!Required(name, out var value)) return -1;
        int choice = value.ValueKind == JsonValueKind.String ? Array.IndexOf(options, value.GetString()) : -1;
        if (choice < 0) Fail<int>(name, $"must be one of {string.Join(", ", options.Select(option => $"'{option}'"))}");
        return choice;
    }

    public T Enum<T>(string name) where T : struct, Enum =>
        Required(name, out var value) ? AsEnum<T>(name, value) ?? default : default;

    public IReadOnlyList<int> IntList(string name) =>
        List(name, (field, value) => AsInt(field, value) ?? 0);

    public IReadOnlyList<T> EnumList<T>(string name) where T : struct, Enum =>
        List(name, (field, value) => AsEnum<T>(field, value) ?? default);

    /// <summary>Names every field not read so far as a problem.</summary>
    public void RefuseUnknownFields(string reason)
    {
        foreach (string field in UnknownFields.ToList()) problems.Add(new LevelProblem(field, reason));
    }

    /// <summary>A reader for each entry of a list of objects; an entry that is no object is a problem and left out.</summary>
    public IReadOnlyList<JsonFieldReader> ObjectList(string name)
    {
        if (!Required(name, out var value)) return [];
        if (value.ValueKind != JsonValueKind.Array) return Fail<JsonFieldReader[]>(name, "must be a list") ?? [];
        var readers = new List<JsonFieldReader>();
        foreach (var (entry, i) in value.EnumerateArray().Select((entry, i) => (entry, i)))
        {
            if (entry.ValueKind == JsonValueKind.Object) readers.Add(new JsonFieldReader(entry, problems, Named($"{name}[{i}]") + "."));
            else Fail<JsonFieldReader>($"{name}[{i}]", "must be an object");
        }
        return readers;
    }

    /// <summary>The number of entries of a list field, without reading them; 0 when it is no list.</summary>
    public int ListLength(string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Array ? value.GetArrayLength() : 0;

    public int? OptionalInt(string name) =>
        Optional(name, out var value) ? AsInt(name, value) : null;

    public string? OptionalString(string name)
    {
        if (!Optional(name, out var value)) return null;
        if (value.ValueKind == JsonValueKind.String) return value.GetString();
        return Fail<string>(name, "must be a text or null");
    }

    bool Required(string name, out JsonElement value)
    {
        seen.Add(name);
        if (root.TryGetProperty(name, out value)) return true;
        problems.Add(new LevelProblem(Named(name), "is missing"));
        return false;
    }

    bool Optional(string name, out JsonElement value)
    {
        seen.Add(name);
        return root.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;
    }

    T[] List<T>(string name, Func<string, JsonElement, T> readEntry)
    {
        if (!Required(name, out var value)) return [];
        if (value.ValueKind != JsonValueKind.Array) return Fail<T[]>(name, "must be a list") ?? [];
        return [.. value.EnumerateArray().Select((entry, i) => readEntry($"{name}[{i}]", entry))];
    }

    int? AsInt(string field, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)) return number;
        return Fail<int?>(field, "must be a whole number");
    }

    // Enumerations are written by name; their numeric values are accepted too.
    T? AsEnum<T>(string field, JsonElement value) where T : struct, Enum
    {
        if (value.ValueKind == JsonValueKind.String && System.Enum.GetNames<T>().Contains(value.GetString()))
            return System.Enum.Parse<T>(value.GetString()!);
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
            && System.Enum.IsDefined(typeof(T), number))
            return (T)System.Enum.ToObject(typeof(T), number);
        return Fail<T?>(field, $"must be one of {string.Join(", ", System.Enum.GetNames<T>())}");
    }

    T? Fail<T>(string field, string reason)
    {
        problems.Add(new LevelProblem(Named(field), reason));
        return default;
    }

    string Named(string field) => path + field;
}
