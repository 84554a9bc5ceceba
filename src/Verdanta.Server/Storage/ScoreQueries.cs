using System.Data.Common;

namespace Verdanta.Server.Storage;

/// <summary>
/// Research uploads and the rankings made from them. A ranking counts each player once, with
/// their best score on the level; a rank is one more than the number of players above it.
/// </summary>
sealed class ScoreQueries(Database database)
{
    public enum Upload { Stored, Repeated, Conflicting }

    /// <summary>
    /// Stores a playthrough once. A player's playthrough is known by its level and the moment it
    /// was sent: the same upload again is <see cref="Upload.Repeated"/> and changes nothing, a
    /// different one under the same moment is <see cref="Upload.Conflicting"/> and is not stored.
    /// </summary>
    public Task<Upload> SavePlaythrough(Playthrough upload, long nowTicks) =>
        database.Write(async (connection, transaction) =>
        {
            int inserted = await Sql.Execute(connection, transaction, """
                INSERT INTO playthroughs (player_id, level_index, datetime_ticks, score, matrix, actions, device, received_ticks)
                VALUES (@player, @level, @ticks, @score, @matrix, @actions, @device, @now)
                ON CONFLICT (player_id, level_index, datetime_ticks) DO NOTHING
                """,
                ("@player", upload.PlayerId), ("@level", upload.Level), ("@ticks", upload.DatetimeTicks), ("@score", upload.Score),
                ("@matrix", upload.Matrix), ("@actions", upload.Actions), ("@device", upload.Device), ("@now", nowTicks));
            if (inserted == 0)
                return await IsSameAsStored(connection, transaction, upload) ? Upload.Repeated : Upload.Conflicting;
            await KeepBest(connection, transaction, upload.PlayerId, new LevelScore(upload.Level, upload.Score));
            return Upload.Stored;
        });

    /// <summary>The rank a score would have on the level.</summary>
    public Task<long> Rank(long level, long score) =>
        database.Read(async connection => await PlayersAbove(connection, level, score) + 1);

    /// <summary>Up to <paramref name="count"/> lines of the level's ranking, starting after the first <paramref name="first"/>.</summary>
    public Task<List<RankedScore>> Block(long level, long first, long count) =>
        database.Read(async connection =>
        {
            // The block is cut from the index alone; only its own lines are joined to their players.
            var rows = await Sql.Rows(connection, null, """
                SELECT p.username, b.score FROM (
                    SELECT player_id, score FROM best_scores WHERE level_index = @level
                    ORDER BY score DESC, player_id
                    LIMIT @count OFFSET @first) b
                JOIN players p ON p.id = b.player_id
                ORDER BY b.score DESC, b.player_id
                """,
                row => (Username: row.GetString(0), Score: row.GetInt64(1)),
                ("@level", level), ("@count", count), ("@first", first));
            var block = new List<RankedScore>(rows.Count);
            for (int i = 0; i < rows.Count; i++)
            {
                long rank = i > 0 && rows[i].Score == rows[i - 1].Score
                    ? block[i - 1].Rank
                    : await PlayersAbove(connection, level, rows[i].Score) + 1;
                block.Add(new RankedScore(rank, rows[i].Username, rows[i].Score));
            }
            return block;
        });

    /// <summary>
    /// The median of the players' best scores on every level that has any; of an even count, the
    /// mean of the middle two rounded down. Each level's middle is found by an offset along the index.
    /// </summary>
    public Task<List<LevelScore>> Medians() =>
        database.Read(async connection =>
        {
            var counts = await Sql.Rows(connection, null,
                "SELECT level_index, COUNT(*) FROM best_scores GROUP BY level_index ORDER BY level_index",
                row => (Level: row.GetInt64(0), Count: row.GetInt64(1)));
            var medians = new List<LevelScore>(counts.Count);
            foreach (var (level, count) in counts)
            {
                var middle = await Sql.Rows(connection, null, """
                    SELECT score FROM best_scores WHERE level_index = @level
                    ORDER BY score DESC, player_id
                    LIMIT @take OFFSET @skip
                    """,
                    row => row.GetInt64(0), ("@level", level), ("@take", 2 - count % 2), ("@skip", (count - 1) / 2));
                medians.Add(new LevelScore(level, middle.Min() + (middle.Max() - middle.Min()) / 2));
            }
            return medians;
        });

    /// <summary>Raises the player's best score on the level to <paramref name="score"/> if it is higher.</summary>
    internal static Task<int> KeepBest(DbConnection connection, DbTransaction transaction, long playerId, LevelScore score) =>
        Sql.Execute(connection, transaction, """
            INSERT INTO best_scores (player_id, level_index, score) VALUES (@player, @level, @score)
            ON CONFLICT (player_id, level_index) DO UPDATE SET score = excluded.score WHERE excluded.score > best_scores.score
            """,
            ("@player", playerId), ("@level", score.Level), ("@score", score.Score));

    static async Task<long> PlayersAbove(DbConnection connection, long level, long score) =>
        await Sql.Number(connection, null, "SELECT COUNT(*) FROM best_scores WHERE level_index = @level AND score > @score",
            ("@level", level), ("@score", score)) ?? 0;

    static async Task<bool> IsSameAsStored(DbConnection connection, DbTransaction transaction, Playthrough upload)
    {
        var stored = await Sql.Rows(connection, transaction, """
            SELECT score, matrix, actions, device FROM playthroughs
            WHERE player_id = @player AND level_index = @level AND datetime_ticks = @ticks
            """,
            row => (row.GetInt64(0), row.GetString(1), row.GetString(2), row.GetString(3)),
            ("@player", upload.PlayerId), ("@level", upload.Level), ("@ticks", upload.DatetimeTicks));
        return stored.Count == 1 && stored[0] == (upload.Score, upload.Matrix, upload.Actions, upload.Device);
    }
}
