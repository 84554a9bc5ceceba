/*
 * Keeps all SQL on the players table's own columns behind methods that run through Database.Read
 * or Database.Write, so each change is one transaction. Credentials looks up the stored hash with
 * FindCredential, and ReadLogin then takes the id that was proved. A password reset takes two
 * calls: AddResetToken stores a token's hash, and ResetPassword later exchanges that same hash for
 * a new password. Times are ticks supplied by the caller, which must use one clock for expiry and
 * for now.
 */
namespace Verdanta.Server.Storage;

/// <summary>The accounts: registration, sign-in state, consent, answers, settings, deletion and password resets.</summary>
sealed class AccountQueries(Database database)
{
    /// <summary>
    /// The columns are NOT NULL, so -1 marks a missing value; ReadLogin passes an unassigned team
    /// on as -1.
    /// </summary>
    const long Unassigned = -1, NotGiven = -1;

    /// <summary>Stores the account and its high scores; null when the user name or the e-mail address is taken.</summary>
    public Task<long?> Register(NewPlayer player, long nowTicks) =>
        database.Write(async (connection, transaction) =>
        {
            // A conflict inserts nothing and so returns no id, which becomes the null result. A
            // missing e-mail is stored as NULL, which a UNIQUE column accepts any number of times.
            long? id = await Sql.Number(connection, transaction, """
                INSERT INTO players (username, email, password_hash, team, reversed, newsletter, age, gender, education, created_ticks)
                VALUES (@username, @email, @hash, @team, @reversed, 0, @none, @none, @none, @now)
                ON CONFLICT DO NOTHING
                RETURNING id
                """,
                ("@username", player.Username), ("@email", (object?)player.Email ?? DBNull.Value), ("@hash", player.PasswordHash),
                ("@team", Unassigned), ("@reversed", Flag(player.Reversed)), ("@none", NotGiven), ("@now", nowTicks));
            if (id is long playerId)
            {
                // Shares the account's transaction, so a score that fails to store undoes the
                // registration as well.
                foreach (var score in player.HighScores)
                    await ScoreQueries.KeepBest(connection, transaction, playerId, score);
            }
            return id;
        });

    /// <summary>
    /// The user name is UNIQUE, so there is one row or none; null lets Credentials spend the usual
    /// hashing time on an unknown name.
    /// </summary>
    public Task<StoredCredential?> FindCredential(string username) =>
        database.Read(async connection => (await Sql.Rows(connection, null,
            "SELECT id, password_hash FROM players WHERE username = @username",
            row => new StoredCredential(row.GetInt64(0), row.GetString(1)), ("@username", username))).SingleOrDefault());

    public Task<LoginState> ReadLogin(long playerId) =>
        database.Read(async connection =>
        {
            // Single throws when the account is gone, for example deleted after its password was
            // checked.
            var (team, reversed) = (await Sql.Rows(connection, null, "SELECT team, reversed FROM players WHERE id = @id",
                row => (row.GetInt64(0), row.GetInt64(1) == 1), ("@id", playerId))).Single();
            var scores = await Sql.Rows(connection, null,
                "SELECT level_index, score FROM best_scores WHERE player_id = @id ORDER BY level_index",
                row => new LevelScore(row.GetInt64(0), row.GetInt64(1)), ("@id", playerId));
            return new LoginState(team, reversed, scores);
        });

    /// <summary>
    /// The consent_ticks column stays NULL from registration until this is first called, and each
    /// later call overwrites the time.
    /// </summary>
    public Task SetConsent(long playerId, long team, bool newsletter, long nowTicks) =>
        Update(playerId, "team = @team, newsletter = @newsletter, consent_ticks = @now",
            ("@team", team), ("@newsletter", Flag(newsletter)), ("@now", nowTicks));

    public Task SetDemographics(long playerId, long age, long gender, long education) =>
        Update(playerId, "age = @age, gender = @gender, education = @education",
            ("@age", age), ("@gender", gender), ("@education", education));

    public Task SetDragDirection(long playerId, bool reversed) =>
        Update(playerId, "reversed = @reversed", ("@reversed", Flag(reversed)));

    /// <summary>Removes the account with its playthroughs, scores and reset tokens.</summary>
    public Task Delete(long playerId) =>
        database.Write((connection, transaction) =>
            Sql.Execute(connection, transaction, "DELETE FROM players WHERE id = @id", ("@id", playerId)));

    public Task<long?> FindByEmail(string email) =>
        database.Read(connection => Sql.Number(connection, null, "SELECT id FROM players WHERE email = @email", ("@email", email)));

    /// <summary>
    /// The token's hash is the table's primary key, so storing the same one twice fails.
    /// </summary>
    public Task AddResetToken(long playerId, string tokenHash, long expiresTicks) =>
        database.Write((connection, transaction) => Sql.Execute(connection, transaction,
            "INSERT INTO reset_tokens (token_hash, player_id, expires_ticks) VALUES (@token, @id, @expires)",
            ("@token", tokenHash), ("@id", playerId), ("@expires", expiresTicks)));

    /// <summary>
    /// Spends a reset token that has not expired on a new password hash; every other token of the
    /// account goes with it. False when the token is unknown, spent or expired.
    /// </summary>
    public Task<bool> ResetPassword(string tokenHash, string passwordHash, long nowTicks) =>
        database.Write(async (connection, transaction) =>
        {
            // A token expiring at tick 1000 still works at 999 but not at 1000; the DELETE below
            // uses the opposite comparison, so no token falls between the two.
            long? playerId = await Sql.Number(connection, transaction,
                "SELECT player_id FROM reset_tokens WHERE token_hash = @token AND expires_ticks > @now",
                ("@token", tokenHash), ("@now", nowTicks));
            // Returning here commits a transaction that has changed nothing.
            if (playerId is not long id)
                return false;
            await Sql.Execute(connection, transaction, "UPDATE players SET password_hash = @hash WHERE id = @id",
                ("@hash", passwordHash), ("@id", id));
            // Removes the token just used, which makes it single-use, and also clears expired
            // tokens of other accounts.
            await Sql.Execute(connection, transaction, "DELETE FROM reset_tokens WHERE player_id = @id OR expires_ticks <= @now",
                ("@id", id), ("@now", nowTicks));
            return true;
        });

    Task<int> Update(long playerId, string assignments, params (string Name, object Value)[] values) =>
        database.Write((connection, transaction) => Sql.Execute(connection, transaction,
            $"UPDATE players SET {assignments} WHERE id = @id", [.. values, ("@id", playerId)]));

    /// <summary>
    /// The schema stores flags as BIGINT, and ReadLogin turns them back by comparing with 1.
    /// </summary>
    static long Flag(bool on) => on ? 1 : 0;
}
