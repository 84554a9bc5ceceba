/*
 * Turns the player's record into the bytes of its save file and back. Encode writes a map of known
 * length, the type entry first and the fields after it. Decode runs Read, which checks the entry
 * count and the type, lets ReadField take the fields in any order, then checks that none is
 * missing and no bytes follow. Malformed content leaves Decode as InvalidDataException, which
 * LoadPlayerDetailsLocal catches. Encode and ReadField must agree on every name and value type.
 */
using System.Formats.Cbor;
using System.Text;

namespace Verdanta.Player;

/// <summary>
/// Encodes a <see cref="PlayerDetails"/> as one CBOR map holding the record's type name and
/// every field by name with its typed value. Decoding accepts exactly that shape and nothing
/// else, so a truncated, random or foreign file never turns into a half-filled record. Fields
/// added since the first records were written may be missing; they keep their defaults, so older
/// records stay readable.
/// </summary>
static class PlayerRecordCodec
{
    public const string TypeKey = "$type";

    /// <summary>Written out rather than taken from the type, so moving the class does not orphan saved records.</summary>
    public const string TypeName = "Verdanta.PlayerDetails";

    /// <summary>
    /// Counts the fields without the type entry. A new field needs this raised, a write in Encode,
    /// a case in ReadField and its name in laterFields; without the last, records saved before it
    /// are refused.
    /// </summary>
    const int FieldCount = 13;

    /// <summary>Fields that came later than the first records.</summary>
    static readonly string[] laterFields = [nameof(PlayerDetails.colourBlindPalette)];

    public static byte[] Encode(PlayerDetails record)
    {
        var writer = new CborWriter(CborConformanceMode.Strict);
        // Promises 14 entries up front. Writing more or fewer makes the writer throw
        // InvalidOperationException instead of producing a broken record.
        writer.WriteStartMap(1 + FieldCount);
        writer.WriteTextString(TypeKey);
        writer.WriteTextString(TypeName);
        // The keys are the C# field names, so renaming a field makes the records already saved
        // unreadable.
        WriteText(writer, nameof(PlayerDetails.username), record.username);
        WriteText(writer, nameof(PlayerDetails.passwordEncrypted), record.passwordEncrypted);
        WriteText(writer, nameof(PlayerDetails.emailEncrypted), record.emailEncrypted);
        WriteInt(writer, nameof(PlayerDetails.age), record.age);
        WriteInt(writer, nameof(PlayerDetails.gender), record.gender);
        WriteInt(writer, nameof(PlayerDetails.education), record.education);
        // Stored as its number: Team members can be renamed, but renumbering them changes what
        // saved records mean.
        WriteInt(writer, nameof(PlayerDetails.team), (int)record.team);
        WriteBool(writer, nameof(PlayerDetails.reverseDrag), record.reverseDrag);
        WriteBool(writer, nameof(PlayerDetails.levelsUnlockedRegardless), record.levelsUnlockedRegardless);
        writer.WriteTextString(nameof(PlayerDetails.masterVolume));
        writer.WriteSingle(record.masterVolume);
        WriteBool(writer, nameof(PlayerDetails.colourBlindPalette), record.colourBlindPalette);
        WriteScores(writer, nameof(PlayerDetails.highScores), record.highScores);
        WriteScores(writer, nameof(PlayerDetails.cachedMedians), record.cachedMedians);
        writer.WriteEndMap();
        return writer.Encode();
    }

    /// <summary>The record in <paramref name="bytes"/>; throws <see cref="InvalidDataException"/> when they hold none.</summary>
    public static PlayerDetails Decode(byte[] bytes)
    {
        // The reader reports a value of the wrong type as InvalidOperationException and a number
        // too large for its field as OverflowException, so both are caught here along with the
        // FormatExceptions thrown below.
        try
        {
            return Read(bytes);
        }
        catch (Exception e) when (e is CborContentException or InvalidOperationException
                                       or FormatException or OverflowException or ArgumentException)
        {
            throw new InvalidDataException($"not a player record ({e.Message})", e);
        }
    }

