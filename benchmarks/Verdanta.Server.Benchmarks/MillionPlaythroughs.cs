/*
 * Fills a SQLite database with generated players, playthroughs and best scores, and opens it for
 * the ranking benchmarks. Open looks for a marker file and calls Fill only when it is missing.
 * Fill applies the schema through Database, then inserts the rows over a plain connection in one
 * transaction and writes the marker last.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Verdanta.Server.Storage;

namespace Verdanta.Server.Benchmarks;

/// <summary>
/// A SQLite database holding a million playthroughs: 100,000 players with ten each, spread over
/// five research levels, scores from 0 to 1,000,000. Made once and kept in the temporary folder,
/// since every benchmark process would otherwise spend most of its time filling it.
/// </summary>
static class MillionPlaythroughs
{
    public const int Players = 100_000, PlaythroughsEach = 10, Levels = 5, FirstLevel = 201, MaxScore = 1_000_000;
    const string Marker = "complete";

    /// <summary>
    /// Only the marker decides whether to refill, so after a change to the constants or to Fill an
    /// existing folder keeps its old rows until it is deleted or this name changes.
    /// </summary>
    public static string Directory => Path.Join(Path.GetTempPath(), "verdanta-server-million-v2");

    public static Database Open()
    {
        if (!File.Exists(Path.Join(Directory, Marker)))
            Fill();
        return new Database(new SqliteDialect(Path.Join(Directory, SqliteDialect.FileName), 30), 30);
    }

    static void Fill()
    {
        // Without a marker, whatever is here may come from an interrupted fill, so it starts over.
        if (System.IO.Directory.Exists(Directory))
            System.IO.Directory.Delete(Directory, recursive: true);
        System.IO.Directory.CreateDirectory(Directory);
        using (var database = new Database(new SqliteDialect(Path.Join(Directory, SqliteDialect.FileName), 30), 30))
            Schema.Apply(database).GetAwaiter().GetResult();
        using var connection = new SqliteConnection($"Data Source={Path.Join(Directory, SqliteDialect.FileName)};Pooling=False");
        connection.Open();
        // One transaction spans all the inserts; otherwise SQLite would commit each row
        // separately.
        using var transaction = connection.BeginTransaction();
        // The fixed seed makes a refill draw the same scores.
        var random = new Random(25);
        Insert(connection, transaction, "INSERT INTO players (id, username, password_hash, team, reversed, newsletter, age, gender, education, created_ticks) "
            + "VALUES (@id, @name, 'x', 0, 1, 0, -1, -1, -1, 0)", Players, (command, i) =>
        {
            command.Parameters["@id"].Value = i + 1;
            command.Parameters["@name"].Value = "player_" + i.ToString(CultureInfo.InvariantCulture);
        }, "@id", "@name");
        Insert(connection, transaction, "INSERT INTO playthroughs (player_id, level_index, datetime_ticks, score, matrix, actions, device, received_ticks) "
            + "VALUES (@player, @level, @ticks, @score, 'm', 'a', 'd', 0)", Players * PlaythroughsEach, (command, i) =>
        {
            // Row 27 belongs to player 27 / 10 + 1 = 3 and level 201 + 27 % 5 = 203, so each
            // player meets each level twice.
            command.Parameters["@player"].Value = i / PlaythroughsEach + 1;
            command.Parameters["@level"].Value = FirstLevel + i % Levels;
            command.Parameters["@ticks"].Value = i;
            // The upper bound of Next is exclusive, so the + 1 lets MaxScore itself occur.
            command.Parameters["@score"].Value = random.Next(MaxScore + 1);
        }, "@player", "@level", "@ticks", "@score");
        using (var best = connection.CreateCommand())
        {
            best.Transaction = transaction;
            // Keeps the better of a player's two scores per level, giving 500,000 rows.
            best.CommandText = "INSERT INTO best_scores (player_id, level_index, score) "
                + "SELECT player_id, level_index, MAX(score) FROM playthroughs GROUP BY player_id, level_index";
            best.ExecuteNonQuery();
        }
        transaction.Commit();
        // Written only after the commit, so the marker never vouches for a partial database.
        File.WriteAllText(Path.Join(Directory, Marker), "");
    }

    static void Insert(SqliteConnection connection, SqliteTransaction transaction, string sql, int count,
        Action<SqliteCommand, int> fill, params string[] names)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        // The zeros are placeholders; fill overwrites every named parameter before each execution
        // of the reused command.
        foreach (string name in names)
            command.Parameters.Add(new SqliteParameter(name, 0));
        for (int i = 0; i < count; i++)
        {
            fill(command, i);
            command.ExecuteNonQuery();
        }
    }
}
