/*
 * Stores uploaded playthroughs and answers questions about scores as plain text. Playthrough
 * checks the credentials and ties the upload to that player; the other handlers take no
 * credentials and only query server.Scores. Medians writes bare digits, since its commas separate
 * entries, while Leaderboard and Rank group digits for reading.
 */
using System.Globalization;
using Verdanta.Server.Storage;

namespace Verdanta.Server.Protocol;

/// <summary>The research scripts: playthrough uploads, medians, leaderboard blocks and ranks.</summary>
sealed class ResearchScripts(ServerServices server)
{
    /// <summary>
    /// These limits count characters, not bytes: 131,072 for the matrix and 262,144 for the
    /// actions.
    /// </summary>
    public const int MaxMatrixLength = 128 * 1024, MaxActionsLength = 256 * 1024, MaxDeviceLength = 2048;
    public const long MaxBlockLines = 100;

    public async Task<string> Playthrough(ScriptRequest request)
    {
        long id = await server.Credentials.Check(request.Fields, request.Address);
        var fields = request.Fields;
        long score = fields.Whole("score", 0, long.MaxValue);
        // Compares text, not numbers: if "score" is "007", the decrypted "erocs" must be "007"
        // too, although both would parse as 7.
        if (fields.Encrypted("erocs", 1) != fields.Text("score", 32))
            throw new RequestRefused(RequestRefused.Malformed, "'erocs' does not match 'score'");
        // Fields are read in argument order, so the first one that breaks its rule is the one
        // named in the refusal.
        var upload = new Storage.Playthrough(id, Level(fields), fields.Whole("datetime_ticks", 1, DateTime.MaxValue.Ticks), score,
            fields.Text("matrix", MaxMatrixLength), fields.Text("actions", MaxActionsLength), fields.Text("device", MaxDeviceLength));
        if (await server.Scores.SavePlaythrough(upload, server.UtcNow().Ticks) == ScoreQueries.Upload.Conflicting)
            throw new RequestRefused(RequestRefused.Taken, "another playthrough was already stored for this level and moment");
        return AccountScripts.Done;
    }

    /// <summary>"level:median,level:median…" over the players' best scores.</summary>
    public async Task<string> Medians(ScriptRequest request) =>
        string.Join(',', (await server.Scores.Medians()).Select(median => Plain(median.Level) + ":" + Plain(median.Score)));

    /// <summary>One line per player, "rank: name score", best first.</summary>
    public async Task<string> Leaderboard(ScriptRequest request)
    {
        var fields = request.Fields;
        var block = await server.Scores.Block(Level(fields), fields.Whole("first_rank", 0, int.MaxValue),
            fields.Whole("num_scores", 1, MaxBlockLines));
        // Rank 1, name ana and score 12500 give "1: ana 12,500"; an empty block gives an empty
        // reply.
        return string.Join('\n', block.Select(line => $"{Shown(line.Rank)}: {line.Username} {Shown(line.Score)}"));
    }

    /// <summary>
    /// Negative scores are accepted here, unlike in an upload.
    /// </summary>
    public async Task<string> Rank(ScriptRequest request) =>
        Shown(await server.Scores.Rank(Level(request.Fields), request.Fields.Whole("score", long.MinValue, long.MaxValue)));

    static long Level(Fields fields) => fields.Whole("level_index", 0, int.MaxValue);

    static string Plain(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Numbers for the player to read, with group separators.</summary>
    static string Shown(long value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