    static PlayerDetails Read(byte[] bytes)
    {
        var reader = new CborReader(bytes, CborConformanceMode.Strict);
        // A map of indefinite length reads as null and ends as -2, below the range. The 14 entries
        // Encode writes give 13 fields, and a record without colourBlindPalette gives 12; both
        // pass.
        int fields = (reader.ReadStartMap() ?? -1) - 1;
        if (fields < FieldCount - laterFields.Length || fields > FieldCount)
            throw new FormatException($"expected {1 + FieldCount} entries");
        // The operands run left to right, key and then value, so the type entry has to be the
        // first in the map.
        if (reader.ReadTextString() != TypeKey || reader.ReadTextString() != TypeName)
            throw new FormatException("the type name is missing or foreign");

        var record = new PlayerDetails();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < fields; i++)
        {
            string name = reader.ReadTextString();
            if (!seen.Add(name))
                throw new FormatException($"field '{name}' appears twice");
            ReadField(reader, name, record);
        }
        // Unknown and repeated names are already refused, so counting is enough. Twelve fields
        // without the palette give 12 - 0 and thirteen give 13 - 1, both the required 12; twelve
        // with the palette but without age give 11 and are refused.
        int later = laterFields.Count(seen.Contains);
        if (seen.Count - later != FieldCount - laterFields.Length)
            throw new FormatException("a field is missing");
        reader.ReadEndMap();
        if (reader.BytesRemaining != 0)
            throw new FormatException("bytes after the record");
        return record;
    }

    static void ReadField(CborReader reader, string name, PlayerDetails record)
    {
        switch (name)
        {
            case nameof(PlayerDetails.username): record.username = reader.ReadTextString(); break;
            case nameof(PlayerDetails.passwordEncrypted): record.passwordEncrypted = reader.ReadTextString(); break;
            case nameof(PlayerDetails.emailEncrypted): record.emailEncrypted = reader.ReadTextString(); break;
            case nameof(PlayerDetails.age): record.age = reader.ReadInt32(); break;
            case nameof(PlayerDetails.gender): record.gender = reader.ReadInt32(); break;
            case nameof(PlayerDetails.education): record.education = reader.ReadInt32(); break;
            case nameof(PlayerDetails.team): record.team = ReadTeam(reader); break;
            case nameof(PlayerDetails.reverseDrag): record.reverseDrag = reader.ReadBoolean(); break;
            case nameof(PlayerDetails.levelsUnlockedRegardless): record.levelsUnlockedRegardless = reader.ReadBoolean(); break;
            case nameof(PlayerDetails.masterVolume): record.masterVolume = reader.ReadSingle(); break;
            case nameof(PlayerDetails.colourBlindPalette): record.colourBlindPalette = reader.ReadBoolean(); break;
            case nameof(PlayerDetails.highScores): record.highScores = ReadScores(reader); break;
            case nameof(PlayerDetails.cachedMedians): record.cachedMedians = ReadScores(reader); break;
            // Skipping an unknown field would lose its value at the next save. A second type entry
            // ends here too.
            default: throw new FormatException($"unknown field '{name}'");
        }
    }

    static PlayerDetails.Team ReadTeam(CborReader reader)
    {
        // The cast accepts any number, so 5 would become a team without a name; only -1 to 2 get
        // past the check.
        var team = (PlayerDetails.Team)reader.ReadInt32();
        return Enum.IsDefined(team) ? team : throw new FormatException($"unknown team {(int)team}");
    }

    static Dictionary<int, long> ReadScores(CborReader reader)
    {
        int count = reader.ReadStartMap() ?? throw new FormatException("a score map of unknown length");
        var scores = new Dictionary<int, long>();
        for (int i = 0; i < count; i++)
        {
            int level = reader.ReadInt32();
            // A repeated level is refused, so neither of its two scores silently wins.
            if (!scores.TryAdd(level, reader.ReadInt64()))
                throw new FormatException($"level {level} appears twice");
        }
        reader.ReadEndMap();
        return scores;
    }

    /// <summary>
    /// CBOR text must be valid Unicode, so half a surrogate pair (a name cut inside an emoji)
    /// is written as U+FFFD, as the UTF-8 round trip does, instead of failing every save.
    /// </summary>
    static void WriteText(CborWriter writer, string name, string value)
    {
        writer.WriteTextString(name);
        // Valid text comes back unchanged. A null throws ArgumentNullException here, before the
        // save has touched the file, and SavePlayerDetailsLocal logs it.
        writer.WriteTextString(Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(value)));
    }

    static void WriteInt(CborWriter writer, string name, int value)
    {
        writer.WriteTextString(name);
        writer.WriteInt32(value);
    }

    static void WriteBool(CborWriter writer, string name, bool value)
    {
        writer.WriteTextString(name);
        writer.WriteBoolean(value);
    }

    static void WriteScores(CborWriter writer, string name, Dictionary<int, long> scores)
    {
        writer.WriteTextString(name);
        // The count has to match the pairs written below. An empty dictionary becomes a map of no
        // entries, which ReadScores turns back into an empty one. Strict mode does not ask for
        // sorted keys, so the dictionary's own order will do.
        writer.WriteStartMap(scores.Count);
        foreach (var (level, score) in scores)
        {
            writer.WriteInt32(level);
            writer.WriteInt64(score);
        }
        writer.WriteEndMap();
    }
}
